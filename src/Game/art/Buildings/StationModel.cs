/*
 * Builds the hall, platform, canopy, clock and track in the callback given to
 * BuildingParts.Attach. The parts follow one another towards +Z: the hall's front wall at 1.5, the
 * platform from there to 5.5, then the track around 7.4. The platform, canopy and track take their
 * lengths from w, but the spacing of windows and posts is fixed.
 */
using System.Numerics;
using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Art;

/// <summary>The railway station: a long brick-red hall with arched windows, a platform canopy in front and a clock.</summary>
public static class StationModel
{
    public static void Build(GameObject root) => BuildingParts.Attach(root, "station", 27, new Vector2(18f, 10f), s =>
    {
        var b = s.solid;
        const float w = 16f, d = 6f, h = 5f;
        BuildingParts.Walls(s, new Vector3(0, 0, -1.5f), new Vector3(w, h, d), Palette.Scale(Palette.Barn, 1.1f));
        // With the ridge along X the depth is passed before the width, the reverse of the order in
        // the shop's roof.
        BuildingParts.GableRoof(s, new Vector3(0, 0, -1.5f), d, w, h, 2f, Palette.Barn, ridgeAlongX: true);
        for (int i = -3; i <= 3; i++)
        {
            // The middle of the seven bays holds the door, leaving three windows on each side.
            if (i == 0) { BuildingParts.Door(s, new Vector3(0, 0, 1.5f), new Vector2(1.8f, 2.8f), Vector3.UnitZ, Palette.CombineGreen); continue; }
            BuildingParts.Window(s, new Vector3(i * 2.2f, 2.4f, 1.5f), new Vector2(1f, 1.8f), Vector3.UnitZ);
        }
        // Platform and its canopy on slim posts.
        b.ChamferBox(new Vector3(0, 0.45f, 3.5f), new Vector3(w + 4f, 0.9f, 4f), 0.04f, Palette.Scale(Palette.Metal, 0.95f));
        b.ChamferBox(new Vector3(0, 0.92f, 5.4f), new Vector3(w + 4f, 0.04f, 0.2f), 0f, Palette.Rim);
        // The posts run from the platform's top at 0.9 up to 4.5, where they end inside the tilted
        // canopy.
        for (int i = -4; i <= 4; i++)
            b.ChamferBox(new Vector3(i * 2.2f, 2.7f, 4.6f), new Vector3(0.14f, 3.6f, 0.14f), 0.03f, s.Tone(Palette.CombineGreen));
        b.ChamferBox(Matrix4x4.CreateRotationX(0.12f) * Matrix4x4.CreateTranslation(0, 4.55f, 3.6f), new Vector3(w + 4f, 0.16f, 3.8f), 0.04f, s.Tone(Palette.CombineGreen));
        // Clock on the gable of the front.
        var clock = new Vector3(0, h + 0.5f, 1.6f);
        // The quarter turn about X points the disc's axis along Z, so it faces the front. Four
        // points make three bands: one face, the rim and the other face.
        b.Lathe(Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(clock), [new(-0.08f, 0), new(-0.08f, 0.55f), new(0.08f, 0.55f), new(0.08f, 0)], 14, [Palette.DarkMetal, Palette.Trim, Palette.DarkMetal]);
        // The disc's face is 0.08 in front of its centre, so hands centred at 0.1 and 0.03 thick
        // sit just clear of it.
        b.ChamferBox(clock + new Vector3(0, 0.15f, 0.1f), new Vector3(0.05f, 0.35f, 0.03f), 0f, Palette.Tyre);
        b.ChamferBox(clock + new Vector3(0.12f, 0, 0.1f), new Vector3(0.28f, 0.05f, 0.03f), 0f, Palette.Tyre);
        // A stretch of track beside the platform.
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            b.ChamferBox(new Vector3(0, 0.1f, 7.4f + side * 0.72f), new Vector3(w + 8f, 0.14f, 0.1f), 0f, Palette.Metal);
        // Sleepers are 1 apart from x = -12 to 11, under rails that span -12 to 12; a change of w
        // also needs a new count.
        for (int i = 0; i < 24; i++)
            b.ChamferBox(new Vector3(-w * 0.5f - 4f + i, 0.03f, 7.4f), new Vector3(0.25f, 0.06f, 2f), 0f, Palette.Trunk);
    });
}
