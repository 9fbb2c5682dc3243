/*
 * Builds rocks and bushes out of lumpy blobs and hangs each under the given root as one static
 * part. Both builders fold the variant into 0 to 3, then use it for the cache key, the tone seed
 * and the proportions, so equal variants share a mesh. Bushes also get a ground shadow, added per
 * root because it is not in the shared mesh.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Art.Kit;

namespace Fieldwork.Game.Art.Nature;

/// <summary>Grey boulders half sunk in the ground, and bushes of a few leafy lumps, in variants; static.</summary>
public static class RockModel
{
    public const int Variants = 4;

    public static void Rock(GameObject root, int variant)
    {
        // The second modulo handles negatives: -1 % 4 is -1, and adding 4 gives 3.
        int v = ((variant % Variants) + Variants) % Variants;
        var mesh = ModelParts.Cached($"rock:{v}", b =>
        {
            var tones = new Tones(300u + (uint)v);
            var size = new Vector3(0.8f + 0.25f * v, 0.55f + 0.1f * v, 0.7f + 0.2f * (3 - v));
            // The centre sits at 0.45 of the vertical radius, which sinks the base: for v = 0,
            // 0.2475 - 0.55 is about -0.3 before lumpiness.
            b.Blob(new Vector3(0, size.Y * 0.45f, 0), size, 0.25f, Palette.Rock, ref tones);
            if (v % 2 == 1) b.Blob(new Vector3(size.X * 0.9f, size.Y * 0.2f, 0.2f), size * 0.45f, 0.25f, Palette.Rock, ref tones);
        });
        ModelParts.Part(root.transform, "Rock", mesh, ArtMaterials.Nature, Vector3.Zero, isStatic: true);
    }

    public static void Bush(GameObject root, int variant)
    {
        int v = ((variant % Variants) + Variants) % Variants;
        var mesh = ModelParts.Cached($"bush:{v}", b =>
        {
            var tones = new Tones(400u + (uint)v);
            int lumps = 2 + v % 3;
            for (int i = 0; i < lumps; i++)
            {
                float a = i * MathF.Tau / lumps + v;
                var r = new Vector3(0.75f, 0.6f, 0.75f) * tones.Range(0.8f, 1.15f);
                b.Blob(new Vector3(MathF.Sin(a) * 0.5f, r.Y * 0.8f, MathF.Cos(a) * 0.5f), r, 0.2f, i % 2 == 0 ? Palette.Broadleaf : Palette.BeetLeaves, ref tones);
            }
        });
        ModelParts.Part(root.transform, "Bush", mesh, ArtMaterials.Nature, Vector3.Zero, isStatic: true);
        GroundShadow.Add(root.transform, new Vector2(2.2f, 2.2f), isStatic: true);
    }
}
