using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art;

namespace Fieldwork.Game.World;

/// <summary>
/// The buildings the art has no model of (farmhouse, shed, warehouse, factory): walls and a gable roof in the
/// palette, with a ground shadow. Each faces +z with its origin on the ground.
/// </summary>
internal static class PlainBuildings
{
    public static void Build(GameObject go, string kind, Vector3 size)
    {
        var wall = kind switch
        {
            "warehouse" or "factory" => Palette.Metal,
            "shed" => Palette.Scale(Palette.Barn, 1.05f),
            _ => Palette.Trim,
        };
        float w = size.X, h = size.Y, l = size.Z;
        var b = new MeshBuilder();
        float eaves = h * 0.7f, x = w * 0.5f + 0.3f, z = l * 0.5f + 0.3f;
        b.AddBox(new(0, eaves * 0.5f, 0), new(w, eaves, l), wall);
        b.AddBox(new(0, eaves * 0.35f, l * 0.5f + 0.02f), new(MathF.Min(4f, w * 0.5f), eaves * 0.7f, 0.08f), Palette.Roof); // door
        b.AddQuad(new(-x, eaves, -z), new(-x, eaves, z), new(0, h, z), new(0, h, -z), Palette.Roof);
        b.AddQuad(new(x, eaves, z), new(x, eaves, -z), new(0, h, -z), new(0, h, z), Palette.Roof);
        b.AddTriangle(new(-w * 0.5f, eaves, -l * 0.5f), new(0, h - 0.1f, -l * 0.5f), new(w * 0.5f, eaves, -l * 0.5f), wall);
        b.AddTriangle(new(w * 0.5f, eaves, l * 0.5f), new(0, h - 0.1f, l * 0.5f), new(-w * 0.5f, eaves, l * 0.5f), wall);
        WorldParts.Draw(go, b.ToMesh(kind), ArtMaterials.Building, isStatic: true);
        GroundShadow.Add(go.transform, new Vector2(w + 1.2f, l + 1.2f), isStatic: true);
    }
}
