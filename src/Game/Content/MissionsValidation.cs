/*
 * Walks the mission ladder entry by entry and tests it against the world and vehicle data it
 * refers to, through one ContentCheck that is told the entry and field of each rule. Check handles
 * a level's own figures, then hands its places to CheckPlace, its tow truck and towables to
 * CheckTowing and its switched objects to SceneObject. Presence is tested before members are read,
 * and later lines rely on earlier checks having held, so the order of the calls matters.
 */
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Content;

/// <summary>Checks content/missions.json: thirty levels in order, each one winnable as written, every place it names found in the world.</summary>
internal static class MissionsValidation
{
    /// <summary>
    /// Upper limits only; the lower ones stand at the calls. MaxTime is in seconds and comes to
    /// 86,400, one day.
    /// </summary>
    private const int MaxQuantity = 100_000, MaxReward = 10_000_000, MaxKnocks = 100;
    private const float MaxTime = 24f * 3600f, MaxRadius = 200f;

    public static void Check(List<MissionEntry> levels, WorldData world, WorldPlaces places, VehiclesData vehicles)
    {
        var check = new ContentCheck(GameContent.MissionsFile);
        check.That(levels.Count == MissionsFile.LevelCount, "", "levels", $"holds {levels.Count} entries; the ladder has {MissionsFile.LevelCount}");
        float half = world.edges!.half;
        // Built once, before the loop, because the activate and deactivate lists of all levels are
        // looked up in the same set.
        var objects = SceneObjects(world);
        for (int i = 0; i < levels.Count; i++)
        {
            var m = levels[i];
            string entry = ContentCheck.Entry("levels", i);
            // A JSON list can hold null in spite of its non-nullable element type, so presence is
            // tested before the first member is read.
            check.Present(m, entry, "");
            // Ties the number to the position: the entry at index 4 must say level 5, which rules
            // out gaps, repeats and swapped entries in one test.
            check.That(m.level == i + 1, entry, "level", $"is {m.level}; levels are listed in order from 1, so this one is {i + 1}");
            // The string converter also accepts a bare number by default, so a value outside the
            // enum can get as far as this line.
            check.That(Enum.IsDefined(m.deed), entry, "deed", "is not a kind of deed");
            check.That(Enum.IsDefined(m.vehicle), entry, "vehicle", "is not a vehicle type");
            check.InRange(m.quantity, 0, MaxQuantity, entry, "quantity");
            // Together with the range above, a quantity of 0 passes only when the deed is No; such
            // a level then needs both a finish and at least one checkpoint.
            check.That(m.deed == ItemType.No || m.quantity > 0, entry, "quantity", "is 0, so the first deed of any kind would win the level");
            check.That(m.deed != ItemType.No || m.finish is not null, entry, "finish", "is missing: a level without a deed is won only at a finish");
            check.That(m.deed != ItemType.No || m.checkpoints.Count > 0, entry, "checkpoints",
                "is empty: a level without a deed is a route, won by driving it");
            check.InRange(m.reward, 0, MaxReward, entry, "reward");
            check.InRange(m.timeLimit, 0f, MaxTime, entry, "timeLimit");
            check.InRange(m.knockLimit, 0, MaxKnocks, entry, "knockLimit");
            // A start only puts the vehicle somewhere, so it may lack a size; the areas checked
            // below must have one.
            CheckPlace(check, m.start, entry, "start", half, places, needsSize: false);
            CheckPlace(check, m.zone, entry, "zone", half, places, needsSize: true);
            CheckPlace(check, m.finish, entry, "finish", half, places, needsSize: true);
            for (int c = 0; c < m.checkpoints.Count; c++)
            {
                // CheckPlace lets null pass as a place left out, but a null inside a list is a
                // mistake, so it is refused before that call.
                check.Present(m.checkpoints[c], entry, $"checkpoints[{c}]");
                CheckPlace(check, m.checkpoints[c], entry, $"checkpoints[{c}]", half, places, needsSize: true);
            }
            for (int c = 0; c < m.loseVolumes.Count; c++)
            {
                check.Present(m.loseVolumes[c], entry, $"loseVolumes[{c}]");
                CheckPlace(check, m.loseVolumes[c], entry, $"loseVolumes[{c}]", half, places, needsSize: true);
            }
            CheckTowing(check, m, entry, half, places, vehicles);
            for (int c = 0; c < m.activate.Count; c++) SceneObject(check, m.activate[c], entry, $"activate[{c}]", objects);
            for (int c = 0; c < m.deactivate.Count; c++) SceneObject(check, m.deactivate[c], entry, $"deactivate[{c}]", objects);
        }
    }

    /// <summary>
    /// The dependency runs one way: towables need a tow truck and a finish, while a tow truck may
    /// stand without towables.
    /// </summary>
    private static void CheckTowing(ContentCheck check, MissionEntry m, string entry, float half, WorldPlaces places, VehiclesData vehicles)
    {
        CheckPlace(check, m.towTruck, entry, "towTruck", half, places, needsSize: false);
        check.That(m.towTruck is null || vehicles.towing is not null, entry, "towTruck", $"{GameContent.VehiclesFile} has no \"towing\" section, so there is no tow truck");
        check.That(m.towables.Count == 0 || m.towTruck is not null, entry, "towables", "are there to be towed: the level needs a \"towTruck\" too");
        check.That(m.towables.Count == 0 || m.finish is not null, entry, "finish", "is missing: a towed vehicle is delivered at the finish");
        for (int i = 0; i < m.towables.Count; i++)
        {
            var t = m.towables[i];
            string field = $"towables[{i}]";
            check.Present(t, entry, field);
            check.That(vehicles.towables.Any(v => v.name == t.vehicle), entry, field + ".vehicle", $"\"{t.vehicle}\" is not a towable of {GameContent.VehiclesFile}");
            // A towable is not a Place and has no size, so its name and heading are checked here
            // instead of in CheckPlace.
            check.That(places.Contains(t.at), entry, field + ".at", $"\"{t.at}\" is not a place: \"at\" names {WorldPlaces.Kinds}");
            check.Angle(t.heading, entry, field + ".heading");
        }
    }

    /// <summary>The world.json entries the world builds as objects under their own names, which a level may switch.</summary>
    public const string ObjectKinds = "a building, zone, sell point, task giver, field or implement of world.json";

    /// <summary>
    /// Six kinds of object share one set, so a match tells that some object bears the name, not
    /// which kind it is. Comparison is exact, case included.
    /// </summary>
    private static HashSet<string> SceneObjects(WorldData w) =>
        [.. w.buildings.Select(b => b.name), .. w.zones.Select(z => z.name), .. w.sellPoints.Select(s => s.name),
            .. w.taskGivers.Select(t => t.name), .. w.fields.Select(f => f.name), .. w.implements.Select(m => m.name)];

    private static void SceneObject(ContentCheck check, string name, string entry, string field, HashSet<string> objects)
    {
        check.Named(name, entry, field);
        check.That(objects.Contains(name), entry, field, $"\"{name}\" is not an object of the world: a level switches {ObjectKinds}, by its name");
    }

    /// <summary>
    /// Null passes, since the place is optional in itself; rules that demand one, such as the
    /// finish of a level without a deed, belong to the callers.
    /// </summary>
    private static void CheckPlace(ContentCheck check, Place? p, string entry, string field, float half, WorldPlaces places, bool needsSize)
    {
        if (p is null) return;
        check.That(places.Contains(p.at), entry, field, $"\"{p.at}\" is not a place: \"at\" names {WorldPlaces.Kinds}");
        check.Angle(p.heading, entry, $"{field}.heading");
        check.InRange(p.radius, 0f, MaxRadius, entry, $"{field}.radius");
        // A side may span the whole world but no more: with half = 500, a sizeX of 1001 is
        // refused.
        check.InRange(p.sizeX, 0f, 2f * half, entry, $"{field}.sizeX");
        check.InRange(p.sizeZ, 0f, 2f * half, entry, $"{field}.sizeZ");
        // A radius above 0 is enough by itself; without one both sides must be above 0, so sizeX
        // 10 with sizeZ 0 fails.
        if (needsSize)
            check.That(p.radius > 0f || (p.sizeX > 0f && p.sizeZ > 0f), entry, field, "needs a \"radius\" or \"sizeX\" and \"sizeZ\" above 0");
    }
}
