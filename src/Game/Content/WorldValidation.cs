/*
 * Tests a loaded WorldData against the limits the game needs, reporting through one ContentCheck
 * that is told which entry and field each test concerns. Check is the way in: it tests lists and
 * required objects for null, then the terrain and the edges, whose half-side bounds the positions
 * tested after them, then the entries list by list. CheckMachines and Line borrow its Inside test,
 * while CheckFields takes the half-side itself. CheckLayout comes last, since it indexes arrays
 * and compares entries without testing their shape again. The world is only read, so what matters
 * when changing this code is the order of the checks.
 */
using System.Numerics;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Content;

/// <summary>Checks content/world.json, and its references into vehicles.json and the game's sounds.</summary>
internal static class WorldValidation
{
    /// <summary>The field the missions work on.</summary>
    public const string MissionField = "Field";
    /// <summary>
    /// A list of exactly this many passes in CheckFields; the missions' field counts as one of
    /// them.
    /// </summary>
    public const int MinimumFields = 6;
    /// <summary>Clear ground round the missions' field, where a tractor with an implement turns.</summary>
    public const float TurningRoom = 8f;

    public static readonly string[] Surfaces = ["asphalt", "dirt"];
    /// <summary>
    /// Matched against the kind of each entry in props, so a new kind has to be added here before
    /// the world data can use it.
    /// </summary>
    public static readonly string[] PropKinds = ["rock", "bush", "windmill", "turningSign", "crate", "barrel", "container", "parkedCar"];
    public static readonly string[] GroundVolumeKinds = ["mud", "snow"];

    // Bounds of sane figures for a farm world: generous, but far short of what overflows a grid or a mesh.
    private const float MaxTerrain = 10_000f, MaxNoiseScale = 1f, MaxHeight = 500f, MaxRoadWidth = 50f, MaxCellStep = 20f;
    private const float MaxDitchDepth = 20f;
    /// <summary>
    /// These cap single entries, not totals: two forests of 5,000 trees each both pass.
    /// MaxScattered applies to a forest's rocks and its bushes separately, and also to the trees of
    /// one tree group.
    /// </summary>
    private const int MaxTrees = 5_000, MaxScattered = 1_000, MaxLogs = 100;
    /// <summary>The sides of the fog map: a 1024 × 1024 map is a megabyte in every save.</summary>
    public const int MaxFogResolution = 1024;

    /// <summary>
    /// Needs a vehicles object whose rigs are already loaded, because CheckMachines looks rigs up
    /// by name. Each null test stands ahead of the code that dereferences the value with "!", so a
    /// check moved above its Present would meet the null itself.
    /// </summary>
    public static void Check(WorldData w, VehiclesData vehicles)
    {
        var c = new ContentCheck(GameContent.WorldFile);
        // An explicit null in the data can replace the empty array a list starts with. The loops
        // below read Length straight away, so the lists are tested together before any of them is
        // walked.
        foreach (var (list, value) in new (string, object?)[]
        {
            ("soundAreas", w.soundAreas), ("roads", w.roads), ("buildings", w.buildings), ("zones", w.zones),
            ("sellPoints", w.sellPoints), ("fields", w.fields), ("vehicles", w.vehicles), ("implements", w.implements),
            ("resetPoints", w.resetPoints), ("forests", w.forests), ("treeRows", w.treeRows), ("fences", w.fences),
            ("signs", w.signs), ("props", w.props), ("ditches", w.ditches), ("groundVolumes", w.groundVolumes), ("treeGroups", w.treeGroups), ("taskGivers", w.taskGivers), ("spots", w.spots),
            ("routes", w.routes),
        })
            c.That(value is not null, list, "", "must be a list, not null");
        // These four objects have no default in WorldData, so one left out of the data is null
        // here; the lines below read them without asking again.
        c.Present(w.terrain, "terrain", "");
        c.Present(w.edges, "edges", "");
        c.Present(w.map, "map", "");
        c.Present(w.viewDistances, "viewDistances", "");
        c.InRange(w.viewDistances!.props, 0f, MaxTerrain, "viewDistances", "props");
        var t = w.terrain!;
        c.Positive(t.size, MaxTerrain, "terrain", "size");
        c.Positive(t.cellSize, MaxTerrain, "terrain", "cellSize");
        // The number of cells along one side; cellSize was tested just above, so this does not
        // divide by zero. Float division can miss a whole number by a hair, hence the tolerance of
        // 0.001 cell: 1000 / 4 = 250 passes, while 1000 / 3 = 333.33 fails. The limits of 8 and
        // 1024 are themselves allowed.
        float samples = t.size / t.cellSize;
        c.That(MathF.Abs(samples - MathF.Round(samples)) < 1e-3f && samples is >= 8 and <= 1024, "terrain", "cellSize",
            $"must divide size into 8 to 1024 whole cells ({t.size} / {t.cellSize} = {samples})");
        c.InRange(t.noiseScale, 0f, MaxNoiseScale, "terrain", "noiseScale");
        c.InRange(t.noiseHeight, 0f, MaxHeight, "terrain", "noiseHeight");
        c.InRange(t.flatMargin, 0f, MaxHeight, "terrain", "flatMargin");
        c.InRange(t.parkingRadius, 0f, MaxHeight, "terrain", "parkingRadius");
        c.InRange(t.rimHeight, 0f, MaxHeight, "terrain", "rimHeight");
        float half = w.edges!.half;
        c.Positive(half, "edges", "half");
        // Strictly less: on a terrain of size 1000 the half-side must stay below 500, so the
        // border cannot lie on the outermost line of the height grid.
        c.That(half < t.size * 0.5f, "edges", "half", $"must lie inside the terrain (half of size is {t.size * 0.5f})");
        // The map's distances, and the fog's unitRadius further down, are limited by the
        // half-side, so the edges have to be tested before them.
        c.Positive(w.map!.nearest, half, "map", "nearest");
        c.Positive(w.map.reach, half, "map", "reach");
        c.Present(w.map.fog, "map", "fog");
        var fog = w.map.fog!;
        c.InRange(fog.resolution, 8, MaxFogResolution, "map.fog", "resolution");
        c.Positive(fog.size, MaxTerrain, "map.fog", "size");
        c.Positive(fog.unitRadius, half, "map.fog", "unitRadius");
        c.InRange(fog.partialFog, 0f, 1f, "map.fog", "partialFog");

        // Everything is placed inside the edges, so every pose lies on the terrain and cannot start outside the fence.
        void Inside(float[] at, string entry, string field)
        {
            // Numbers is asked for two figures before at[0] and at[1] are read. The comparison
            // after it is strict: with a half-side of 500, a coordinate of 499.9 passes and 500 or
            // -500 does not.
            c.Numbers(at, 2, entry, field);
            c.That(MathF.Abs(at[0]) < half && MathF.Abs(at[1]) < half, entry, field,
                $"[{at[0]}, {at[1]}] lies outside the world's edges (±{half})");
        }
        // The shape shared by buildings, zones, sound areas, ground volumes and placed volumes.
        // The position is held inside the edges as a point, and the three sizes are measured
        // separately against the world's whole side, 2 × half.
        void Volume(string list, int i, string name, float[] at, float yaw, float[] size)
        {
            string e = ContentCheck.Entry(list, i, name);
            Inside(at, e, "at");
            c.Angle(yaw, e, "yaw");
            c.Numbers(size, 3, e, "size", 0f, 2f * half, exclusive: true);
        }
        // Checks a whole list of placed volumes. A single optional volume, such as the tow job, is
        // wrapped in an array of one and so is labelled as index 0. With named false, neither the
        // presence of a name nor its uniqueness is tested.
        void Volumes(string list, PlacedVolume[] items, bool named)
        {
            for (int i = 0; i < items.Length; i++)
            {
                c.Present(items[i], ContentCheck.Entry(list, i), "");
                if (named) c.Named(items[i].name, ContentCheck.Entry(list, i));
                Volume(list, i, items[i].name, items[i].at, items[i].yaw, items[i].size);
            }
            // Compares names within this list only; clashes between different kinds of place are
            // looked for near the end of Check.
            if (named) c.Unique(items.Select((v, i) => (v.name, ContentCheck.Entry(list, i, v.name))));
        }

        c.OneOf(w.defaultSound, BackgroundLoops.All, "defaultSound", "");
        for (int i = 0; i < w.soundAreas.Length; i++)
        {
            var a = w.soundAreas[i];
            c.Present(a, ContentCheck.Entry("soundAreas", i), "");
            c.OneOf(a.clip, BackgroundLoops.All, ContentCheck.Entry("soundAreas", i), "clip");
            // A sound area has neither a yaw nor a name, so 0 goes in for the angle and the clip
            // labels the entry.
            Volume("soundAreas", i, a.clip, a.at, 0f, a.size);
        }

        for (int i = 0; i < w.roads.Length; i++)
        {
            var r = w.roads[i];
            // Loops over named entries follow this order: Present with a label made from the index
            // alone, because a null entry has no name to read, and only then the fuller label used
            // in later messages.
            c.Present(r, ContentCheck.Entry("roads", i), "");
            string e = ContentCheck.Entry("roads", i, r.name);
            c.Named(r.name, e);
            c.OneOf(r.surface, Surfaces, e, "surface");
            c.Positive(r.width, MaxRoadWidth, e, "width");
            Line(c, r.points, e, Inside);
        }
        c.Unique(w.roads.Select((r, i) => (r.name, ContentCheck.Entry("roads", i, r.name))));

        for (int i = 0; i < w.buildings.Length; i++)
        {
            var b = w.buildings[i];
            c.Present(b, ContentCheck.Entry("buildings", i), "");
            string e = ContentCheck.Entry("buildings", i, b.name);
            c.Named(b.name, e);
            c.OneOf(b.kind, BuildingKinds.All, e, "kind");
            Volume("buildings", i, b.name, b.at, b.yaw, b.size);
        }
        c.Unique(w.buildings.Select((b, i) => (b.name, ContentCheck.Entry("buildings", i, b.name))));

        for (int i = 0; i < w.zones.Length; i++)
        {
            var z = w.zones[i];
            c.Present(z, ContentCheck.Entry("zones", i), "");
            string e = ContentCheck.Entry("zones", i, z.name);
            c.Named(z.name, e);
            c.Enum<CarEvents>(z.kind, e, "kind");
            Volume("zones", i, z.name, z.at, z.yaw, z.size);
        }
        c.Unique(w.zones.Select((z, i) => (z.name, ContentCheck.Entry("zones", i, z.name))));
        // Compares the kind as exact text, so it must read "Home" letter for letter. One such zone
        // is enough, and several pass.
        c.That(w.zones.Any(z => z.kind == nameof(CarEvents.Home)), "zones", "kind", "needs a Home zone: the barn that is the home store");

        Volumes("sellPoints", w.sellPoints, named: true);
        c.That(w.sellPoints.Length > 0, "sellPoints", "", "needs at least one sell point");
        Volumes("taskGivers", w.taskGivers, named: true);
        // The tow job is optional: a null skips the check instead of failing it.
        if (w.towJob is { } tow) Volumes("towJob", [tow], named: true);
        // Logging may be left out altogether, but once it is there both its area and its log pile
        // are required, because the lines below dereference both.
        if (w.logging is { } log)
        {
            c.Present(log.area, "logging", "area");
            c.Present(log.logPile, "logging", "logPile");
            Volumes("logging.area", [log.area!], named: true);
            Inside(log.logPile!.at, "logging", "logPile.at");
            c.Angle(log.logPile.yaw, "logging", "logPile.yaw");
            c.InRange(log.logs, 1, MaxLogs, "logging", "logs");
        }

        CheckFields(c, w.fields, half);
        // Inside is handed over as a delegate, so machines are held to the same half-side as
        // everything placed here.
        CheckMachines(c, w, vehicles, Inside);

        c.That(w.resetPoints.Length > 0, "resetPoints", "", "needs at least one reset point");
        for (int i = 0; i < w.resetPoints.Length; i++)
        {
            c.Present(w.resetPoints[i], ContentCheck.Entry("resetPoints", i), "");
            Inside(w.resetPoints[i].at, ContentCheck.Entry("resetPoints", i), "at");
            c.Angle(w.resetPoints[i].yaw, ContentCheck.Entry("resetPoints", i), "yaw");
        }
        c.Present(w.mapMarker, "mapMarker", "");
        Inside(w.mapMarker!.at, "mapMarker", "at");
        c.Present(w.menuView, "menuView", "");
        var menu = w.menuView!;
        c.Present(menu.tractor, "menuView", "tractor");
        c.Present(menu.combine, "menuView", "combine");
        Inside(menu.tractor!.at, "menuView", "tractor.at");
        c.Angle(menu.tractor.yaw, "menuView", "tractor.yaw");
        Inside(menu.combine!.at, "menuView", "combine.at");
        c.Angle(menu.combine.yaw, "menuView", "combine.yaw");
        Inside(menu.lookAt, "menuView", "lookAt");
        c.Positive(menu.distance, MaxHeight, "menuView", "distance");
        c.Positive(menu.height, MaxHeight, "menuView", "height");
        c.Angle(menu.heading, "menuView", "heading");
        c.InRange(menu.sweep, 0f, 360f, "menuView", "sweep");
        c.Positive(menu.sweepSeconds, 3600f, "menuView", "sweepSeconds");
        c.Angle(w.mapMarker.yaw, "mapMarker", "yaw");

        for (int i = 0; i < w.forests.Length; i++)
        {
            var f = w.forests[i];
            c.Present(f, ContentCheck.Entry("forests", i), "");
            string e = ContentCheck.Entry("forests", i, f.name);
            c.Named(f.name, e);
            Inside(f.at, e, "at");
            // A forest covers flat ground, so its size is two figures, along x and z, where a
            // volume has three.
            c.Numbers(f.size, 2, e, "size", 0f, 2f * half, exclusive: true);
            c.InRange(f.count, 0, MaxTrees, e, "count");
            c.InRange(f.rocks, 0, MaxScattered, e, "rocks");
            c.InRange(f.bushes, 0, MaxScattered, e, "bushes");
            c.InRange(f.conifers, 0f, 1f, e, "conifers");
        }
        c.Unique(w.forests.Select((f, i) => (f.name, ContentCheck.Entry("forests", i, f.name))));
        for (int i = 0; i < w.treeRows.Length; i++)
        {
            var r = w.treeRows[i];
            c.Present(r, ContentCheck.Entry("treeRows", i), "");
            string e = ContentCheck.Entry("treeRows", i);
            Line(c, r.points, e, Inside);
            // The floor of 2 m bounds how many trees a line can ask for: 100 m of line at 2 m is
            // about 50 trees, while a spacing near 0 would ask for a number without limit.
            c.InRange(r.spacing, 2f, 1000f, e, "spacing");
            c.InRange(r.conifers, 0f, 1f, e, "conifers");
        }
        for (int i = 0; i < w.fences.Length; i++)
        {
            c.Present(w.fences[i], ContentCheck.Entry("fences", i), "");
            Line(c, w.fences[i].points, ContentCheck.Entry("fences", i), Inside);
        }
        for (int i = 0; i < w.signs.Length; i++)
        {
            var s = w.signs[i];
            c.Present(s, ContentCheck.Entry("signs", i), "");
            string e = ContentCheck.Entry("signs", i, s.name);
            var kind = c.Enum<RoadSignKind>(s.kind, e, "kind");
            // Enum hands back the parsed kind, which decides whether a name is needed: a direction
            // board is looked up by its name, and the other kinds may leave it empty.
            if (kind == RoadSignKind.Direction) c.Named(s.name, e);
            Inside(s.at, e, "at");
            c.Angle(s.yaw, e, "yaw");
        }
        for (int i = 0; i < w.props.Length; i++)
        {
            var p = w.props[i];
            c.Present(p, ContentCheck.Entry("props", i), "");
            // A prop has no name, so its kind takes the name's place in the label.
            string e = ContentCheck.Entry("props", i, p.kind);
            c.OneOf(p.kind, PropKinds, e, "kind");
            Inside(p.at, e, "at");
            c.Angle(p.yaw, e, "yaw");
        }
        for (int i = 0; i < w.ditches.Length; i++)
        {
            var d = w.ditches[i];
            c.Present(d, ContentCheck.Entry("ditches", i), "");
            string e = ContentCheck.Entry("ditches", i, d.name);
            c.Named(d.name, e);
            Inside(d.at, e, "at");
            c.Angle(d.yaw, e, "yaw");
            c.Positive(d.length, 2f * half, e, "length");
            c.Positive(d.width, 2f * half, e, "width");
            c.Positive(d.depth, MaxDitchDepth, e, "depth");
            // The ground is sampled every cellSize metres: a narrower wall would not be seen.
            c.InRange(d.wall, t.cellSize, 2f * half, e, "wall");
        }
        for (int i = 0; i < w.groundVolumes.Length; i++)
        {
            var v = w.groundVolumes[i];
            c.Present(v, ContentCheck.Entry("groundVolumes", i), "");
            c.Named(v.name, ContentCheck.Entry("groundVolumes", i));
            Volume("groundVolumes", i, v.name, v.at, v.yaw, v.size);
            c.OneOf(v.kind, GroundVolumeKinds, ContentCheck.Entry("groundVolumes", i, v.name), "kind");
        }
        c.Unique(w.groundVolumes.Select((v, i) => (v.name, ContentCheck.Entry("groundVolumes", i, v.name))));
        // WorldData starts with a DentData of its own, so a world that says nothing of dents keeps
        // those default figures, which lie within the ranges below. An explicit null is what fails
        // here.
        c.Present(w.dents, "dents", "");
        var dn = w.dents!;
        c.InRange(dn.magnifier, 0f, 5f, "dents", "magnifier");
        c.Positive(dn.effectRange, 100f, "dents", "effectRange");
        c.Positive(dn.minDistance, 100f, "dents", "minDistance");
        c.Positive(dn.fadeSpeed, 100f, "dents", "fadeSpeed");
        c.Positive(dn.viewDistance, 100f, "dents", "viewDistance");
        c.InRange(dn.deformerSpacing, 0f, 10f, "dents", "deformerSpacing");
        for (int i = 0; i < w.treeGroups.Length; i++)
        {
            var g = w.treeGroups[i];
            c.Present(g, ContentCheck.Entry("treeGroups", i), "");
            string e = ContentCheck.Entry("treeGroups", i, g.name);
            c.Named(g.name, e);
            // The pattern is false for a null array as well as for an empty or overlong one, so
            // one test covers all three.
            c.That(g.trees is { Length: > 0 and <= MaxScattered }, e, "trees", $"must list 1 to {MaxScattered} trees");
            for (int k = 0; k < (g.trees?.Length ?? 0); k++) Inside(g.trees![k], e, $"trees[{k}]");
        }

        // Spots get no Unique of their own: their names are compared further down, together with
        // those of zones, sell points and fields.
        for (int i = 0; i < w.spots.Length; i++)
        {
            c.Present(w.spots[i], ContentCheck.Entry("spots", i), "");
            string e = ContentCheck.Entry("spots", i, w.spots[i].name);
            c.Named(w.spots[i].name, e);
            Inside(w.spots[i].at, e, "at");
        }
        for (int i = 0; i < w.routes.Length; i++)
        {
            c.Present(w.routes[i], ContentCheck.Entry("routes", i), "");
            string e = ContentCheck.Entry("routes", i, w.routes[i].name);
            c.Named(w.routes[i].name, e);
            Line(c, w.routes[i].points, e, Inside);
        }
        c.Unique(w.routes.Select((r, i) => (r.name, ContentCheck.Entry("routes", i, r.name))));
        // Names are matched exactly. Routes beyond the ones the scripted player drives are
        // allowed, but renaming one of those in the data without changing ScriptedRoutes fails
        // here.
        foreach (string route in ScriptedRoutes.All)
            c.That(w.routes.Any(r => r.name == route), "", "routes", $"has no route named \"{route}\": the scripted player drives it");
        // Levels name places: a name means one place, whatever kind of place it is.
        c.Unique(w.zones.Select((z, i) => (z.name, ContentCheck.Entry("zones", i, z.name)))
            .Concat(w.sellPoints.Select((s, i) => (s.name, ContentCheck.Entry("sellPoints", i, s.name))))
            .Concat(w.fields.Select((f, i) => (f.name, ContentCheck.Entry("fields", i, f.name))))
            .Concat(w.spots.Select((s, i) => (s.name, ContentCheck.Entry("spots", i, s.name)))));
        // Last: the layout measures entries against each other, so every entry's own shape must be sound first.
        CheckLayout(c, w);
    }

    private static void Line(ContentCheck c, float[][] points, string entry, Action<float[], string, string> inside)
    {
        // False for null as well as for a single point, and it has to come first because the loop
        // reads Length. Two points are the least that make a segment, which is what CheckLayout
        // later measures on roads and fences.
        c.That(points is { Length: >= 2 }, entry, "points", "must list at least 2 points");
        for (int p = 0; p < points.Length; p++) inside(points[p], entry, $"points[{p}]");
    }

    /// <summary>
    /// Has to run before CheckLayout, which reads each field's min and size by index and expects to
    /// find the missions' field.
    /// </summary>
    private static void CheckFields(ContentCheck c, FieldData[] fields, float half)
    {
        c.That(fields.Length >= MinimumFields, "fields", "", $"must list at least {MinimumFields} fields (lists {fields.Length})");
        for (int i = 0; i < fields.Length; i++)
        {
            var f = fields[i];
            c.Present(f, ContentCheck.Entry("fields", i), "");
            string e = ContentCheck.Entry("fields", i, f.name);
            c.Named(f.name, e);
            c.Numbers(f.min, 2, e, "min");
            c.Numbers(f.size, 2, e, "size", 0f, 2f * half, exclusive: true);
            c.Positive(f.cellStep, MaxCellStep, e, "cellStep");
            for (int k = 0; k < 2; k++)
            {
                // Runs for x, then z, with cellStep already tested so that it can divide. A side
                // of 60 m in cells of 2.5 m gives 24 and passes; 61 m gives 24.4 and fails. The
                // tolerance is the same 0.001 cell as for the terrain.
                float cells = f.size[k] / f.cellStep;
                c.That(MathF.Abs(cells - MathF.Round(cells)) < 1e-3f, e, "size",
                    $"must be a whole number of cells of {f.cellStep} m ({f.size[k]} is not)");
            }
            // min is a corner, not a centre, so both it and the opposite corner are compared. With
            // a half-side of 500, a field from x = 450 that is 60 m long reaches 510 and fails.
            c.That(f.min[0] > -half && f.min[1] > -half && f.min[0] + f.size[0] < half && f.min[1] + f.size[1] < half,
                e, "min", $"the field reaches outside the world's edges (±{half})");
            c.InRange(f.price, 0, ContentCheck.MaxPrice, e, "price");
            c.Enum<FieldState>(f.startState, e, "startState");
            // Looks only at earlier fields, so each pair is measured once, six fields making 15
            // comparisons, and the other field's figures have already been through the checks
            // above.
            for (int j = 0; j < i; j++)
            {
                var o = fields[j];
                // Two rectangles are apart as soon as one axis separates them. Sharing a border is
                // allowed: a field over x 0 to 50 and one starting at x = 50 pass, but one
                // starting at 49 overlaps unless z keeps them apart.
                bool apart = f.min[0] >= o.min[0] + o.size[0] || o.min[0] >= f.min[0] + f.size[0]
                    || f.min[1] >= o.min[1] + o.size[1] || o.min[1] >= f.min[1] + f.size[1];
                c.That(apart, e, "min", $"the field overlaps {ContentCheck.Entry("fields", j, o.name)}");
            }
        }
        c.Unique(fields.Select((f, i) => (f.name, ContentCheck.Entry("fields", i, f.name))));
        // Gives null when no field has the name, so that is tested before owned is read. Names
        // have just been compared, which leaves one match at most.
        var mission = fields.FirstOrDefault(f => f.name == MissionField);
        c.That(mission is not null, "fields", "name", $"needs a field named \"{MissionField}\" for the missions");
        c.That(mission!.owned, ContentCheck.Entry("fields", Array.IndexOf(fields, mission), MissionField), "owned",
            "the missions' field must be owned");
    }

    // Fields are worked cell by cell: a road through one or a building on one would spoil its grid, and a machine
    // that starts inside a building cannot drive out.
    private static void CheckLayout(ContentCheck c, WorldData w)
    {
        // From here on a Vector2's Y holds the world's z. The label is kept beside the corners
        // both for the messages and for finding the missions' field below.
        var fields = w.fields.Select((f, i) => (entry: ContentCheck.Entry("fields", i, f.name), min: new Vector2(f.min[0], f.min[1]),
            max: new Vector2(f.min[0] + f.size[0], f.min[1] + f.size[1]))).ToArray();
        for (int i = 0; i < w.roads.Length; i++)
        {
            var r = w.roads[i];
            for (int p = 1; p < r.points.Length; p++)
                foreach (var f in fields)
                    c.That(!SegmentMeetsBox(Xz(r.points[p - 1]), Xz(r.points[p]), f.min - new Vector2(r.width * 0.5f), f.max + new Vector2(r.width * 0.5f)),
                        ContentCheck.Entry("roads", i, r.name), $"points[{p}]", $"the road runs through {f.entry}");
        }
        // Worked out once, since the same boxes serve the fields, the machines' starting points
        // and the turning room.
        var footprints = w.buildings.Select((b, i) => (entry: ContentCheck.Entry("buildings", i, b.name), box: Footprint(b.at, b.yaw, b.size))).ToArray();
        foreach (var (entry, (min, max)) in footprints)
            foreach (var f in fields)
                c.That(max.X <= f.min.X || min.X >= f.max.X || max.Y <= f.min.Y || min.Y >= f.max.Y, entry, "at", $"the building stands on {f.entry}");
        // Compares the machine's position as a point with every building's box; a point exactly on
        // a box's side passes.
        void Clear(float[] at, string entry)
        {
            foreach (var (building, (min, max)) in footprints)
                c.That(at[0] <= min.X || at[0] >= max.X || at[1] <= min.Y || at[1] >= max.Y, entry, "at", $"the machine starts inside {building}");
        }
        for (int i = 0; i < w.vehicles.Length; i++) Clear(w.vehicles[i].at, ContentCheck.Entry("vehicles", i, w.vehicles[i].type));
        for (int i = 0; i < w.implements.Length; i++) Clear(w.implements[i].at, ContentCheck.Entry("implements", i, w.implements[i].name));

        // Relies on the label ending with the name in double quotes. The opening quote is part of
        // the match, so a field called "North Field" is not mistaken for "Field". First throws
        // when nothing matches, which CheckFields has ruled out by requiring the field.
        var mission = fields.First(f => f.entry.EndsWith($"\"{MissionField}\"", StringComparison.Ordinal));
        // The room is added on every side, so a field of 60 by 40 m needs 76 by 56 m kept clear.
        Vector2 roomMin = mission.min - new Vector2(TurningRoom), roomMax = mission.max + new Vector2(TurningRoom);
        string room = $"keeps {TurningRoom} m clear round {mission.entry} to turn with an implement";
        foreach (var (entry, (min, max)) in footprints)
            c.That(max.X <= roomMin.X || min.X >= roomMax.X || max.Y <= roomMin.Y || min.Y >= roomMax.Y, entry, "at", "the building stands where the world " + room);
        for (int i = 0; i < w.fences.Length; i++)
            for (int p = 1; p < w.fences[i].points.Length; p++)
                c.That(!SegmentMeetsBox(Xz(w.fences[i].points[p - 1]), Xz(w.fences[i].points[p]), roomMin, roomMax),
                    ContentCheck.Entry("fences", i), $"points[{p}]", "the fence runs where the world " + room);
        // Takes a position as a point, like Clear, but against the one grown box round the
        // missions' field. Vehicles and implements go through both tests, props through this one
        // only.
        void Room(float[] at, string entry) =>
            c.That(at[0] <= roomMin.X || at[0] >= roomMax.X || at[1] <= roomMin.Y || at[1] >= roomMax.Y, entry, "at", "stands where the world " + room);
        for (int i = 0; i < w.vehicles.Length; i++) Room(w.vehicles[i].at, ContentCheck.Entry("vehicles", i, w.vehicles[i].type));
        for (int i = 0; i < w.implements.Length; i++) Room(w.implements[i].at, ContentCheck.Entry("implements", i, w.implements[i].name));
        for (int i = 0; i < w.props.Length; i++) Room(w.props[i].at, ContentCheck.Entry("props", i, w.props[i].kind));
    }

    /// <summary>
    /// Puts z into Y and needs at least two figures in the array, which the checks before
    /// CheckLayout ask for.
    /// </summary>
    private static Vector2 Xz(float[] at) => new(at[0], at[1]);

    /// <summary>The box round a building's footprint turned by its yaw.</summary>
    internal static (Vector2 min, Vector2 max) Footprint(float[] at, float yaw, float[] size)
    {
        // Projects the turned width and length onto the two axes; the height, size[1], plays no
        // part. Absolute values make the direction of the turn irrelevant. A 10 by 20 m building
        // has half extents of (5, 10) at yaw 0, (10, 5) at 90 and about (10.6, 10.6) at 45, so at
        // a slant the box is larger than the building.
        float a = yaw * MathF.PI / 180f, cos = MathF.Abs(MathF.Cos(a)), sin = MathF.Abs(MathF.Sin(a));
        var half = new Vector2(size[0] * cos + size[2] * sin, size[0] * sin + size[2] * cos) * 0.5f;
        return (Xz(at) - half, Xz(at) + half);
    }

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> enters the box (slab test).</summary>
    internal static bool SegmentMeetsBox(Vector2 a, Vector2 b, Vector2 min, Vector2 max)
    {
        // The stretch of the segment still inside, as shares of the way from a to b; each axis can
        // only narrow it. From (0, 5) to (10, 5) against a box from (2, 0) to (4, 10), x leaves
        // 0.2 to 0.4, y takes nothing away, and the result is true.
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        for (int axis = 0; axis < 2; axis++)
        {
            float start = axis == 0 ? a.X : a.Y, delta = axis == 0 ? d.X : d.Y;
            float lo = axis == 0 ? min.X : min.Y, hi = axis == 0 ? max.X : max.Y;
            // The segment hardly moves along this axis, so dividing by delta would give huge or
            // undefined shares. It is either between the two sides for its whole length, leaving
            // the other axis to decide, or outside; lying on a side counts as outside. A segment
            // of no length is thus tested as a point.
            if (MathF.Abs(delta) < 1e-6f)
            {
                if (start <= lo || start >= hi) return false;
                continue;
            }
            float u0 = (lo - start) / delta, u1 = (hi - start) / delta;
            // A segment running towards smaller values meets the high side first; the swap keeps
            // u0 as the way in and u1 as the way out.
            if (u0 > u1) (u0, u1) = (u1, u0);
            t0 = MathF.Max(t0, u0);
            t1 = MathF.Min(t1, u1);
            // Equality counts as a miss, so touching a corner or ending exactly on a side does not
            // enter the box. Starting from 0 and 1 also rules out a box beyond the segment's ends:
            // a way in at 1.5 exceeds t1, which is at most 1.
            if (t0 >= t1) return false;
        }
        return true;
    }

    private static void CheckMachines(ContentCheck c, WorldData w, VehiclesData vehicles, Action<float[], string, string> inside)
    {
        // ToDictionary throws on a repeated name, so the rigs' names must be distinct before this
        // runs.
        var rigs = vehicles.rigs.ToDictionary(r => r.name);
        for (int i = 0; i < w.vehicles.Length; i++)
        {
            var v = w.vehicles[i];
            c.Present(v, ContentCheck.Entry("vehicles", i), "");
            string e = ContentCheck.Entry("vehicles", i, v.type);
            c.Enum<CarType>(v.type, e, "type");
            // A dictionary lookup throws on a null key, so a missing rig is looked up as an empty
            // name instead.
            c.That(rigs.TryGetValue(v.rig ?? "", out var rig), e, "rig", $"\"{v.rig}\" is not a rig of {GameContent.VehiclesFile}");
            // Reads the rig found by the line above, so the two must stay in this order. An
            // implement's rig is not asked for an engine further down.
            c.That(rig!.maxSpeed > 0f, e, "rig", $"\"{v.rig}\" has no engine (maxSpeed 0 in {GameContent.VehiclesFile})");
            inside(v.at, e, "at");
            c.Angle(v.yaw, e, "yaw");
        }
        // Together with the Unique below this leaves exactly one vehicle for each CarType name: a
        // missing type fails here, a second of the same type there. Adding a value to CarType
        // therefore calls for a vehicle in the world data too.
        foreach (var type in System.Enum.GetNames<CarType>())
            c.That(w.vehicles.Any(v => v.type == type), "vehicles", "type", $"needs a vehicle of type {type}");
        // One machine of each type: the profile's records and the garage know a vehicle by its type.
        c.Unique(w.vehicles.Select((v, i) => (v.type, ContentCheck.Entry("vehicles", i, v.type))), "type");

        for (int i = 0; i < w.implements.Length; i++)
        {
            var m = w.implements[i];
            c.Present(m, ContentCheck.Entry("implements", i), "");
            string e = ContentCheck.Entry("implements", i, m.name);
            c.Named(m.name, e);
            var kind = c.Enum<TraktorInstrumentType>(m.type, e, "type");
            // Harvester is a valid name of the enum and so gets through the parse above, which is
            // why it has to be refused separately.
            c.That(kind != TraktorInstrumentType.Harvester, e, "type", "Harvester is the combine's own header, not a machine that can be parked");
            c.That(rigs.ContainsKey(m.rig ?? ""), e, "rig", $"\"{m.rig}\" is not a rig of {GameContent.VehiclesFile}");
            inside(m.at, e, "at");
            c.Angle(m.yaw, e, "yaw");
        }
        // Implements are told apart by name, so several of one type may stand in the world, unlike
        // vehicles.
        c.Unique(w.implements.Select((m, i) => (m.name, ContentCheck.Entry("implements", i, m.name))));
    }
}
