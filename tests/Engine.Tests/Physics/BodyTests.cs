/*
 * Tests rigid bodies in a running world: falling, kinematic control, interpolation, bodies built
 * from child colliders, collision reports, and bodies under other bodies. PhysicsScene builds the
 * ground and boxes inside the recipe given to HeadlessHost.World, and the test then advances time
 * by frames, fixed steps or seconds. Many changes made through a Transform or a parent reach the
 * physics only when a step runs, which is why steps stand between a change and its check. Expected
 * values come from simple mechanics with room for the solver's error.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;

namespace Fieldwork.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// The journal is static and xUnit builds a new instance for each test, so each one starts from
    /// an empty journal.
    /// </summary>
    public BodyTests() => Recorder.Journal.Clear();

    [Fact]
    public void ABodyFallsAndComesToRestOnTheGround()
    {
        GameObject crate = null!;
        using var host = HeadlessHost.World(_ =>
        {
            PhysicsScene.Ground();
            crate = PhysicsScene.Box("crate", new Vector3(0, 5, 0), Vector3.One, mass: 100f);
        });
        host.Seconds(0.5f);
        Assert.InRange(crate.transform.position.Y, 3.6f, 4.0f); // 5 - g t^2 / 2 = 3.77
        // The 4.5 m fall takes about 0.96 s, so roughly 2.5 s of the 3.5 s remain for the crate to
        // settle and fall asleep.
        host.Seconds(3f);
        Assert.Equal(0.5f, crate.transform.position.Y, 1);
        Assert.True(crate.GetComponent<Rigidbody>()!.IsSleeping());
    }

    [Fact]
    public void KinematicBodiesHoldStillUntilSwitchedBackAndFollowTheirTransform()
    {
        GameObject crate = null!;
        using var host = HeadlessHost.World(_ =>
        {
            PhysicsScene.Ground();
            crate = PhysicsScene.Box("crate", new Vector3(0, 5, 0), Vector3.One, mass: 100f);
            crate.GetComponent<Rigidbody>()!.isKinematic = true;
        });
        var rb = crate.GetComponent<Rigidbody>()!;
        host.Seconds(1f);
        Assert.Equal(5f, crate.transform.position.Y, 4);

        crate.transform.position = new Vector3(3, 4, 0);
        // A kinematic body takes its pose from the transform when a step runs, and one step is
        // enough.
        host.Steps(1);
        Assert.Equal(new Vector3(3, 4, 0), rb.position);

        rb.isKinematic = false;
        host.Seconds(0.5f);
        // Half a second of free fall from 4 m ends near 2.8 m, well under this limit.
        Assert.True(crate.transform.position.Y < 3.5f);

        rb.isKinematic = true;
        float y = crate.transform.position.Y;
        host.Seconds(0.5f);
        Assert.Equal(y, crate.transform.position.Y, 4);
        // The crate was falling at about 5 m/s when it was switched, and that speed must not
        // remain.
        Assert.Equal(Vector3.Zero, rb.velocity);
    }

    [Fact]
    public void MovePositionTakesAKinematicBodyThereInOneStepAndStops()
    {
        Rigidbody rb = null!;
        using var host = HeadlessHost.World(_ =>
        {
            rb = PhysicsScene.Box("lift", Vector3.Zero, Vector3.One, mass: 10f).GetComponent<Rigidbody>()!;
            rb.isKinematic = true;
        });
        host.Steps(1);
        rb.MovePosition(new Vector3(0, 0, 1));
        host.Steps(1);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 1), rb.position) < 1e-3f);
        // Covering 1 m in a single 0.02 s step amounts to 50 m/s; these further steps show that
        // the body does not drift on with it.
        host.Steps(5);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 1), rb.position) < 1e-3f);
    }

    [Fact]
    public void AKinematicPlatformMovedByItsTransformCarriesWhatStandsOnIt()
    {
        GameObject platform = null!, crate = null!;
        using var host = HeadlessHost.World(_ =>
        {
            platform = PhysicsScene.Box("platform", Vector3.Zero, new Vector3(10, 1, 10), mass: 1000f);
            platform.GetComponent<Rigidbody>()!.isKinematic = true;
            // The platform's top is at 0.5 and the crate's underside at 0.51, so it starts just
            // clear and settles in the half second before the ride.
            crate = PhysicsScene.Box("crate", new Vector3(0, 1.01f, 0), Vector3.One, mass: 20f);
        });
        host.Seconds(0.5f);
        for (int i = 0; i < 100; i++)
        {
            platform.transform.position += new Vector3(0.05f, 0, 0); // 2.5 m/s
            host.Steps(1);
        }
        // The platform travels 100 times 0.05 m, which is 5 m, so the crate may slip by less than
        // 1 m. It is carried only if the contact sees the platform moving, not jumping from place
        // to place.
        Assert.True(crate.transform.position.X > 4f, $"the crate stayed behind at {crate.transform.position.X}");
        Assert.True(crate.transform.position.Y > 0.9f, "and rides on top");
    }

    [Theory]
    [InlineData(RigidbodyInterpolation.Interpolate, true)]
    [InlineData(RigidbodyInterpolation.None, false)]
    public void InterpolationMovesABodyEveryFrameWhenFramesAndStepsDiffer(RigidbodyInterpolation mode, bool smooth)
    {
        Rigidbody rb = null!;
        using var host = HeadlessHost.World(_ =>
        {
            rb = PhysicsScene.Box("puck", Vector3.Zero, Vector3.One, mass: 1f).GetComponent<Rigidbody>()!;
            rb.useGravity = false;
            // Without drag the speed stays at 6 m/s, on which the distances below depend.
            rb.drag = rb.angularDrag = 0f;
            rb.interpolation = mode;
        });
        rb.velocity = new Vector3(6f, 0, 0);
        host.Step(10); // 60 frames a second against 50 steps
        var moves = new List<float>();
        float last = rb.transform.position.X;
        for (int i = 0; i < 30; i++)
        {
            host.Step(1);
            // The 30 frames last 0.5 s and hold only about 25 steps, so some frames have none.
            // Without interpolation the body does not move at all in those.
            moves.Add(rb.transform.position.X - last);
            last = rb.transform.position.X;
        }
        // 6 m/s over a 1/60 s frame is 0.1 m.
        if (smooth) Assert.All(moves, m => Assert.InRange(m, 0.07f, 0.13f));
        else Assert.Contains(0f, moves);
        // The body's position is that of the latest step, while an interpolated transform trails
        // it by up to 6 m/s times 0.02 s, or 0.12 m. Without interpolation the two agree.
        Assert.InRange(rb.position.X - rb.transform.position.X, smooth ? 0f : -1e-4f, smooth ? 0.121f : 1e-4f); // one step behind at most
    }

    [Fact]
    public void ChildCollidersMakeOneBodyWithTheirCentreOfMass()
    {
        GameObject cart = null!;
        using var host = HeadlessHost.World(_ =>
        {
            cart = new GameObject("cart");
            cart.AddComponent<Rigidbody>().mass = 50f;
            foreach (float x in new[] { 1f, 3f })
            {
                var part = PhysicsScene.Box("part", new Vector3(x, 0, 0), Vector3.One);
                // The parts keep their world positions, so they stay at x = 1 and x = 3 under the
                // cart.
                part.transform.SetParent(cart.transform);
            }
            cart.GetComponent<Rigidbody>()!.useGravity = false;
        });
        var rb = cart.GetComponent<Rigidbody>()!;
        // Two equal boxes balance halfway between them, at x = 2 and not at the cart's own origin.
        Assert.Equal(new Vector3(2, 0, 0), rb.centerOfMass);
        Assert.Equal(2, cart.GetComponentsInChildren<BoxCollider>().Count(c => ReferenceEquals(c.attachedRigidbody, rb)));

        // A push through the centre of mass moves without turning.
        rb.AddForce(new Vector3(0, 0, 100f), ForceMode.Impulse);
        host.Steps(10);
        // An impulse of 100 on 50 kg gives 2 m/s.
        Assert.Equal(2f, rb.velocity.Z, 3);
        Assert.True(rb.angularVelocity.Length() < 1e-4f);
    }

    [Fact]
    public void ACollidedObjectPutUnderABodyBecomesPartOfItAndLeavesItWhenTakenOut()
    {
        GameObject truck = null!, sack = null!;
        using var host = HeadlessHost.World(_ =>
        {
            truck = PhysicsScene.Box("truck", new Vector3(0, 1, 0), new Vector3(2, 1, 4), mass: 1000f);
            truck.GetComponent<Rigidbody>()!.useGravity = false;
            // No mass is given, so this box is a collider without a body of its own, as the null
            // check below confirms.
            sack = PhysicsScene.Box("sack", new Vector3(0, 2, 0), new Vector3(0.5f, 0.5f, 0.5f));
        });
        var rb = truck.GetComponent<Rigidbody>()!;
        var box = sack.GetComponent<BoxCollider>()!;
        host.Steps(1);
        Assert.Null(box.attachedRigidbody);

        sack.transform.SetParent(truck.transform);
        // The collider's owner is checked after a step, not directly after SetParent.
        host.Steps(1);
        Assert.Same(rb, box.attachedRigidbody);
        rb.velocity = new Vector3(0, 0, 2);
        host.Seconds(1f);
        // One second at 2 m/s takes the sack from z = 0 to 2 along with the truck.
        Assert.Equal(2f, sack.transform.position.Z, 1);

        sack.transform.SetParent(null);
        // The way out is checked after steps as well, when the collider has left the body.
        host.Steps(2);
        Assert.Null(box.attachedRigidbody);
    }

    [Fact]
    public void RemovingTheBodyLeavesItsCollidersStandingStill()
    {
        GameObject log = null!;
        using var host = HeadlessHost.World(_ =>
        {
            PhysicsScene.Ground();
            log = PhysicsScene.Box("log", new Vector3(0, 5, 0), Vector3.One, mass: 300f);
        });
        host.Seconds(0.3f);
        // The body is removed in mid-fall, so a collider still tied to it would keep sinking.
        EngineObject.Destroy(log.GetComponent<Rigidbody>()!);
        host.Steps(1);
        // The height is read after the step, once the removal has taken effect; from then on it
        // must not change at all.
        float y = log.transform.position.Y;
        host.Seconds(1f);
        Assert.Equal(y, log.transform.position.Y);
        Assert.Null(log.GetComponent<BoxCollider>()!.attachedRigidbody);
        // The ray would reach the ground if the log's collider had left the world. The full name
        // is needed because plain Physics means a namespace here.
        Assert.True(Fieldwork.Engine.Physics.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("log", hit.gameObject.name);
    }

    [Fact]
    public void CollisionEnterTellsTheOtherColliderContactsAndImpactSpeedOnce()
    {
        GameObject crate = null!;
        using var host = HeadlessHost.World(_ =>
        {
            PhysicsScene.Ground().AddComponent<Recorder>();
            // The underside starts at 5 m, which is the height used for the impact speed below.
            crate = PhysicsScene.Box("crate", new Vector3(0, 5.5f, 0), Vector3.One, mass: 100f);
            crate.AddComponent<Recorder>();
        });
        host.Seconds(3f);
        // The crate lies on the ground for most of the 3 s, so a count of 1 shows that enter does
        // not repeat while contact lasts.
        Assert.Equal(1, Recorder.Count("crate.Hit(Ground)"));
        Assert.Equal(1, Recorder.Count("Ground.Hit(crate)"));
        var hit = crate.GetComponent<Recorder>()!.collisions.Single();
        Assert.Same(crate.GetComponent<BoxCollider>(), hit.thisCollider);
        Assert.InRange(hit.relativeVelocity.Length(), 9f, 10.5f); // sqrt(2 g 5) = 9.9
        Assert.NotEmpty(hit.contacts);
        // Seen from the crate, the normal points up, away from the ground and towards the crate
        // itself.
        Assert.All(hit.contacts, c => Assert.Equal(1f, c.normal.Y, 2));
        Assert.All(hit.contacts, c => Assert.InRange(c.point.Y, -0.1f, 0.1f));
    }

    [Fact]
    public void ABodyWithoutCollidersTurnsAlikeWhetherItsMassWasSetBeforeOrAfterItEnteredTheWorld()
    {
        Rigidbody before = null!, after = null!;
        using var host = HeadlessHost.World(_ =>
        {
            before = new GameObject("before").AddComponent<Rigidbody>();
            before.mass = 60f;
            after = new GameObject("after").AddComponent<Rigidbody>();
            before.useGravity = after.useGravity = false;
        });
        // After this step both bodies are in the world, one with its mass already set and the
        // other still without it.
        host.Steps(1);
        after.mass = 60f;
        before.AddTorque(new Vector3(0, 10, 0), ForceMode.Impulse);
        after.AddTorque(new Vector3(0, 10, 0), ForceMode.Impulse);
        // The impulses change the spin at once, so no step is needed before reading it.
        Assert.True(before.angularVelocity.Y > 0f);
        // With no collider to give a shape, the resistance to turning must come out the same for
        // 60 kg by either route.
        Assert.Equal(before.angularVelocity.Y, after.angularVelocity.Y, 4);
    }

    [Fact]
    public void ABodyPutUnderAnotherMovingBodyIsNotCarriedByIt()
    {
        GameObject crate = null!, truck = null!;
        using var host = HeadlessHost.World(_ =>
        {
            crate = PhysicsScene.Box("crate", new Vector3(0, 10, 0), Vector3.One, mass: 10f); // placed before the truck
            truck = PhysicsScene.Box("truck", new Vector3(0, 5, 0), new Vector3(2, 1, 2), mass: 1000f);
            crate.GetComponent<Rigidbody>()!.useGravity = truck.GetComponent<Rigidbody>()!.useGravity = false;
        });
        host.Steps(1);
        // The crate keeps its world pose, about 4 m clear of the truck, so no contact can push it
        // along.
        crate.transform.SetParent(truck.transform, true);
        truck.GetComponent<Rigidbody>()!.velocity = new Vector3(5, 0, 0);
        host.Seconds(1f);
        Assert.Equal(5f, truck.transform.position.X, 1);
        // The truck's transform has moved 5 m, yet the child's world position must still follow
        // its own resting body.
        Assert.Equal(0f, crate.transform.position.X, 2);
    }
}
