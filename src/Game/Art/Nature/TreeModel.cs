/*
 * Builds two kinds of tree, each as one cached mesh per variant, with a ground shadow added per
 * root. The public methods wrap the variant and pass it to a private builder, which derives sizes,
 * part counts and the tone seed from it alone. That keeps the cache key sufficient: any further
 * input to a builder must also go into its key, or callers would get a mesh built for other
 * values.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Kit;

namespace Fieldwork.Game.Art.Nature;

/// <summary>
/// Conifers (stacked cones) and broadleaf trees (lumpy crowns) on brown trunks, in a few variants each, so a
/// wood does not look copied. A tree stands on its origin; its parts are static.
/// </summary>
public static class TreeModel
{
    public const int Variants = 4;

    public static void Conifer(GameObject root, int variant)
    {
        int v = Wrap(variant);
        var mesh = ModelParts.Cached($"conifer:{v}", b => BuildConifer(b, v), DetailLevel.Picture(Detail.TreePictureFrom));
        ModelParts.Part(root.transform, "Tree", mesh, ArtMaterials.Nature, Vector3.Zero, isStatic: true);
        GroundShadow.Add(root.transform, new Vector2(3.4f, 3.4f) * (1f + 0.1f * v), isStatic: true);
    }

    public static void Broadleaf(GameObject root, int variant)
    {
        int v = Wrap(variant);
        var mesh = ModelParts.Cached($"broadleaf:{v}", b => BuildBroadleaf(b, v), DetailLevel.Picture(Detail.TreePictureFrom));
        ModelParts.Part(root.transform, "Tree", mesh, ArtMaterials.Nature, Vector3.Zero, isStatic: true);
        GroundShadow.Add(root.transform, new Vector2(4.6f, 4.6f) * (1f + 0.08f * v), isStatic: true);
    }

    /// <summary>
    /// Maps any int to 0..3, negatives included: -1 becomes 3, and 4 becomes 0.
    /// </summary>
    private static int Wrap(int variant) => ((variant % Variants) + Variants) % Variants;

    private static void BuildConifer(MeshBuilder b, int v)
    {
        // Seeded inside the builder, so each run for a variant repeats the same draws; adding or
        // reordering draws alters everything drawn later.
        var tones = new Tones(100u + (uint)v);
        float height = 7f + v * 0.9f, trunk = 0.22f + v * 0.03f;
        b.Lathe(Matrix4x4.Identity, [new(0, 0), new(0, trunk * 1.3f), new(0.4f, trunk), new(height * 0.35f, trunk * 0.7f), new(height * 0.35f, 0)], 6, tones.Of(Palette.Trunk));
        int tiers = 3 + v % 2;
        float baseY = 1.1f + 0.15f * v, width = 1.7f + 0.15f * v;
        for (int i = 0; i < tiers; i++)
        {
            // Without the cast, integer division would give 0 for every tier and stack them all at
            // the base.
            float f = i / (float)tiers;
            float y0 = baseY + f * (height - baseY) * 0.85f;
            float r = width * (1f - f * 0.6f);
            // The factor 1.6 makes tiers overlap: for v = 0 they start about 1.67 apart but are
            // about 3.15 tall.
            float tierH = (height - baseY) / tiers * 1.6f;
            var place = Matrix4x4.CreateRotationY(tones.Next()) * Matrix4x4.CreateTranslation(0, y0, 0);
            var green = tones.Of(Palette.Conifer);
            // Colours go by profile segment: darkened underside, then the rim and the sloping side
            // in plain green.
            b.Lathe(place, [new(0, 0), new(0, r), new(0.25f, r * 1.02f), new(tierH, 0)], 7, [Palette.Scale(green, 0.7f), green, green]);
        }
    }

    private static void BuildBroadleaf(MeshBuilder b, int v)
    {
        var tones = new Tones(200u + (uint)v);
        float height = 3f + v * 0.35f, trunk = 0.25f + v * 0.03f;
        var bark = tones.Of(Palette.Trunk);
        b.Lathe(Matrix4x4.Identity, [new(0, 0), new(0, trunk * 1.4f), new(0.5f, trunk), new(height, trunk * 0.7f), new(height, 0)], 6, bark);
        // Two boughs leaning out of the trunk into the crown; from afar the crown hides what shows of them.
        foreach (int side in b.detail < 1f ? ReadOnlySpan<int>.Empty : (ReadOnlySpan<int>)[-1, 1])
            b.Tube(new Vector3(0, height * 0.7f, 0), new Vector3(side * 0.8f, height + 0.9f, side * 0.3f * (v - 1.5f)), trunk * 0.5f, 5, bark, trunk * 0.3f);
        // The boughs take no draws from tones, so skipping them at lower detail leaves the crown's
        // shape and colours unchanged.
        int lumps = 3 + v % 3;
        var center = new Vector3(0, height + 1.6f, 0);
        b.Blob(center, new Vector3(2f, 1.7f, 2f) * (1f + v * 0.06f), 0.15f, Palette.Broadleaf, ref tones);
        for (int i = 0; i < lumps; i++)
        {
            // Variants 0 and 3 both have three lumps; the offset of v radians turns them
            // differently.
            float a = i * MathF.Tau / lumps + v;
            var at = center + new Vector3(MathF.Sin(a) * 1.3f, tones.Range(-0.3f, 0.7f), MathF.Cos(a) * 1.3f);
            b.Blob(at, new Vector3(1.2f, 1.05f, 1.2f) * tones.Range(0.85f, 1.15f), 0.18f, Palette.Broadleaf, ref tones);
        }
    }
}
