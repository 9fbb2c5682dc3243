/*
 * Compares ShapeOverlap.Test, the closed-form overlap check for boxes and spheres, with Jitter's
 * general convex test on random sizes and poses. Poses too close to touching are skipped, and the
 * rest must give the same answer. A second test checks that a capsule gets null, meaning that the
 * closed form has no answer.
 */
using System.Numerics;
using Fieldwork.Engine.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Fieldwork.Engine.Tests.Physics;

public class ShapeOverlapTests
{
    [Theory]
    [InlineData("box", "box")]
    [InlineData("box", "sphere")]
    [InlineData("sphere", "box")]
    [InlineData("sphere", "sphere")]
    public void TheClosedFormAgreesWithJittersConvexTestAtRandomPoses(string first, string second)
    {
        // The fixed seed repeats the same poses in every run, so a failure can be reproduced.
        var random = new System.Random(7);
        // Box edges range from 0.2 to 3.2 and sphere radii from 0.1 to 1.6.
        RigidBodyShape Make(string kind) => kind == "box"
            ? new BoxShape(0.2f + 3f * random.NextSingle(), 0.2f + 3f * random.NextSingle(), 0.2f + 3f * random.NextSingle())
            : new SphereShape(0.1f + 1.5f * random.NextSingle());
        Quaternion Turn() => Quaternion.Normalize(new Quaternion(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
        int overlapping = 0, apart = 0;
        for (int i = 0; i < 2000; i++)
        {
            var a = Make(first);
            var b = Make(second);
            var pa = Vector3.Zero;
            // Up to 3 units from the first shape on each axis, near enough for both answers to
            // occur often.
            var pb = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 6f;
            var qa = Turn();
            var qb = Turn();
            bool jitter = NarrowPhase.Overlap(a, b, JitterMath.J(qa), JitterMath.J(qb), JitterMath.J(pa), JitterMath.J(pb));
            // Poses within a hair of touching may go either way in either test.
            if (jitter != NarrowPhase.Overlap(a, b, JitterMath.J(qa), JitterMath.J(qb), JitterMath.J(pa), JitterMath.J(pb * 1.002f))) continue;
            // The result is nullable, so a null for a box or sphere pair fails here too.
            Assert.Equal(jitter, ShapeOverlap.Test(a, pa, qa, b, pb, qb));
            if (jitter) overlapping++;
            else apart++;
        }
        // Guards against a test that passes because nearly all poses were skipped or gave the same
        // answer.
        Assert.True(overlapping > 200 && apart > 200, $"the poses must cover both answers ({overlapping} overlapping, {apart} apart)");
    }

    [Fact]
    public void OtherShapesAreLeftToTheGeneralTest()
        => Assert.Null(ShapeOverlap.Test(new CapsuleShape(0.5f, 2f), Vector3.Zero, Quaternion.Identity, new BoxShape(1f), Vector3.One, Quaternion.Identity));
}
