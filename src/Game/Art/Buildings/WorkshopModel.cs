/*
 * Builds two kinds of industrial hall that share walls and a saw-tooth roof. Workshop and Factory
 * each choose a wall height, call the private Hall with it, then add their own front, sign or
 * chimneys. Hall puts its teeth on top of that height, so the caller must leave room for them.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Kit;

namespace Fieldwork.Game.Art.Buildings;

/// <summary>
/// Halls with a saw-tooth roof: the repair workshop (blue-grey, one open door, a workbench and a yellow wrench
/// sign) and the factory (brick red, tall chimneys).
/// </summary>
public static class WorkshopModel
{
    public static readonly Vector3 DefaultSize = new(10f, 5.5f, 8f);

    /// <summary>
    /// Rise of each roof tooth above the walls. Workshop subtracts it from the full height, so its
    /// roof ends at size.Y; Factory uses 0.45 of the height instead.
    /// </summary>
    private const float Teeth = 1.3f;

    public static void Workshop(GameObject root, Vector3 size) => BuildingParts.Attach(root, "workshop", 23, size, s =>
    {
        var b = s.solid;
        float w = size.X, d = size.Z, h = size.Y - Teeth;
        // Hall takes width, depth, height, not the x, y, z order of the size vectors.
        Hall(s, w, d, h, Palette.Scale(Palette.ImplementBlue, 0.9f));
        float doorW = MathF.Min(4f, w * 0.4f);
        BuildingParts.Door(s, new Vector3(-w * 0.15f, 0, d * 0.5f), new Vector2(doorW, MathF.Min(3.4f, h * 0.8f)), Vector3.UnitZ, Palette.Scale(Palette.Tyre, 1.5f));
        BuildingParts.Window(s, new Vector3(w * 0.3f, h * 0.52f, d * 0.5f), new Vector2(MathF.Min(2f, w * 0.2f), 1.2f), Vector3.UnitZ);
        b.ChamferBox(new Vector3(w * 0.3f, 0.5f, d * 0.5f + 0.5f), new Vector3(2f, 0.1f, 0.7f), 0.02f, Palette.Trunk);
        b.ChamferBox(new Vector3(w * 0.3f, 0.25f, d * 0.5f + 0.5f), new Vector3(1.9f, 0.5f, 0.6f), 0.02f, Palette.DarkMetal);
        // A wrench on a round sign over the door.
        var sign = new Vector3(-w * 0.15f, MathF.Min(3.4f, h * 0.8f) + 0.6f, d * 0.5f + 0.1f);
        b.Lathe(Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(sign), [new(-0.05f, 0), new(-0.05f, 0.6f), new(0.05f, 0.6f), new(0.05f, 0)], 14, Palette.Rim);
        b.ChamferBox(Matrix4x4.CreateRotationZ(0.8f) * Matrix4x4.CreateTranslation(sign + new Vector3(0, 0, 0.07f)), new Vector3(0.8f, 0.14f, 0.04f), 0f, Palette.DarkMetal);
        // The wrench's head: the handle, 0.8 long and turned by 0.8 radians, ends near (0.28,
        // 0.29), so the head at (0.3, 0.3) covers its tip.
        b.Tube(sign + new Vector3(0.3f, 0.3f, 0.06f), sign + new Vector3(0.3f, 0.3f, 0.1f), 0.16f, 6, Palette.DarkMetal);
    });

    public static void Factory(GameObject root, Vector3 size) => BuildingParts.Attach(root, "factory", 29, size, s =>
    {
        var b = s.solid;
        float w = size.X, d = size.Z, h = size.Y * 0.45f;
        Hall(s, w, d, h, Palette.Scale(Palette.Barn, 1.1f));
        BuildingParts.Door(s, new Vector3(0, 0, d * 0.5f), new Vector2(MathF.Min(5f, w * 0.3f), MathF.Min(4.5f, h * 0.7f)), Vector3.UnitZ, Palette.Metal);
        int windows = BuildingParts.Fit(w, 3f);
        for (int i = 0; i < windows; i++)
        {
            float x = (i - (windows - 1) * 0.5f) * w / windows;
            // Leaves out windows around the door. With a width of 30 and ten windows, the centres
            // at -1.5 and 1.5 fall within the limit of 3 and are skipped, while those from 4.5
            // outwards stay.
            if (MathF.Abs(x) > MathF.Min(3f, w * 0.17f)) BuildingParts.Window(s, new Vector3(x, h * 0.65f, d * 0.5f), new Vector2(1.2f, 1.4f), Vector3.UnitZ);
        }
        foreach (float x in (ReadOnlySpan<float>)[-0.3f, 0.3f])
        {
            var foot = new Vector3(x * w, 0, -d * 0.3f);
            // The stack starts on the ground and passes up through the hall, narrowing from 0.9 to
            // 0.6 at size.Y before a flared rim 0.3 higher.
            b.Lathe(Matrix4x4.CreateTranslation(foot), [new(0, 0), new(0, 0.9f), new(size.Y, 0.6f), new(size.Y + 0.3f, 0.7f), new(size.Y + 0.3f, 0)], 10,
                [Palette.Barn, Palette.Scale(Palette.Barn, 0.9f), Palette.Trim, Palette.DarkMetal]);
        }
    });

    /// <summary>Walls with a saw-tooth roof of north lights along the front.</summary>
    private static void Hall(MeshSet s, float w, float d, float h, Color32 wall)
    {
        BuildingParts.Walls(s, Vector3.Zero, new Vector3(w, h, d), wall);
        int teeth = BuildingParts.Fit(d, 2.7f);
        // Dividing the depth by the count makes the teeth fill it exactly; a depth of 8 with three
        // teeth gives 2.67 each.
        float tooth = d / teeth;
        for (int i = 0; i < teeth; i++)
        {
            float z = -d * 0.5f + (i + 0.5f) * tooth;
            // Each tooth climbs from back to front, has a flat top 0.3 deep and drops straight
            // down on its front side.
            s.solid.Prism(new Vector3(0, 0, z), [new(-tooth * 0.5f, h), new(tooth * 0.5f - 0.3f, h + Teeth), new(tooth * 0.5f, h + Teeth), new(tooth * 0.5f, h)], w + 0.3f, s.Tone(Palette.Roof));
            // The pane stands just clear of that upright side, since inside the prism it would be
            // hidden.
            s.glass.ChamferBox(new Vector3(0, h + Teeth * 0.5f, z + tooth * 0.5f + 0.03f), new Vector3(w - 0.4f, Teeth - 0.2f, 0.04f), 0f, Palette.Glass);
        }
    }
}
