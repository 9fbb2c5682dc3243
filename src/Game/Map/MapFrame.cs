using System.Numerics;

namespace Fieldwork.Game.Map;

/// <summary>
/// What the map view shows: the world point at the screen's centre (x, z) and <see cref="size"/>, the metres from
/// the centre to the top edge. Screen points have their origin top-left with y down; north (+z) is up.
/// </summary>
public struct MapFrame(float nearest, float farthest, float half)
{
    public const float ZoomStep = 1.2f;

    public Vector2 centre = Vector2.Zero;
    public float size = farthest;
    public readonly float nearest = nearest, farthest = farthest;
    /// <summary>The centre stays within this many metres of the world's middle on either axis.</summary>
    public readonly float half = half;

    public readonly float MetresPerPixel(Vector2 screen) => 2f * size / screen.Y;

    public readonly Vector2 ScreenToWorld(Vector2 point, Vector2 screen)
    {
        float m = MetresPerPixel(screen);
        return new Vector2(centre.X + (point.X - screen.X * 0.5f) * m, centre.Y - (point.Y - screen.Y * 0.5f) * m);
    }

    public readonly Vector2 WorldToScreen(Vector2 world, Vector2 screen)
    {
        float m = MetresPerPixel(screen);
        return new Vector2(screen.X * 0.5f + (world.X - centre.X) / m, screen.Y * 0.5f - (world.Y - centre.Y) / m);
    }

    /// <summary>Zooms by wheel <paramref name="steps"/> (up brings the ground nearer) keeping the ground under the pointer where it is.</summary>
    public void Zoom(float steps, Vector2 pointer, Vector2 screen)
    {
        var under = ScreenToWorld(pointer, screen);
        float wanted = Math.Clamp(size / MathF.Pow(ZoomStep, steps), nearest, farthest);
        centre = under + (centre - under) * (wanted / size);
        size = wanted;
        Keep();
    }

    /// <summary>Drags the ground along with the pointer by <paramref name="delta"/> screen pixels.</summary>
    public void Pan(Vector2 delta, Vector2 screen)
    {
        float m = MetresPerPixel(screen);
        centre += new Vector2(-delta.X * m, delta.Y * m);
        Keep();
    }

    private void Keep() => centre = Vector2.Clamp(centre, new Vector2(-half), new Vector2(half));
}
