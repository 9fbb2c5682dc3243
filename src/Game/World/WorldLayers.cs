using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;

namespace Fieldwork.Game.World;

/// <summary>
/// The world's named layers: the player's vehicles are on "Player", which the fields and trailer zones test for;
/// what only the map shows (its icons and the player's mark) is on "Map", which the chase camera leaves out;
/// the buildings' solid boxes are on "Buildings", which block the chase camera's view and the floating labels;
/// the drawn parts of small things (rocks, bushes, signs) are on "Props", which the chase camera stops drawing
/// before its far plane; each road surface is ground of its own layer, which tells the traffic which cars may appear
/// there; the traffic's cars are on "Traffic".
/// </summary>
public static class WorldLayers
{
    public const string PlayerName = "Player", MapName = "Map", BuildingsName = "Buildings", PropsName = "Props",
        AsphaltName = "Asphalt road", DirtName = "Dirt road", TrafficName = "Traffic";
    public const int Player = 8, Buildings = 9, Props = 10, Asphalt = 11, Dirt = 12, Traffic = 13, Map = 30;

    /// <summary>The layer of a road surface of world.json ("asphalt" or "dirt").</summary>
    public static int Road(string surface) => surface == "asphalt" ? Asphalt : Dirt;

    public static void Register()
    {
        LayerMask.SetLayerName(Player, PlayerName);
        LayerMask.SetLayerName(Map, MapName);
        LayerMask.SetLayerName(Buildings, BuildingsName);
        LayerMask.SetLayerName(Props, PropsName);
        LayerMask.SetLayerName(Asphalt, AsphaltName);
        LayerMask.SetLayerName(Dirt, DirtName);
        LayerMask.SetLayerName(Traffic, TrafficName);
    }

    /// <summary>Puts what is drawn under <paramref name="root"/> on <paramref name="layer"/>; solid parts keep theirs.</summary>
    public static void SetDrawn(GameObject root, int layer)
    {
        if (root.GetComponent<MeshRenderer>() is not null && root.GetComponent<Collider>() is null) root.layer = layer;
        for (int i = 0; i < root.transform.childCount; i++) SetDrawn(root.transform.GetChild(i).gameObject, layer);
    }

    /// <summary>Puts <paramref name="root"/> and everything under it on <paramref name="layer"/>.</summary>
    public static void Set(GameObject root, int layer)
    {
        root.layer = layer;
        for (int i = 0; i < root.transform.childCount; i++) Set(root.transform.GetChild(i).gameObject, layer);
    }
}
