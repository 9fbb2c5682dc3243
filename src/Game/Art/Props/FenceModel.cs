using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Kit;

namespace Fieldwork.Game.Art.Props;

/// <summary>
/// A wooden fence: posts about every 2.5 m along a line with two rails between them, static meshes of at most
/// <see cref="PieceSpans"/> spans each, so that a long fence is culled and simplified piece by piece.
/// </summary>
public static class FenceModel
{
    public const float PostSpacing = 2.5f;

    /// <summary>Spans per mesh: a piece stays within about one area of the world's merged batches.</summary>
    public const int PieceSpans = 6;

    /// <summary>
    /// A fence from <paramref name="from"/> to <paramref name="to"/> in the root's space; each post stands on
    /// <paramref name="groundHeight"/>(x, z) when given (root space too), else on y of the line.
    /// </summary>
    public static void Build(GameObject root, Vector3 from, Vector3 to, Func<float, float, float>? groundHeight = null)
    {
        float length = Vector2.Distance(new(from.X, from.Z), new(to.X, to.Z));
        int spans = Math.Max(1, (int)MathF.Round(length / PostSpacing));
        var tones = new Tones((uint)(from.X * 13 + from.Z * 7 + spans));
        var posts = new Vector3[spans + 1];
        for (int i = 0; i <= spans; i++)
        {
            var p = Vector3.Lerp(from, to, i / (float)spans);
            if (groundHeight is not null) p.Y = groundHeight(p.X, p.Z);
            posts[i] = p;
        }
        for (int first = 0; first < spans; first += PieceSpans)
        {
            int last = Math.Min(spans, first + PieceSpans);
            var piece = tones;
            var mesh = Piece(posts, first, last, ref tones, 1f);
            mesh.detailLevels =
            [
                DetailLevel.Simpler(Detail.SimplerFrom, Piece(posts, first, last, ref piece, Detail.SimplerShare)),
                DetailLevel.Hidden(Detail.FenceTo),
            ];
            ModelParts.Part(root.transform, "Fence", mesh, ArtMaterials.Building, Vector3.Zero, isStatic: true);
        }
    }

    // The posts from first (up to last only at the fence's end: it starts the next piece) and the rails between.
    private static Mesh Piece(Vector3[] posts, int first, int last, ref Tones tones, float detail)
    {
        var b = new MeshBuilder { detail = detail };
        int postsTo = last == posts.Length - 1 ? last : last - 1;
        for (int i = first; i <= postsTo; i++)
            b.ChamferBox(posts[i] + new Vector3(0, 0.65f, 0), new Vector3(0.14f, 1.3f, 0.14f), 0.03f, tones.Of(Palette.Trunk));
        for (int i = first; i < last; i++)
            foreach (float h in (ReadOnlySpan<float>)[0.5f, 1.05f])
            {
                Vector3 a = posts[i] + new Vector3(0, h, 0), c = posts[i + 1] + new Vector3(0, h, 0);
                var place = Matrix4x4.CreateTranslation(0, Vector3.Distance(a, c) * 0.5f, 0) * Shapes.Along(a, c);
                b.ChamferBox(place, new Vector3(0.05f, Vector3.Distance(a, c) + 0.1f, 0.14f), 0.015f, tones.Of(Palette.Scale(Palette.Trunk, 1.15f)));
            }
        return b.ToMesh("Fence");
    }
}
