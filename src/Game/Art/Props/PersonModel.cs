/*
 * Builds a figure under the given root from tubes, chamfered boxes and spheres, measured upwards
 * from the ground at y = 0. Build fetches a mesh cached by shirt colour, and Body fills it when
 * the cache asks. The mesh is then hung on the root with a ground shadow beneath it.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Kit;

namespace Fieldwork.Game.Art.Props;

/// <summary>A standing person about 1.8 m tall, facing +Z: boots, trousers, a shirt of the given colour, arms, a head and a cap.</summary>
public static class PersonModel
{
    public const float Height = 1.85f;
    private static readonly Color32 Skin = new(0xE0, 0xB0, 0x8A);

    public static void Build(GameObject root, Color32 shirt)
    {
        // The key holds the shirt's red, green and blue, the only input Body varies with. A
        // further input to Body would have to join the key, or different people would share one
        // mesh.
        var mesh = ModelParts.Cached($"person:{shirt.r}:{shirt.g}:{shirt.b}", b => Body(b, shirt));
        ModelParts.Part(root.transform, "Person", mesh, ArtMaterials.Building, Vector3.Zero);
        GroundShadow.Add(root.transform, new Vector2(0.9f, 0.6f));
    }

    private static void Body(MeshBuilder b, Color32 shirt)
    {
        var trousers = Palette.Scale(Palette.ImplementBlue, 0.7f);
        foreach (float x in (ReadOnlySpan<float>)[-0.12f, 0.12f])
        {
            b.ChamferBox(new Vector3(x, 0.06f, 0.04f), new Vector3(0.16f, 0.12f, 0.28f), 0.03f, Palette.Tyre); // boots
            b.Tube(new Vector3(x, 0.1f, 0f), new Vector3(x, 0.9f, 0f), 0.085f, 8, trousers);
        }
        b.ChamferBox(new Vector3(0f, 1.2f, 0f), new Vector3(0.46f, 0.62f, 0.26f), 0.06f, shirt);
        foreach (float x in (ReadOnlySpan<float>)[-0.3f, 0.3f])
        {
            b.Tube(new Vector3(x, 1.46f, 0f), new Vector3(x * 1.15f, 0.95f, 0.05f), 0.065f, 8, shirt);
            // The hand repeats the sleeve's end offset, x * 1.15, so 0.3 gives 0.345. Its top
            // reaches 0.97, covering the sleeve's end at 0.95.
            b.Add(MeshBuilder.Sphere(0.07f, 5, 8, Skin), Matrix4x4.CreateTranslation(x * 1.15f, 0.9f, 0.05f));
        }
        b.Tube(new Vector3(0f, 1.5f, 0f), new Vector3(0f, 1.58f, 0f), 0.07f, 8, Skin);
        b.Add(MeshBuilder.Sphere(0.14f, 6, 10, Skin), Matrix4x4.CreateTranslation(0f, 1.68f, 0f));
        b.Tube(new Vector3(0f, 1.76f, 0f), new Vector3(0f, 1.83f, 0f), 0.15f, 10, Palette.Trim); // cap
        b.ChamferBox(new Vector3(0f, 1.77f, 0.15f), new Vector3(0.22f, 0.03f, 0.14f), 0.01f, Palette.Trim); // its peak
    }
}
