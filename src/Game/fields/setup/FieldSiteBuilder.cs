/*
 * Build turns one FieldSite into a playable field by adding components and child objects to the
 * site's own GameObject. It first adds the trigger box and the Field with its cell data and icons.
 * It then hangs three children on it: the floating marker, the flat map icon and the soil mesh
 * made by SoilBed. The site's origin is one corner of the field, and everything extends from there
 * along positive x and z. Height supplies the ground level throughout, and without a terrain it
 * treats the ground as flat.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art;
using Fieldwork.Game.World;

namespace Fieldwork.Game.Fields;

/// <summary>
/// Turns a field site of the world into a field: its box volume, the raw soil bed draped over the ground,
/// the marker standing over it with the icon of what it needs, and the icon for the map.
/// </summary>
internal static class FieldSiteBuilder
{
    /// <summary>Layer of the map's icons: the map camera sees it, the chase camera does not.</summary>
    public const int MapLayer = 30;
    /// <summary>
    /// SoilLift raises the soil bed slightly above the terrain so that the two surfaces do not
    /// flicker through each other.
    /// </summary>
    private const float BoxHeight = 6f, MarkerHeight = 7f, MarkerSize = 3.2f, MapMarkSize = 24f, SoilLift = 0.015f;
    /// <summary>
    /// One material is shared by the soil of all fields, so changing it at run time recolours every
    /// field at once.
    /// </summary>
    private static readonly Material SoilMaterial = new() { name = "Field soil" };

    public static Field Build(FieldSite site, Terrain? terrain)
    {
        var go = site.gameObject;
        var size = new Vector3(site.size.X, BoxHeight, site.size.Y);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        // The box is moved half its size along x and z because the site's origin is a corner.
        // Vertically the centre is 6 * 0.5 - 1 = 2, so the box reaches from 1 below the origin to
        // 5 above it and still catches vehicles where the ground dips.
        box.center = new Vector3(size.X * 0.5f, size.Y * 0.5f - 1f, size.Z * 0.5f);

        var field = go.AddComponent<Field>();
        field.fieldInfo.cellStep = site.cellStep;
        field.fieldInfo.bought = site.owned;
        field.cellPrefab = new CellPrefab(site.cellStep, terrain, site.startState);
        (field.plowSprite, field.seedSprite, field.wetSprite, field.fertilizeSprite, field.rawSprite, field.botvaSprite, field.harviestSprite) =
            (FieldIcons.plough, FieldIcons.seed, FieldIcons.water, FieldIcons.fertiliser, FieldIcons.plough, FieldIcons.cutLeaves, FieldIcons.combine);

        var centre = new Vector3(size.X * 0.5f, 0f, size.Z * 0.5f);
        // Ground level at the middle of the field, relative to the site's origin, because the
        // children below are placed in local coordinates. Without a terrain this comes to 0 for an
        // upright site.
        float ground = Height(terrain, go.transform.TransformPoint(centre)) - go.transform.position.Y;
        var marker = new GameObject("activeMarker");
        marker.transform.SetParent(go.transform, false);
        marker.transform.localPosition = centre with { Y = ground + MarkerHeight };
        var sign = marker.AddComponent<SpriteRenderer>();
        sign.size = new Vector2(MarkerSize);
        marker.AddComponent<FaceCamera>();

        var mapMark = new GameObject("MapMark") { layer = MapLayer };
        mapMark.transform.SetParent(go.transform, false);
        mapMark.transform.localPosition = centre with { Y = ground + 40f };
        mapMark.transform.localEulerAngles = new Vector3(90f, 0f, 0f); // lying flat, seen from above
        mapMark.AddComponent<SpriteRenderer>().size = new Vector2(MapMarkSize);

        var soil = new GameObject("Soil");
        soil.transform.SetParent(go.transform, false);
        soil.AddComponent<MeshFilter>().mesh = SoilBed(go.transform, site.size, site.cellStep, terrain);
        var r = soil.AddComponent<MeshRenderer>();
        r.material = SoilMaterial;
        r.isStatic = true;
        return field;
    }

    /// <summary>
    /// SampleHeight measures from the terrain's own base, so the terrain's y is added to get a
    /// world height. Without a terrain the point's own height is returned.
    /// </summary>
    private static float Height(Terrain? terrain, Vector3 p) => terrain is null ? p.Y : terrain.transform.position.Y + terrain.SampleHeight(p);

    /// <summary>Raw soil over the whole field, one vertex per cell corner on the ground, in tones of the soil colour.</summary>
    private static Mesh SoilBed(Transform field, Vector2 size, float step, Terrain? terrain)
    {
        // Only whole cells are covered: a side of 10.5 with a step of 2 gives 5 cells and leaves
        // the last 0.5 bare. A side shorter than one step still gets one cell.
        int nx = Math.Max(1, (int)MathF.Floor(size.X / step)), nz = Math.Max(1, (int)MathF.Floor(size.Y / step));
        int side = nx + 1;
        var verts = new Vector3[side * (nz + 1)];
        var norms = new Vector3[verts.Length];
        var cols = new Color32[verts.Length];
        float baseY = field.position.Y;
        for (int j = 0; j <= nz; j++)
            for (int i = 0; i <= nx; i++)
            {
                var local = new Vector3(i * step, 0f, j * step);
                var world = field.TransformPoint(local);
                float h = Height(terrain, world);
                // The slope is the height difference between points one unit to either side, so 2
                // units apart, which is why the normal below has 2 as its y. Ground rising 1 per
                // unit along x gives hx = 2 and the normal (-2, 2, 0), tilted 45 degrees.
                float hx = Height(terrain, world + Vector3.UnitX) - Height(terrain, world - Vector3.UnitX);
                float hz = Height(terrain, world + Vector3.UnitZ) - Height(terrain, world - Vector3.UnitZ);
                int k = i + j * side;
                verts[k] = local with { Y = h - baseY + SoilLift };
                norms[k] = Vector3.Normalize(new Vector3(-hx, 2f, -hz));
                // Noise from 0 to 1 becomes a brightness from 0.94 to 1.06. Sampling by world
                // position lets the pattern run on between neighbouring fields.
                float tone = 1f + (Mathf.PerlinNoise(world.X * 0.21f, world.Z * 0.21f) - 0.5f) * 0.12f;
                cols[k] = Palette.Scale(Palette.Soil, tone);
            }
        var idx = new int[nx * nz * 6];
        int t = 0;
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                // The corners of a cell in vertex numbers, where side is the length of one row.
                // With nx = 2 the first cell has a = 0, b = 3, c = 4, d = 1, giving triangles
                // 0-3-1 and 3-4-1. Both must keep the same winding, or one would face down.
                int a = i + j * side, b = a + side, c = b + 1, d = a + 1;
                idx[t++] = a; idx[t++] = b; idx[t++] = d;
                idx[t++] = b; idx[t++] = c; idx[t++] = d;
            }
        return new Mesh("Field soil") { vertices = verts, normals = norms, colors = cols, indices = idx };
    }
}
