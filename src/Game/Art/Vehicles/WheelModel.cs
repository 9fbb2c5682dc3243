using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Kit;

namespace Fieldwork.Game.Art.Vehicles;

/// <summary>
/// Wheels: a tyre with rounded shoulders (and tread lugs on big ones) round a rim of the rim colour, the same from both
/// sides (so one mesh serves left and right whatever turns it), pivoting on their centre about local X.
/// </summary>
public static class WheelModel
{
    public const string FrontLeft = "WheelFL", FrontRight = "WheelFR", RearLeft = "WheelRL", RearRight = "WheelRR";

    private const int Sides = 14;

    /// <summary>Lugs only where they show: small tyres read as treaded without them, at a third of the triangles.</summary>
    private const float LugsFrom = 0.7f;

    /// <summary>Adds the wheels of <paramref name="layout"/> under <paramref name="root"/>, named by place.</summary>
    public static void AddAll(Transform root, in WheelLayout layout, bool lugs)
    {
        if (layout.frontAxle && layout.frontRadius > 0)
        {
            var front = Mesh(layout.frontRadius, layout.frontWidth, lugs && layout.frontRadius > LugsFrom);
            ModelParts.Part(root, FrontLeft, front, ArtMaterials.Machine, layout.Front(-1));
            ModelParts.Part(root, FrontRight, front, ArtMaterials.Machine, layout.Front(1));
        }
        var rear = Mesh(layout.rearRadius, layout.rearWidth, lugs && layout.rearRadius > LugsFrom);
        ModelParts.Part(root, RearLeft, rear, ArtMaterials.Machine, layout.Rear(-1));
        ModelParts.Part(root, RearRight, rear, ArtMaterials.Machine, layout.Rear(1));
    }

    public static Mesh Mesh(float radius, float width, bool lugs) =>
        ModelParts.Cached($"wheel:{radius:0.###}:{width:0.###}:{lugs}", b => Build(b, radius, width, lugs));

    private static void Build(MeshBuilder b, float r, float w, bool lugs)
    {
        float lugHeight = lugs ? r * 0.08f : 0f;
        float tread = r - lugHeight * 0.8f;
        float h = w * 0.5f, shoulder = MathF.Min(tread * 0.12f, h * 0.5f);
        float rim = r * 0.62f, dish = h * 0.55f;
        var tyre = Palette.Tyre;
        var side = Palette.Scale(tyre, 1.12f);
        // About X: the lathe's axis is Y, turned onto X.
        var m = Matrix4x4.CreateRotationZ(-MathF.PI / 2f);
        b.Lathe(m,
        [
            new(-dish, 0), new(-dish, rim * 0.97f), new(-h, rim), new(-h, tread - shoulder), new(-h + shoulder, tread),
            new(h - shoulder, tread), new(h, tread - shoulder), new(h, rim), new(dish, rim * 0.97f), new(dish, 0),
        ], Sides, [Palette.Rim, Palette.Rim, side, side, tyre, side, side, Palette.Rim, Palette.Rim]);
        b.Tube(new Vector3(-dish - 0.05f, 0, 0), new Vector3(dish + 0.05f, 0, 0), r * 0.16f, 6, Palette.Metal);
        if (!lugs || b.detail < 1f) return; // lugs are a few pixels near by and none far off
        // Chevron lugs: two slanted blocks per step round the tread, offset like a tractor tyre's.
        var lugSize = new Vector3(h * 0.9f, lugHeight, r * 0.16f);
        for (int k = 0; k < Sides; k++)
        {
            float a = (k + 0.5f) * MathF.Tau / Sides;
            for (int s = -1; s <= 1; s += 2)
            {
                var place = Matrix4x4.CreateRotationY(s * 0.45f)
                    * Matrix4x4.CreateTranslation(s * h * 0.45f, r - lugHeight * 0.5f, 0)
                    * Matrix4x4.CreateRotationX(a + s * 0.06f);
                b.ChamferBox(place, lugSize, 0f, tyre);
            }
        }
    }
}
