using System.Numerics;
using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Art;

/// <summary>The bakery: a cosy cream cottage with a red roof, a brick chimney, a bay window and a round gold bread sign.</summary>
public static class BakeryModel
{
    public static void Build(GameObject root) => BuildingParts.Attach(root, "bakery", 28, new Vector2(8f, 7f), s =>
    {
        var b = s.solid;
        const float w = 8f, d = 7f, h = 3.6f;
        BuildingParts.Walls(s, Vector3.Zero, new Vector3(w, h, d), Palette.Trim);
        BuildingParts.GableRoof(s, Vector3.Zero, d, w, h, 2.6f, Palette.Trim, ridgeAlongX: true);
        b.ChamferBox(new Vector3(2.2f, h + 2.2f, -1.0f), new Vector3(0.8f, 2.6f, 0.8f), 0.05f, s.Tone(Palette.Barn));
        b.ChamferBox(new Vector3(2.2f, h + 3.55f, -1.0f), new Vector3(1f, 0.15f, 1f), 0.03f, Palette.Roof);
        // Bay window with a little roof of its own.
        b.ChamferBox(new Vector3(-1.6f, 1.4f, d * 0.5f + 0.35f), new Vector3(3f, 1.8f, 0.7f), 0.05f, Palette.Trim);
        s.glass.ChamferBox(new Vector3(-1.6f, 1.5f, d * 0.5f + 0.72f), new Vector3(2.6f, 1.2f, 0.05f), 0f, Palette.Glass);
        b.ChamferBox(Matrix4x4.CreateRotationX(0.35f) * Matrix4x4.CreateTranslation(-1.6f, 2.5f, d * 0.5f + 0.45f), new Vector3(3.3f, 0.12f, 1.1f), 0.03f, s.Tone(Palette.TractorRed));
        BuildingParts.Door(s, new Vector3(1.8f, 0, d * 0.5f), new Vector2(1.2f, 2.2f), Vector3.UnitZ, Palette.Trunk);
        // A round sign with a loaf on it, hung on a bracket.
        var sign = new Vector3(3.2f, 3f, d * 0.5f + 0.9f);
        b.ChamferBox(new Vector3(3.2f, 3.55f, d * 0.5f + 0.45f), new Vector3(0.08f, 0.08f, 0.9f), 0f, Palette.DarkMetal);
        b.Lathe(Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(sign), [new(-0.05f, 0), new(-0.05f, 0.5f), new(0.05f, 0.5f), new(0.05f, 0)], 14, Palette.Gold);
        var tones = s.tones;
        b.Blob(sign + new Vector3(0, 0, 0), new Vector3(0.12f, 0.2f, 0.35f), 0.05f, Palette.DugEarth, ref tones);
        s.tones = tones;
    });
}
