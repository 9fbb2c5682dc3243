/*
 * Builds the house, awning, sign and produce crates in the callback given to BuildingParts.Attach.
 * The pieces on the front are placed from d * 0.5, the z of the front wall, so they follow a
 * change of depth.
 */
using System.Numerics;
using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Art;

/// <summary>The farm shop: a cream house with big shop windows under an orange-and-white striped awning and a gold sign.</summary>
public static class ShopModel
{
    public static void Build(GameObject root) => BuildingParts.Attach(root, "shop", 25, new Vector2(9f, 7f), s =>
    {
        var b = s.solid;
        const float w = 9f, d = 7f, h = 4f;
        BuildingParts.Walls(s, Vector3.Zero, new Vector3(w, h, d), Palette.Fertiliser);
        BuildingParts.GableRoof(s, Vector3.Zero, w, d, h, 2.2f, Palette.Fertiliser);
        BuildingParts.Window(s, new Vector3(-2.6f, 1.6f, d * 0.5f), new Vector2(2.6f, 1.8f), Vector3.UnitZ);
        BuildingParts.Window(s, new Vector3(2.6f, 1.6f, d * 0.5f), new Vector2(2.6f, 1.8f), Vector3.UnitZ);
        BuildingParts.Door(s, new Vector3(0, 0, d * 0.5f), new Vector2(1.3f, 2.3f), Vector3.UnitZ, Palette.CombineGreen);
        // Striped awning sloping out over the front.
        for (int i = 0; i < 10; i++)
        {
            // Each strip is 0.9 wide and centred in its tenth of the front, from -4.05 to 4.05, so
            // the ten meet edge to edge and cover the full width.
            float x = -w * 0.5f + (i + 0.5f) * w / 10f;
            // A positive turn about X lowers the +Z edge, so the awning falls away from the wall;
            // the turn comes before the move so that each strip tilts about its own centre.
            var place = Matrix4x4.CreateRotationX(0.45f) * Matrix4x4.CreateTranslation(x, 3.05f, d * 0.5f + 0.65f);
            b.ChamferBox(place, new Vector3(w / 10f, 0.06f, 1.4f), 0f, i % 2 == 0 ? s.Tone(Palette.ImplementOrange) : Palette.Trim);
        }
        BuildingParts.Sign(s, new Vector3(0, h + 0.6f, d * 0.5f + 0.2f), new Vector2(3.5f, 0.8f), Vector3.UnitZ, Palette.Gold, Palette.Scale(Palette.Trunk, 1.1f));
        // Crates of produce by the door.
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            b.ChamferBox(new Vector3(side * 1.3f, 0.3f, d * 0.5f + 0.6f), new Vector3(0.8f, 0.6f, 0.6f), 0.03f, Palette.Trunk);
            // Blob takes the tones by ref and may change them, so they are held in a local and
            // stored back after the loop; otherwise later parts would not see the change.
            var tones = s.tones;
            for (int k = 0; k < 3; k++)
                b.Blob(new Vector3(side * 1.3f + (k - 1) * 0.22f, 0.65f, d * 0.5f + 0.6f), new Vector3(0.13f, 0.1f, 0.13f), 0.15f, side < 0 ? Palette.BeetRoot : Palette.CutTops, ref tones);
            s.tones = tones;
        }
    });
}
