/*
 * Validates the traffic part of the content in two passes. CheckCars goes through the traffic cars
 * while the vehicles file is being checked, and relies on the rig names having passed already.
 * Check then takes the world together with those vehicles, goes through the traffic figures,
 * driver and bot sets, lays the lanes with RoadNetwork.Build and hands them to CheckNetwork before
 * returning them. The order of the checks matters: later lines read what earlier ones established,
 * so a failed check has to end the run.
 */
using System.Numerics;

namespace Fieldwork.Game.Content;

/// <summary>
/// Checks the traffic of world.json against its roads and vehicles.json's cars, lays the lanes and checks them:
/// every link joins nodes of the network, every node lies on its road, a car can drive from every node it may
/// reach to every other, and no road or turning circle runs through a field or a building.
/// </summary>
internal static class TrafficValidation
{
    /// <summary>
    /// The only values a traffic car's model may have; compared as written in the content file.
    /// </summary>
    public static readonly string[] Models = ["hatchback", "van", "lorry"];
    private const float MaxRadius = 2_000f, MaxSeconds = 600f, MaxSpeed = 200f, MaxFigure = 100f;
    private const int MaxCars = 200;

    /// <summary>
    /// Needs the rigs checked first, because the dictionary below throws on a null or repeated rig
    /// name instead of reporting an entry.
    /// </summary>
    public static void CheckCars(ContentCheck c, VehiclesData v)
    {
        c.That(v.trafficCars is not null, "trafficCars", "", "must be a list, not null");
        var rigs = v.rigs.ToDictionary(r => r.name, StringComparer.Ordinal);
        for (int i = 0; i < v.trafficCars!.Length; i++)
        {
            var car = v.trafficCars[i];
            c.Present(car, ContentCheck.Entry("trafficCars", i), "");
            string e = ContentCheck.Entry("trafficCars", i, car.name);
            c.Named(car.name, e);
            // The fallback to an empty string is there because a dictionary lookup throws on a
            // null key; a missing rig name then fails as an unknown rig. The next line reads the
            // rig found here.
            c.That(rigs.TryGetValue(car.rig ?? "", out var rig), e, "rig", $"\"{car.rig}\" is not a rig of this file");
            c.That(rig!.maxSpeed > 0f, e, "rig", $"\"{car.rig}\" has no engine (maxSpeed 0): a traffic car drives");
            c.OneOf(car.model, Models, e, "model");
            // Checked for all models, so a van or lorry with paint 3 is refused as well.
            c.InRange(car.paint, 0, 2, e, "paint");
        }
        // Runs after the loop because it reads car.name from all entries, which a null entry would
        // break.
        c.Unique(v.trafficCars.Select((car, i) => (car.name, ContentCheck.Entry("trafficCars", i, car.name))));
    }

    /// <summary>Checks the traffic section and returns the lanes it lays; throws <see cref="ContentException"/>.</summary>
    public static RoadNetwork Check(WorldData w, VehiclesData vehicles)
    {
        var c = new ContentCheck(GameContent.WorldFile);
        c.Present(w.traffic, "traffic", "");
        var t = w.traffic!;
        c.Positive(t.nodeSpacing, MaxFigure, "traffic", "nodeSpacing");
        c.InRange(t.junctionGap, 0f, MaxFigure, "traffic", "junctionGap");
        c.Positive(t.turnMargin, MaxFigure, "traffic", "turnMargin");
        c.Positive(t.turnSpeed, MaxSpeed, "traffic", "turnSpeed");
        c.InRange(t.maxCars, 0, MaxCars, "traffic", "maxCars");
        c.InRange(t.missionMaxCars, 0, MaxCars, "traffic", "missionMaxCars");
        c.Positive(t.spawnSeconds, MaxSeconds, "traffic", "spawnSeconds");
        c.InRange(t.minSpawnRadius, 0f, MaxRadius, "traffic", "minSpawnRadius");
        c.Positive(t.maxSpawnRadius, MaxRadius, "traffic", "maxSpawnRadius");
        // The comparison is strict: with maxSpawnRadius 200, a sendBackRadius of 200 fails and
        // 200.5 passes, up to the limit of 2000.
        c.That(t.sendBackRadius > t.maxSpawnRadius && t.sendBackRadius <= MaxRadius, "traffic", "sendBackRadius",
            $"must lie beyond maxSpawnRadius ({t.maxSpawnRadius}), or cars would go back as they appear");
        c.Present(t.driver, "traffic", "driver");
        var d = t.driver!;
        c.Positive(d.reach, MaxFigure, "traffic.driver", "reach");
        c.Positive(d.probeLength, MaxFigure, "traffic.driver", "probeLength");
        c.Positive(d.sideProbeLength, MaxFigure, "traffic.driver", "sideProbeLength");
        c.InRange(d.stopGap, 0f, MaxFigure, "traffic.driver", "stopGap");
        c.InRange(d.resumeSeconds, 0f, MaxSeconds, "traffic.driver", "resumeSeconds");
        c.Positive(d.stuckSeconds, MaxSeconds, "traffic.driver", "stuckSeconds");
        c.Positive(d.deadlockSeconds, MaxSeconds, "traffic.driver", "deadlockSeconds");
        c.Positive(d.goRoundSeconds, MaxSeconds, "traffic.driver", "goRoundSeconds");

        // Vehicle names are collected once so that the bot sets below can be looked up against
        // them.
        var cars = vehicles.trafficCars.Select(car => car.name).ToHashSet(StringComparer.Ordinal);
        c.That(t.botSets is not null, "traffic", "botSets", "must be a list, not null");
        for (int i = 0; i < t.botSets!.Length; i++)
        {
            var set = t.botSets[i];
            c.Present(set, ContentCheck.Entry("traffic.botSets", i), "");
            string e = ContentCheck.Entry("traffic.botSets", i, set.ground);
            c.OneOf(set.ground, WorldValidation.Surfaces, e, "ground");
            c.That(set.cars is { Length: > 0 }, e, "cars", "must name at least one car");
            foreach (string car in set.cars)
                c.That(cars.Contains(car), e, "cars", $"\"{car}\" is not a traffic car of {GameContent.VehiclesFile}");
        }
        // One set per ground at most, so a ground's cars are all found in a single entry.
        c.Unique(t.botSets.Select((s, i) => (s.ground, ContentCheck.Entry("traffic.botSets", i, s.ground))), "ground");
        c.That(t.missionGrounds is not null, "traffic", "missionGrounds", "must be a list, not null");
        // An empty list passes. A listed ground has to match a bot set, since otherwise it would
        // bring out no cars.
        foreach (string ground in t.missionGrounds!)
            c.That(t.botSets.Any(s => s.ground == ground), "traffic", "missionGrounds", $"\"{ground}\" is not the ground of a bot set");
        // Speed 0 is valid and marks a road without traffic, as lanes are laid only along roads
        // that have a speed.
        for (int i = 0; i < w.roads.Length; i++)
            c.InRange(w.roads[i].speed, 0f, MaxSpeed, ContentCheck.Entry("roads", i, w.roads[i].name), "speed");

        // Laid only after the figures and road speeds above have passed, because the layout is
        // built from them.
        var network = RoadNetwork.Build(w);
        CheckNetwork(c, w, network);
        return network;
    }

    /// <summary>
    /// Tests the finished lanes by geometry and by reachability, then tests turning circles against
    /// fields, and both roads and circles against buildings.
    /// </summary>
    private static void CheckNetwork(ContentCheck c, WorldData w, RoadNetwork n)
    {
        // Kept in the order of w.roads, so a node's road number indexes both arrays.
        var lines = w.roads.Select(r => new RoadNetwork.Polyline(r.points)).ToArray();
        string Road(int r) => ContentCheck.Entry("roads", r, w.roads[r].name);
        for (int i = 0; i < n.Count; i++)
        {
            int r = n.road[i];
            var road = w.roads[r];
            // A node may lie up to half the road's width from the centre line plus 1 cm for
            // rounding: 3.01 m on a road 6 m wide. Nodes of a turning circle lie farther out, so
            // being inside a circle of the same road also counts.
            bool onRoad = lines[r].Project(n.at[i]).distance <= road.width * 0.5f + 0.01f
                || n.circles.Any(x => x.road == r && Vector2.Distance(x.centre, n.at[i]) <= x.radius);
            c.That(onRoad, Road(r), "points", $"its lane node {i} at [{n.at[i].X:0.#}, {n.at[i].Y:0.#}] lies off the road (a bend too sharp for its width?)");
            // This also guards the code below, where link targets are used as array indexes.
            foreach (int to in n.Links(i))
                c.That(to >= 0 && to < n.Count && to != i, Road(r), "points", $"its lane node {i} links to node {to}, which the network has not");
        }

        // A car may drive onto the grounds of every set that lists it. Over those, no node may trap it, and the network
        // must reach every node it can drive into (a turn onto its ground from another is its way in, not its way out).
        var sets = w.traffic!.botSets;
        foreach (string car in sets.SelectMany(s => s.cars).Distinct())
        {
            // A car listed under both asphalt and dirt may cross between them, so its lanes are
            // judged as one network over both grounds.
            var grounds = sets.Where(s => s.cars.Contains(car)).Select(s => s.ground).ToHashSet();
            bool Allowed(int node) => grounds.Contains(w.roads[n.road[node]].surface);
            // The starting point is the first node on the car's grounds with a link to another
            // such node. Without one the result is -1 and the car is skipped, as there is no lane
            // for it to follow.
            int start = Enumerable.Range(0, n.Count).FirstOrDefault(i => Allowed(i) && n.Links(i).ToArray().Any(Allowed), -1);
            if (start < 0) continue;
            // Marks the nodes that can be entered from a node on the car's own grounds.
            var fed = new bool[n.Count];
            for (int i = 0; i < n.Count; i++)
                if (Allowed(i))
                    foreach (int to in n.Links(i)) fed[to] = true;
            var ahead = n.Reach(start, Allowed, backwards: false);
            var behind = n.Reach(start, Allowed, backwards: true);
            // A node must lead back to the start, and the start must lead to it unless nothing on
            // the car's grounds feeds it. For a car kept to dirt, a dirt node entered only from
            // asphalt needs a way out, but not a way in.
            for (int i = 0; i < n.Count; i++)
                c.That(!Allowed(i) || (behind[i] && (ahead[i] || !fed[i])), Road(n.road[i]), "points",
                    $"its lanes do not join the rest of the network: a \"{car}\" could not drive from its node at [{n.at[i].X:0.#}, {n.at[i].Y:0.#}] to {Road(n.road[start])} and back");
        }

        foreach (var (r, centre, radius) in n.circles)
        {
            foreach (var (f, fi) in w.fields.Select((f, fi) => (f, fi)))
                c.That(centre.X + radius <= f.min[0] || centre.X - radius >= f.min[0] + f.size[0] || centre.Y + radius <= f.min[1] || centre.Y - radius >= f.min[1] + f.size[1],
                    Road(r), "points", $"its turning circle at the dead end runs into {ContentCheck.Entry("fields", fi, f.name)}");
        }
        for (int b = 0; b < w.buildings.Length; b++)
        {
            var (min, max) = WorldValidation.Footprint(w.buildings[b].at, w.buildings[b].yaw, w.buildings[b].size);
            string building = ContentCheck.Entry("buildings", b, w.buildings[b].name);
            for (int r = 0; r < w.roads.Length; r++)
            {
                // Widening the building by half the road's width lets the centre line stand for
                // the whole road: for a 6 m road, a footprint from X 10 to 20 is tested as 7 to
                // 23.
                var pad = new Vector2(w.roads[r].width * 0.5f);
                // Starts at 1 because a segment joins a point to the one before it; the error
                // names the later point.
                for (int p = 1; p < w.roads[r].points.Length; p++)
                    c.That(!WorldValidation.SegmentMeetsBox(Xz(w.roads[r].points[p - 1]), Xz(w.roads[r].points[p]), min - pad, max + pad),
                        Road(r), $"points[{p}]", $"the road runs through {building}");
            }
            foreach (var (r, centre, radius) in n.circles)
                c.That(centre.X + radius <= min.X || centre.X - radius >= max.X || centre.Y + radius <= min.Y || centre.Y - radius >= max.Y,
                    Road(r), "points", $"its turning circle at the dead end runs into {building}");
        }
    }

    /// <summary>
    /// The second number of a content position becomes the vector's Y, matching how min[1] is
    /// compared with centre.Y above.
    /// </summary>
    private static Vector2 Xz(float[] at) => new(at[0], at[1]);
}
