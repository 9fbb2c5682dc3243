/*
 * Checks how soon a BillboardSprite takes on the viewer's facing, and whose facing it takes. The
 * sprite copies the camera's forward direction instead of pointing at the camera, so turning the
 * camera on the spot is enough to test it. Time is advanced through the host until the sprite has
 * followed.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Tests.Gameplay;

public sealed class BillboardSpriteTests
{
    private static readonly Vector3 East = Vector3.UnitX;

    /// <summary>
    /// A dot product above 0.999 allows about 2.5 degrees between two unit vectors.
    /// </summary>
    private static bool Faces(BillboardSprite sprite, Vector3 direction) => Vector3.Dot(sprite.transform.forward, direction) > 0.999f;

    // The camera turns from north to east just after the sprite's first turn; the seconds until the sprite follows.
    private static float SecondsToFollow(HeadlessHost host, BillboardSprite sprite, Transform viewer, Vector3 to, float limit)
    {
        viewer.forward = to;
        float waited = 0f;
        // Moves in steps of 0.05 s, which is also how finely the wait is measured. The limit ends
        // the loop if the sprite never follows, and the returned time then falls outside the
        // expected range.
        while (!Faces(sprite, to) && waited < limit) { host.StepSeconds(0.05f); waited += 0.05f; }
        return waited;
    }

    /// <summary>
    /// The distances lie on either side of 90: at 89 the sprite follows within 2.5 s, at 91 it
    /// takes about ten seconds or more.
    /// </summary>
    [Theory]
    [InlineData(89f, 0f, 2.5f)]
    [InlineData(91f, 9.9f, 13f)]
    public void ASpriteTurnsToTheViewerOftenNearByAndSeldomFarOff(float distance, float earliest, float latest)
    {
        BillboardSprite sprite = null!;
        Camera cam = null!;
        using var host = HeadlessHost.World(_ =>
        {
            cam = new GameObject("Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
            sprite = new GameObject("Sign") { transform = { position = new Vector3(0, 0, distance) } }.AddComponent<BillboardSprite>();
        });
        host.Step();
        Assert.True(Faces(sprite, Vector3.UnitZ)); // turned at once at start
        float waited = SecondsToFollow(host, sprite, cam.transform, East, 15f);
        Assert.InRange(waited, earliest, latest);
    }

    [Fact]
    public void OnFootTheSpriteFollowsTheCharactersCamera()
    {
        using var run = new PlayFixture();
        var gm = run.Load([CarType.Traktor]);
        var person = new GameObject("Person");
        person.SetActive(false); // driving
        gm.playerPerson = person.transform;
        var eyes = new GameObject("FirstPersonCamera").transform;
        // Opposite to East and unlike the main camera's facing, so the two viewers cannot be
        // confused.
        eyes.forward = -East;
        // Twenty units away is well inside the near range, so the waits below cover a turn.
        var sign = new GameObject("Sign") { transform = { position = Camera.main!.transform.position + new Vector3(0, 0, 20) } };
        var sprite = sign.AddComponent<BillboardSprite>();
        sprite.firstPersonCharCamera = eyes;
        run.host.StepSeconds(3f);
        Assert.True(Faces(sprite, Camera.main!.transform.forward));

        // The person's active state is what tells walking from driving; nothing else changes
        // between the two checks.
        person.SetActive(true); // walking
        run.host.StepSeconds(2.6f);
        Assert.True(Faces(sprite, -East));
    }
}
