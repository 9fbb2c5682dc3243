using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Kit;

namespace Fieldwork.Game.Art.Vehicles;

/// <summary>Details several machines share: fenders over wheels, lamps, seats and steering wheels.</summary>
internal static class VehicleParts
{
    /// <summary>
    /// A fender following a wheel of <paramref name="radius"/> centred on <paramref name="wheel"/>, from
    /// <paramref name="fromDeg"/> to <paramref name="toDeg"/> (0 is the front, 90 the top, 180 the back).
    /// </summary>
    public static void Fender(MeshBuilder b, Vector3 wheel, float radius, float width, float fromDeg, float toDeg, int pieces, Color32 color)
    {
        float step = (toDeg - fromDeg) / pieces * Mathf.Deg2Rad;
        float chord = 2f * radius * MathF.Sin(step * 0.5f) * 1.04f;
        for (int i = 0; i < pieces; i++)
        {
            float a = fromDeg * Mathf.Deg2Rad + (i + 0.5f) * step;
            var center = wheel + new Vector3(0, MathF.Sin(a) * radius, MathF.Cos(a) * radius);
            var place = Matrix4x4.CreateRotationX(MathF.PI / 2f - a) * Matrix4x4.CreateTranslation(center);
            b.ChamferBox(place, new Vector3(width, 0.06f, chord), 0f, color);
        }
    }

    /// <summary>A round lamp lens facing +Z (or -Z for <paramref name="back"/>) in a dark housing.</summary>
    public static void Lamp(MeshSet set, Vector3 at, float radius, bool back = false, Color32? lens = null)
    {
        float dir = back ? -1 : 1;
        set.solid.Tube(at - new Vector3(0, 0, dir * 0.06f), at, radius * 1.25f, 6, Palette.DarkMetal);
        set.lamps.Tube(at, at + new Vector3(0, 0, dir * 0.02f), radius, 6, lens ?? Palette.Lamp);
    }

    /// <summary>A driver's seat and steering wheel, facing +Z, the seat's front edge at <paramref name="seat"/>.</summary>
    public static void Seat(MeshSet set, Vector3 seat)
    {
        var dark = Palette.Scale(Palette.Tyre, 1.4f);
        set.solid.ChamferBox(seat + new Vector3(0, 0.08f, -0.22f), new Vector3(0.5f, 0.14f, 0.45f), 0.04f, dark);
        set.solid.ChamferBox(seat + new Vector3(0, 0.42f, -0.46f), new Vector3(0.5f, 0.6f, 0.12f), 0.04f, dark);
        var column = seat + new Vector3(0, 0.15f, 0.35f);
        set.solid.Tube(column, column + new Vector3(0, 0.45f, -0.12f), 0.035f, 5, Palette.DarkMetal);
        var wheel = Matrix4x4.CreateRotationX(-0.45f) * Matrix4x4.CreateTranslation(column + new Vector3(0, 0.47f, -0.13f));
        set.solid.Lathe(wheel, [new(-0.02f, 0), new(-0.02f, 0.2f), new(0.02f, 0.2f), new(0.02f, 0)], 10, Palette.Tyre);
    }
}
