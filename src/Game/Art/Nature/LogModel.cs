using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Kit;

namespace Fieldwork.Game.Art.Nature;

/// <summary>Logs: a bark-covered cylinder along X with pale cut ends, alone or stacked in a pile.</summary>
public static class LogModel
{
    /// <summary>A single log of <paramref name="length"/> and <paramref name="radius"/>, centred on the root (it rolls and is carried, so it is not static).</summary>
    public static void Log(GameObject root, float length = 4f, float radius = 0.22f)
    {
        var mesh = ModelParts.Cached($"log:{length:0.##}:{radius:0.##}", b => AddLog(b, Vector3.Zero, length, radius, new Tones(7)));
        ModelParts.Part(root.transform, "Log", mesh, ArtMaterials.Nature, Vector3.Zero);
    }

    /// <summary>A pile of logs lying along X, four at the bottom, standing on the root; static.</summary>
    public static void Pile(GameObject root)
    {
        var mesh = ModelParts.Cached("logpile", b =>
        {
            var tones = new Tones(8);
            const float r = 0.24f;
            for (int row = 0; row < 4; row++)
                for (int i = 0; i < 4 - row; i++)
                {
                    float z = (i - (3 - row) * 0.5f) * r * 2.05f;
                    AddLog(b, new Vector3(tones.Range(-0.15f, 0.15f), r + row * r * 1.75f, z), tones.Range(3.6f, 4.2f), r * tones.Range(0.9f, 1.05f), tones);
                }
            // Stakes that keep the pile from rolling.
            foreach (int side in (ReadOnlySpan<int>)[-1, 1])
                foreach (float x in (ReadOnlySpan<float>)[-1.4f, 1.4f])
                    b.Tube(new Vector3(x, 0, side * 1.05f), new Vector3(x, 1.6f, side * 1.1f), 0.07f, 5, tones.Of(Palette.Trunk));
        });
        ModelParts.Part(root.transform, "LogPile", mesh, ArtMaterials.Nature, Vector3.Zero, isStatic: true);
        GroundShadow.Add(root.transform, new Vector2(4.6f, 2.8f), isStatic: true);
    }

    private static void AddLog(MeshBuilder b, Vector3 center, float length, float r, Tones tones)
    {
        var bark = tones.Of(Palette.Trunk);
        var wood = tones.Of(Palette.DugEarth);
        float h = length * 0.5f;
        b.Lathe(Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(center),
            [new(-h, 0), new(-h, r * 0.95f), new(-h + 0.05f, r), new(h - 0.05f, r), new(h, r * 0.95f), new(h, 0)], 8,
            [wood, bark, bark, bark, wood]);
    }
}
