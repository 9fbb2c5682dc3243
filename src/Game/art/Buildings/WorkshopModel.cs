/*
 * Builds the shed, its roof teeth, the workbench and the wrench sign in the callback given to
 * BuildingParts.Attach. Opaque parts go to s.solid and the roof lights to s.glass. The front is at
 * +Z, and the teeth divide the depth evenly, so they follow d, while door, window and bench keep
 * fixed x positions.
 */
using System.Numerics;
using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Art;

/// <summary>The repair workshop: a blue-grey shed with a saw-tooth roof, one open door, a workbench and a yellow wrench sign.</summary>
public static class WorkshopModel
{
    public static void Build(GameObject root) => BuildingParts.Attach(root, "workshop", 23, new Vector2(10f, 8f), s =>
    {
        var b = s.solid;
        const float w = 10f, d = 8f, h = 4.2f;
        BuildingParts.Walls(s, Vector3.Zero, new Vector3(w, h, d), Palette.Scale(Palette.ImplementBlue, 0.9f));
        // Saw-tooth roof: three north lights along the front.
        for (int i = 0; i < 3; i++)
        {
            // The centres of three equal bays: about -2.67, 0 and 2.67 for a depth of 8.
            float z = -d * 0.5f + (i + 0.5f) * d / 3f;
            // The profile is given as z and y: it slopes up from the back, runs flat for 0.3 and
            // drops straight at the front. The extra 0.3 of length overhangs each side wall by
            // 0.15.
            b.Prism(new Vector3(0, 0, z), [new(-d / 6f, h), new(d / 6f - 0.3f, h + 1.3f), new(d / 6f, h + 1.3f), new(d / 6f, h)], w + 0.3f, s.Tone(Palette.Roof));
            // Set back by half its thickness, so the pane's outer face is flush with the tooth's
            // upright front.
            s.glass.ChamferBox(new Vector3(0, h + 0.65f, z + d / 6f - 0.02f), new Vector3(w - 0.4f, 1.1f, 0.04f), 0f, Palette.Glass);
        }
        BuildingParts.Door(s, new Vector3(-1.5f, 0, d * 0.5f), new Vector2(4f, 3.4f), Vector3.UnitZ, Palette.Scale(Palette.Tyre, 1.5f));
        BuildingParts.Window(s, new Vector3(3f, 2.2f, d * 0.5f), new Vector2(2f, 1.2f), Vector3.UnitZ);
        b.ChamferBox(new Vector3(3f, 0.5f, d * 0.5f + 0.5f), new Vector3(2f, 0.1f, 0.7f), 0.02f, Palette.Trunk);
        b.ChamferBox(new Vector3(3f, 0.25f, d * 0.5f + 0.5f), new Vector3(1.9f, 0.5f, 0.6f), 0.02f, Palette.DarkMetal);
        // A wrench on a round sign over the door.
        var sign = new Vector3(-1.5f, 3.9f, d * 0.5f + 0.1f);
        b.Lathe(Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(sign), [new(-0.05f, 0), new(-0.05f, 0.6f), new(0.05f, 0.6f), new(0.05f, 0)], 14, Palette.Rim);
        // The 0.8 radian turn brings the end of the handle to about (0.28, 0.29), where the tube
        // below forms the wrench's head.
        b.ChamferBox(Matrix4x4.CreateRotationZ(0.8f) * Matrix4x4.CreateTranslation(sign + new Vector3(0, 0, 0.07f)), new Vector3(0.8f, 0.14f, 0.04f), 0f, Palette.DarkMetal);
        b.Tube(sign + new Vector3(0.3f, 0.3f, 0.06f), sign + new Vector3(0.3f, 0.3f, 0.1f), 0.16f, 6, Palette.DarkMetal);
    });
}
