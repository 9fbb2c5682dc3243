/*
 * Plants in three passes: hand-placed groups, then seeded random forests with their rocks and
 * bushes, then rows spaced along lines. Forest and row spots must pass Clearance, built once from
 * the world data, and then Free, which tests the turning circles; groups skip both. Only the
 * groups are recorded in the PlayWorld. Random is shared state reseeded for each forest, so the
 * order and number of draws decide where everything in that forest stands.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Art.Nature;
using Fieldwork.Game.Content;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.World;

/// <summary>
/// Forests scattered from a seed and rows of trees along lines; each tree is solid at its trunk, tagged "Tree",
/// and keeps clear of roads, fields and buildings.
/// </summary>
internal static class TreePlacer
{
    /// <summary>The marker every tree group ends with, at the group's middle.</summary>
    public const string GroupMarker = "GroupMarker";

    /// <summary>Metres kept clear round a turning circle's edge: a car sweeping wide through it must not meet a trunk.</summary>
    private const float CircleClearance = 2f;

    public static void Build(PlayWorld play, TerrainShape ground, WorldData world, RoadNetwork network)
    {
        foreach (var g in world.treeGroups) play.treeGroups.Add(Group(ground, g));
        var clear = new Clearance(world);
        // The traffic's turning circles are kept clear after the draws, so the forests stand as they always have elsewhere.
        bool Free(Vector2 p)
        {
            // Measured from the circle's centre: a radius of 8 keeps trunks 10 metres away.
            foreach (var (_, centre, radius) in network.circles)
                if (Vector2.Distance(p, centre) < radius + CircleClearance) return false;
            return true;
        }
        foreach (var f in world.forests)
        {
            // Seeding per forest means that editing one forest leaves the others unchanged.
            Random.InitState(f.seed);
            var centre = WorldParts.Xz(f.at);
            var size = WorldParts.Xz(f.size);
            // A rejected try still uses up two draws, so a change to the clearance can move
            // whatever is drawn later in the same forest. After 20 failed tries the item is
            // skipped, and a crowded forest ends up with fewer than its count.
            Vector2? Spot()
            {
                for (int tries = 0; tries < 20; tries++)
                {
                    var p = centre + new Vector2(Random.value - 0.5f, Random.value - 0.5f) * size;
                    if (clear.Allows(p)) return p;
                }
                return null;
            }
            for (int n = 0; n < f.count; n++)
                if (Spot() is { } p)
                {
                    // Every draw is made before Free is asked, so a refused tree uses as many
                    // random values as a planted one and the following trees keep their places.
                    bool conifer = Random.value < f.conifers;
                    int variant = Random.Range(0, TreeModel.Variants);
                    float scale = Random.Range(0.85f, 1.2f), yaw = Random.Range(0f, 360f);
                    if (Free(p)) Tree(ground, p, conifer, variant, scale, yaw);
                }
            for (int n = 0; n < f.rocks; n++)
                if (Spot() is { } p)
                {
                    float yaw = Random.Range(0f, 360f);
                    if (Free(p)) BuildingPlacer.Rock(Place(ground, "Rock", p, yaw, 1f), n);
                }
            for (int n = 0; n < f.bushes; n++)
                if (Spot() is { } p)
                {
                    float yaw = Random.Range(0f, 360f), scale = Random.Range(0.8f, 1.3f);
                    if (Free(p)) BuildingPlacer.Bush(Place(ground, "Bush", p, yaw, scale), n);
                }
        }
        // Counts on through all rows, refused spots included, so a blocked tree does not change
        // the look of those after it.
        int k = 0;
        foreach (var row in world.treeRows)
            for (int i = 1; i < row.points.Length; i++)
            {
                var a = WorldParts.Xz(row.points[i - 1]);
                var b = WorldParts.Xz(row.points[i]);
                // Rounded down, but at least one. A 25 metre segment at spacing 10 gets two trees,
                // centred in equal shares at 6.25 and 18.75 metres, so none stands on a corner
                // shared by two segments.
                int count = Math.Max(1, (int)(Vector2.Distance(a, b) / row.spacing));
                for (int j = 0; j < count; j++, k++)
                {
                    var p = Vector2.Lerp(a, b, (j + 0.5f) / count);
                    // Looks come from k rather than Random: 0.618 steps spread the conifers
                    // evenly. With a share of 0.5, k = 0 to 3 gives 0, 0.618, 0.236 and 0.854, so
                    // conifer and broadleaf alternate there.
                    if (clear.Allows(p) && Free(p)) Tree(ground, p, k * 0.618f % 1f < row.conifers, k, 0.9f + k % 4 * 0.08f, k * 77f % 360f);
                }
            }
    }

    // Stood where the data says, clearance or not: a group is put in the way on purpose.
    private static GameObject Group(TerrainShape ground, TreeGroupData g)
    {
        var root = new GameObject(g.name);
        var middle = Vector2.Zero;
        for (int i = 0; i < g.trees.Length; i++)
        {
            var p = WorldParts.Xz(g.trees[i]);
            // Adds up to the average of the tree positions, where the marker goes.
            middle += p / g.trees.Length;
            Tree(ground, p, i % 3 == 1, i, 0.95f + i % 3 * 0.07f, i * 53f % 360f).transform.SetParent(root.transform, true);
        }
        // Added after the trees because the marker must be the group's last child.
        var marker = new GameObject(GroupMarker);
        marker.transform.SetParent(root.transform, false);
        marker.transform.position = ground.Point(middle.X, middle.Y);
        return root;
    }

    private static GameObject Place(TerrainShape ground, string name, Vector2 p, float yaw, float scale)
    {
        var go = new GameObject(name);
        go.transform.position = ground.Point(p.X, p.Y);
        go.transform.eulerAngles = new Vector3(0, yaw, 0);
        go.transform.localScale = new Vector3(scale);
        return go;
    }

    private static GameObject Tree(TerrainShape ground, Vector2 p, bool conifer, int variant, float scale, float yaw)
    {
        var go = Place(ground, "Tree", p, yaw, scale);
        go.tag = "Tree";
        if (conifer) TreeModel.Conifer(go, variant);
        else TreeModel.Broadleaf(go, variant);
        // Half the height as centre puts the capsule's foot at the object's origin, which Place
        // sets on the ground.
        var trunk = go.AddComponent<CapsuleCollider>();
        trunk.radius = 0.35f;
        trunk.height = 4f;
        trunk.center = new Vector3(0, 2f, 0);
        return go;
    }

    /// <summary>Keeps trees off the roads, the fields, the buildings and the zones.</summary>
    private sealed class Clearance(WorldData w)
    {
        /// <summary>
        /// Fields keep their exact rectangle plus 6 metres; the turned footprints go through
        /// Around. Forest zones are left out, since trees belong in them.
        /// </summary>
        private readonly (Vector2 min, Vector2 max)[] _boxes =
        [
            .. w.fields.Select(f => (WorldParts.Xz(f.min) - new Vector2(6f), WorldParts.Xz(f.min) + WorldParts.Xz(f.size) + new Vector2(6f))),
            .. w.buildings.Select(b => Around(b.at, b.size, 5f)),
            .. w.zones.Where(z => z.kind != nameof(CarEvents.Forest)).Select(z => Around(z.at, z.size, 3f)),
            .. w.sellPoints.Select(s => Around(s.at, s.size, 3f)),
            .. w.taskGivers.Select(s => Around(s.at, s.size, 3f)),
            .. w.towJob is { } tow ? [Around(tow.at, tow.size, 3f)] : Array.Empty<(Vector2, Vector2)>(),
            .. w.logging?.area is { } area ? [Around(area.at, area.size, 0f)] : Array.Empty<(Vector2, Vector2)>(),
            .. w.ditches.Select(d => Around(d.at, [d.length, 0f, d.width], d.wall)),
        ];

        /// <summary>
        /// A square round the footprint's half diagonal, so it covers the footprint at any yaw. A 6
        /// by 8 footprint with margin 5 gives 5 + 5 = 10 metres each way from the centre.
        /// </summary>
        private static (Vector2, Vector2) Around(float[] at, float[] size, float margin)
        {
            float r = MathF.Sqrt(size[0] * size[0] + size[2] * size[2]) * 0.5f + margin;
            return (WorldParts.Xz(at) - new Vector2(r), WorldParts.Xz(at) + new Vector2(r));
        }

        /// <summary>
        /// Tests the trunk's position only, not the crown's spread. Roads are measured from their
        /// centre line, so one 6 metres wide refuses trees closer than 6 metres; the last test
        /// keeps trees 2 metres inside the world's edge.
        /// </summary>
        public bool Allows(Vector2 p)
        {
            foreach (var (min, max) in _boxes)
                if (p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y) return false;
            foreach (var r in w.roads)
                if (TerrainShape.LineDistance(p.X, p.Y, r.points) < r.width * 0.5f + 3f) return false;
            foreach (var v in w.vehicles)
                if (Vector2.Distance(p, WorldParts.Xz(v.at)) < 8f) return false;
            foreach (var m in w.implements)
                if (Vector2.Distance(p, WorldParts.Xz(m.at)) < 6f) return false;
            return MathF.Abs(p.X) < w.edges!.half - 2f && MathF.Abs(p.Y) < w.edges.half - 2f;
        }
    }
}
