using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Icons;
using Fieldwork.Game.World;

namespace Fieldwork.Game.Fields.Setup;

/// <summary>
/// Turns a field site of the world into a field: its box volume, the marker standing over it with the icon of
/// what it needs, and the icon for the map. The raw soil is the world's ground, painted soil under the fields.
/// </summary>
internal static class FieldSiteBuilder
{
    private const float BoxHeight = 6f, MarkerHeight = 7f, MarkerSize = 3.2f, MapMarkSize = 24f;

    public static Field Build(FieldSite site, Terrain? terrain)
    {
        var go = site.gameObject;
        var size = new Vector3(site.size.X, BoxHeight, site.size.Y);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        box.center = new Vector3(size.X * 0.5f, size.Y * 0.5f - 1f, size.Z * 0.5f);

        var field = go.AddComponent<Field>();
        field.fieldInfo.cellStep = site.cellStep;
        field.fieldInfo.bought = site.owned;
        field.cellPrefab = new CellPrefab(site.cellStep, terrain, site.startState);
        (field.plowSprite, field.seedSprite, field.wetSprite, field.fertilizeSprite, field.rawSprite, field.botvaSprite, field.harviestSprite) =
            (FieldIcons.plough, FieldIcons.seed, FieldIcons.water, FieldIcons.fertiliser, FieldIcons.plough, FieldIcons.cutLeaves, FieldIcons.combine);

        var centre = new Vector3(size.X * 0.5f, 0f, size.Z * 0.5f);
        float ground = Height(terrain, go.transform.TransformPoint(centre)) - go.transform.position.Y;
        var marker = new GameObject("activeMarker");
        marker.transform.SetParent(go.transform, false);
        marker.transform.localPosition = centre with { Y = ground + MarkerHeight };
        var sign = marker.AddComponent<SpriteRenderer>();
        sign.size = new Vector2(MarkerSize);
        marker.AddComponent<FaceCamera>();

        var mapMark = new GameObject("MapMark") { layer = WorldLayers.Map };
        mapMark.transform.SetParent(go.transform, false);
        mapMark.transform.localPosition = centre with { Y = ground + 40f };
        mapMark.transform.localEulerAngles = new Vector3(90f, 0f, 0f); // lying flat, seen from above
        mapMark.AddComponent<SpriteRenderer>().size = new Vector2(MapMarkSize);
        return field;
    }

    private static float Height(Terrain? terrain, Vector3 p) => terrain is null ? p.Y : terrain.transform.position.Y + terrain.SampleHeight(p);
}
