using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Content;

namespace Fieldwork.Game.World;

/// <summary>Buildings (solid) and signs with their labels.</summary>
internal static class BuildingPlacer
{
    public static void Build(TerrainShape ground, WorldData world)
    {
        foreach (var b in world.buildings)
        {
            var go = WorldParts.Place(b.name, ground, b.at, b.yaw);
            var size = WorldParts.Size(b.size);
            WorldParts.Draw(go, Placeholders.Building(b.kind, size), Placeholders.Buildings, isStatic: true);
            // A fuel station is a canopy over the pumps: only its pillars' block is solid.
            WorldParts.Box(go, b.kind == "fuelStation" ? size with { X = 1.2f, Z = 1.2f } : size, trigger: false);
        }
        var sign = Placeholders.Sign();
        foreach (var s in world.signs)
        {
            var go = WorldParts.Place("Sign " + s.text, ground, s.at, s.yaw);
            WorldParts.Draw(go, sign, Placeholders.Buildings, isStatic: true);
            WorldParts.Box(go, new(0.3f, 2.2f, 0.3f), trigger: false);
            var label = new GameObject("Label");
            label.transform.SetParent(go.transform, false);
            label.transform.localPosition = new(0, 3.1f, 0);
            var text = label.AddComponent<TextMesh>();
            text.text = s.text;
            text.fontSize = 18;
        }
    }
}
