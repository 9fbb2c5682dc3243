/*
 * Builds a shop whose gable end faces the front, with an awning, a sign and two crates set before
 * the wall. Everything is made in one callback run through BuildingParts.Attach, and positions are
 * shares of the width or of the wall height h, so the front adapts to other sizes.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Art.Kit;

namespace Fieldwork.Game.Art.Buildings;

/// <summary>The farm shop: a cream house with big shop windows under an orange-and-white striped awning and a gold sign.</summary>
public static class ShopModel
{
    public static readonly Vector3 DefaultSize = new(9f, 6.2f, 7f);

    public static void Build(GameObject root, Vector3 size) => BuildingParts.Attach(root, "shop", 25, size, s =>
    {
        var b = s.solid;
        float w = size.X, d = size.Z, h = size.Y * 0.62f;
        BuildingParts.Walls(s, Vector3.Zero, new Vector3(w, h, d), Palette.Fertiliser);
        // Width comes before depth here, so the gable spans the front and rises behind the sign,
        // which is anchored 0.6 above the walls.
        BuildingParts.GableRoof(s, Vector3.Zero, w, d, h, size.Y - h, Palette.Fertiliser);
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            BuildingParts.Window(s, new Vector3(side * w * 0.29f, h * 0.4f, d * 0.5f), new Vector2(w * 0.29f, MathF.Min(1.8f, h * 0.45f)), Vector3.UnitZ);
        BuildingParts.Door(s, new Vector3(0, 0, d * 0.5f), new Vector2(1.3f, MathF.Min(2.3f, h * 0.6f)), Vector3.UnitZ, Palette.CombineGreen);
        // Striped awning sloping out over the front.
        int stripes = BuildingParts.Fit(w, 0.9f);
        for (int i = 0; i < stripes; i++)
        {
            // Centre of stripe i; the stripes meet without gaps. Ten stripes on a width of 9 are
            // 0.9 wide and run from -4.05 to 4.05.
            float x = -w * 0.5f + (i + 0.5f) * w / stripes;
            // Tilted by 0.45, half the 1.4 slab reaches 0.63 back, so at 0.65 out its rear edge
            // almost touches the wall.
            var place = Matrix4x4.CreateRotationX(0.45f) * Matrix4x4.CreateTranslation(x, h * 0.76f, d * 0.5f + 0.65f);
            b.ChamferBox(place, new Vector3(w / stripes, 0.06f, 1.4f), 0f, i % 2 == 0 ? s.Tone(Palette.ImplementOrange) : Palette.Trim);
        }
        BuildingParts.Sign(s, new Vector3(0, h + 0.6f, d * 0.5f + 0.2f), new Vector2(MathF.Min(3.5f, w * 0.4f), 0.8f), Vector3.UnitZ, Palette.Gold, Palette.Scale(Palette.Trunk, 1.1f));
        // Crates of produce by the door.
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            b.ChamferBox(new Vector3(side * 1.3f, 0.3f, d * 0.5f + 0.6f), new Vector3(0.8f, 0.6f, 0.6f), 0.03f, Palette.Trunk);
            // One local carries the tones through all three blobs and is stored back once per
            // crate.
            var tones = s.tones;
            for (int k = 0; k < 3; k++)
                b.Blob(new Vector3(side * 1.3f + (k - 1) * 0.22f, 0.65f, d * 0.5f + 0.6f), new Vector3(0.13f, 0.1f, 0.13f), 0.15f, side < 0 ? Palette.BeetRoot : Palette.CutTops, ref tones);
            s.tones = tones;
        }
    });
}
