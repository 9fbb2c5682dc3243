/*
 * Lays out a station in strips from back to front: hall, platform, track. The hall takes 0.45 of
 * the depth and the platform 0.35, and each strip starts from the edge of the one before, except
 * the track, which is measured from the front. All of it is built in one callback passed to
 * BuildingParts.Attach.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Art.Kit;

namespace Fieldwork.Game.Art.Buildings;

/// <summary>The railway station: a long brick-red hall with tall windows, a platform under a green canopy, a clock and a stretch of track.</summary>
public static class StationModel
{
    public static readonly Vector3 DefaultSize = new(24f, 8f, 10f);

    public static void Build(GameObject root, Vector3 size) => BuildingParts.Attach(root, "station", 27, size, s =>
    {
        var b = s.solid;
        float w = size.X * 0.66f, hallD = size.Z * 0.45f, hallZ = -size.Z * 0.5f + hallD * 0.5f, h = size.Y * 0.6f;
        float front = hallZ + hallD * 0.5f;
        BuildingParts.Walls(s, new Vector3(0, 0, hallZ), new Vector3(w, h, hallD), Palette.Scale(Palette.Barn, 1.1f));
        BuildingParts.GableRoof(s, new Vector3(0, 0, hallZ), hallD, w, h, size.Y - h, Palette.Barn, ridgeAlongX: true);
        // Setting the lowest bit makes the count odd, 6 becoming 7, so there is a middle bay at x
        // 0 for the door.
        int bays = BuildingParts.Fit(w, 2.2f) | 1;
        for (int i = 0; i < bays; i++)
        {
            float x = (i - (bays - 1) * 0.5f) * w / bays;
            if (i == bays / 2) BuildingParts.Door(s, new Vector3(x, 0, front), new Vector2(1.8f, MathF.Min(2.8f, h * 0.6f)), Vector3.UnitZ, Palette.CombineGreen);
            else BuildingParts.Window(s, new Vector3(x, h * 0.48f, front), new Vector2(1f, MathF.Min(1.8f, h * 0.4f)), Vector3.UnitZ);
        }
        // Platform and its canopy on slim posts.
        float platformD = size.Z * 0.35f, platformZ = front + platformD * 0.5f, platformW = size.X * 0.84f;
        b.ChamferBox(new Vector3(0, 0.45f, platformZ), new Vector3(platformW, 0.9f, platformD), 0.04f, Palette.Scale(Palette.Metal, 0.95f));
        b.ChamferBox(new Vector3(0, 0.92f, platformZ + platformD * 0.45f), new Vector3(platformW, 0.04f, 0.2f), 0f, Palette.Rim);
        // This counts the gaps, so the loop places one post more, the outer ones 0.5 in from the
        // platform's ends. It must be at least 1, as the position is divided by it.
        int posts = BuildingParts.Fit(platformW, 2.2f);
        for (int i = 0; i <= posts; i++)
            b.ChamferBox(new Vector3((i - posts * 0.5f) * (platformW - 1f) / posts, (h * 0.75f + 0.9f) * 0.5f, platformZ + platformD * 0.25f), new Vector3(0.14f, h * 0.75f - 0.9f, 0.14f), 0.03f, s.Tone(Palette.CombineGreen));
        b.ChamferBox(Matrix4x4.CreateRotationX(0.12f) * Matrix4x4.CreateTranslation(0, h * 0.77f, platformZ), new Vector3(platformW, 0.16f, platformD), 0.04f, s.Tone(Palette.CombineGreen));
        // Clock on the front wall.
        var clock = new Vector3(0, h * 0.88f, front + 0.1f);
        // The quarter turn about X points the lathe's axis to the front. The three colours go to
        // the back, the rim and the front face in profile order.
        b.Lathe(Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(clock), [new(-0.08f, 0), new(-0.08f, 0.55f), new(0.08f, 0.55f), new(0.08f, 0)], 14, [Palette.DarkMetal, Palette.Trim, Palette.DarkMetal]);
        // The hands sit just proud of the face at 0.08; the longer one points up and the shorter
        // to the right, showing three o'clock.
        b.ChamferBox(clock + new Vector3(0, 0.15f, 0.1f), new Vector3(0.05f, 0.35f, 0.03f), 0f, Palette.Tyre);
        b.ChamferBox(clock + new Vector3(0.12f, 0, 0.1f), new Vector3(0.28f, 0.05f, 0.03f), 0f, Palette.Tyre);
        // A stretch of track beside the platform.
        float trackZ = size.Z * 0.5f - 1f;
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            b.ChamferBox(new Vector3(0, 0.1f, trackZ + side * 0.72f), new Vector3(size.X, 0.14f, 0.1f), 0f, Palette.Metal);
        // One sleeper per whole unit of length; the cast drops any fraction, so the rails then run
        // on a little past the last one.
        int sleepers = (int)size.X;
        for (int i = 0; i < sleepers; i++)
            b.ChamferBox(new Vector3(-size.X * 0.5f + 0.5f + i, 0.03f, trackZ), new Vector3(0.25f, 0.06f, 2f), 0f, Palette.Trunk);
    });
}
