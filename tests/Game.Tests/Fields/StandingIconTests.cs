/*
 * Measures how much of the screen's height a camera-facing marker takes up and checks it against
 * FaceCamera's limit. The scene holds a camera at the origin and one marker straight ahead; after
 * two frames the marker's top and bottom are projected to the screen and compared with the scale
 * FaceCamera gave it.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Fields.Setup;

namespace Fieldwork.Game.Tests.Fields;

public sealed class StandingIconTests
{
    // A field's marker (3.2 m) ahead of a camera at eye height, at various distances.
    [Theory]
    [InlineData(4f)]
    [InlineData(12f)]
    [InlineData(30f)]
    [InlineData(120f)]
    public void AMarkerNeverStandsTallerThanItsShareOfTheViewAndKeepsItsSizeFarAway(float distance)
    {
        using var host = new HeadlessHost();
        Camera cam = null!;
        SpriteRenderer sprite = null!;
        host.Load("icons", _ =>
        {
            var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            cam = camera.AddComponent<Camera>();
            var marker = new GameObject("Marker");
            marker.transform.position = new Vector3(0f, 0f, distance);
            sprite = marker.AddComponent<SpriteRenderer>();
            sprite.size = new Vector2(3.2f);
            marker.AddComponent<FaceCamera>();
        });
        // The scaling is done by the running components, so frames must pass before the scale is
        // read.
        host.Step(2);

        var t = sprite.transform;
        // Half the height is multiplied by the current scale because size itself does not include
        // it. Screen Y grows downwards here, hence bottom minus top below.
        float top = cam.WorldToScreenPoint(t.position + Vector3.UnitY * (sprite.size.Y * 0.5f * t.localScale.Y)).Y;
        float bottom = cam.WorldToScreenPoint(t.position - Vector3.UnitY * (sprite.size.Y * 0.5f * t.localScale.Y)).Y;
        float share = (bottom - top) / cam.pixelHeight;
        Assert.InRange(share, 0f, FaceCamera.DefaultMaxScreenShare + 1e-3f);
        // Dividing by the scale gives the share the marker would have at full size: a share of 0.2
        // at scale 0.5 means 0.4 unscaled. That decides which of the two outcomes is expected.
        float unscaledShare = share / t.localScale.Y;
        // Far away, where the picture is small anyway, it keeps its full size.
        if (unscaledShare <= FaceCamera.DefaultMaxScreenShare) Assert.Equal(1f, t.localScale.Y, 3);
        else Assert.Equal(FaceCamera.DefaultMaxScreenShare, share, 3);
    }
}
