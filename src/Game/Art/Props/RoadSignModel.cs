/*
 * Makes one static mesh per kind of sign and hangs it on the root. Build asks the cache for the
 * mesh, and BuildSign draws the post and then the kind's own board and symbol. Plate supplies the
 * polygonal boards, while the direction board is made of boxes.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Kit;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Art.Props;

/// <summary>Road signs on a grey post, facing +Z: a red-edged warning triangle, a round speed limit, a blue direction board, an octagonal stop.</summary>
public static class RoadSignModel
{
    public static void Build(GameObject root, RoadSignKind kind)
    {
        var mesh = ModelParts.Cached($"sign:{kind}", b => BuildSign(b, kind));
        ModelParts.Part(root.transform, "RoadSign", mesh, ArtMaterials.Building, Vector3.Zero, isStatic: true);
    }

    /// <summary>
    /// A kind with no case in the switch gets the bare post, cached under its own key.
    /// </summary>
    private static void BuildSign(MeshBuilder b, RoadSignKind kind)
    {
        const float top = 2.3f;
        b.Tube(Vector3.Zero, new Vector3(0, top + 0.3f, 0), 0.045f, 6, Palette.Metal);
        var face = new Vector3(0, top, 0.06f);
        var red = Palette.Scale(Palette.TractorRed, 1.05f);
        var white = Palette.Trim;
        switch (kind)
        {
            case RoadSignKind.Warning:
                Plate(b, face, 0.5f, 3, MathF.PI, red, white);
                // Symbols reach from 0.02 to 0.04 ahead of the face point, clear of Plate's fill
                // at 0.012. A thicker plate needs them moved forward.
                b.ChamferBox(face + new Vector3(0, -0.02f, 0.03f), new Vector3(0.06f, 0.22f, 0.02f), 0f, Palette.Tyre);
                break;
            case RoadSignKind.SpeedLimit:
                Plate(b, face, 0.38f, 14, 0f, red, white);
                b.ChamferBox(face + new Vector3(-0.08f, 0, 0.03f), new Vector3(0.05f, 0.26f, 0.02f), 0f, Palette.Tyre);
                b.ChamferBox(face + new Vector3(0.08f, 0, 0.03f), new Vector3(0.14f, 0.26f, 0.02f), 0f, Palette.Tyre);
                break;
            case RoadSignKind.Direction:
                b.ChamferBox(face, new Vector3(1.4f, 0.45f, 0.04f), 0.02f, Palette.Trim);
                // The blue panel's front is at 0.03 and the white board's at 0.02, so white shows
                // only as a border.
                b.ChamferBox(face + new Vector3(0, 0, 0.01f), new Vector3(1.3f, 0.37f, 0.04f), 0f, Palette.ImplementBlue);
                b.Prism(face + new Vector3(0, 0, 0.035f), [new(0.45f, -0.1f), new(0.45f, 0.1f), new(0.6f, 0f)], 0.01f, Palette.Trim);
                break;
            case RoadSignKind.Stop:
                Plate(b, face, 0.4f, 8, MathF.PI / 8f, white, red);
                b.ChamferBox(face + new Vector3(0, 0, 0.03f), new Vector3(0.44f, 0.12f, 0.02f), 0f, Palette.Trim);
                break;
        }
    }

    /// <summary>A flat regular polygon facing +Z with a rim of <paramref name="rim"/> round a face of <paramref name="fill"/>.</summary>
    private static void Plate(MeshBuilder b, Vector3 at, float radius, int sides, float turn, Color32 rim, Color32 fill)
    {
        Span<Vector3> p = stackalloc Vector3[sides];
        for (int ring = 0; ring < 2; ring++)
        {
            float r = ring == 0 ? radius : radius * 0.78f;
            for (int i = 0; i < sides; i++)
            {
                // Angles run from straight up towards +X, so a turn of 0 puts the first corner on
                // top. The stop sign's PI / 8 puts corners 22.5 degrees either side of the top,
                // giving a level upper edge.
                float a = turn + i * MathF.Tau / sides;
                // The fill lies 0.012 ahead of the rim's polygon, which is a full disc behind it;
                // at equal depth the two would flicker.
                p[i] = at + new Vector3(MathF.Sin(a) * r, MathF.Cos(a) * r, ring * 0.012f);
            }
            b.Face(p, Vector3.UnitZ, ring == 0 ? rim : fill);
            // The grey back uses the outer ring's points, so it must be drawn before the next pass
            // overwrites them.
            if (ring == 0) b.Face(p, -Vector3.UnitZ, Palette.Metal);
        }
    }
}
