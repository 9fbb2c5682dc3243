/*
 * Holds the rules a job list must meet before GameContent.Load builds its content. Load calls
 * Check once the vehicles, world and places have passed their own checks, so names here are looked
 * up in data already checked. Each job is taken in file order, and the first broken rule ends the
 * load with a ContentException naming the entry and field. Ids are compared across the whole list
 * last, before Load asks for each job's text by its id.
 */
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Content;

/// <summary>Checks content/jobs.json: each job offered by a giver of the world, doable as written, its places in the world.</summary>
internal static class JobsValidation
{
    private const int MaxQuantity = 100_000, MaxReward = 1_000_000;
    private const float MaxTime = 3600f, MaxRadius = 200f;

    public static void Check(List<JobEntry> jobs, WorldData world, WorldPlaces places, VehiclesData vehicles)
    {
        var check = new ContentCheck(GameContent.JobsFile);
        var givers = world.taskGivers.Select(g => g.name).ToHashSet();
        for (int i = 0; i < jobs.Count; i++)
        {
            var j = jobs[i];
            string entry = ContentCheck.Entry("jobs", i);
            // A null in the JSON list can reach this point despite the reader's null checks, which
            // do not cover list elements, so this must come before any member is read.
            check.Present(j, entry, "");
            check.That(givers.Contains(j.giver), entry, "giver", $"\"{j.giver}\" is not a task giver of {GameContent.WorldFile}");
            // The string enum converter also accepts plain numbers, so a value outside the enum
            // can arrive here.
            check.That(Enum.IsDefined(j.vehicle), entry, "vehicle", "is not a vehicle type");
            check.That(Enum.IsDefined(j.deed), entry, "deed", "is not a kind of deed");
            check.Named(j.id, entry, "id");
            check.That(j.quantity > 0, entry, "quantity", "must be above 0");
            check.InRange(j.quantity, 1, MaxQuantity, entry, "quantity");
            check.That(j.reward > 0, entry, "reward", "must be above 0");
            check.InRange(j.reward, 1, MaxReward, entry, "reward");
            // The lower bound is 0 because an absent or zero limit means the job is untimed.
            check.InRange(j.timeLimit, 0f, MaxTime, entry, "timeLimit");
            if (j.deed == ItemType.No)
            {
                // A drive with quantity 3 and two checkpoints is refused; as quantity is at least
                // 1 by now, a drive has at least one checkpoint.
                check.That(j.checkpoints.Count == j.quantity, entry, "quantity", $"is {j.quantity}; a drive counts its {j.checkpoints.Count} checkpoints");
                check.That(j.finish is not null, entry, "finish", "is missing: a drive ends at its finish");
            }
            else check.That(j.zone is not null, entry, "zone", "is missing: the arrow needs a place to point at");
            Place(check, j.zone, entry, "zone", places);
            Place(check, j.finish, entry, "finish", places);
            for (int c = 0; c < j.checkpoints.Count; c++)
            {
                check.Present(j.checkpoints[c], entry, $"checkpoints[{c}]");
                Place(check, j.checkpoints[c], entry, $"checkpoints[{c}]", places);
            }
            if (j.towTruck is { } truck)
            {
                check.That(places.Contains(truck.at), entry, "towTruck.at", $"\"{truck.at}\" is not a place: \"at\" names {WorldPlaces.Kinds}");
                check.That(vehicles.towing is not null, entry, "towTruck", $"{GameContent.VehiclesFile} has no \"towing\" section, so there is no tow truck");
            }
            // An empty list passes; a single towable makes both the truck and the finish
            // compulsory, even though each is optional by itself.
            check.That(j.towables.Count == 0 || (j.towTruck is not null && j.finish is not null), entry, "towables",
                "are there to be towed: the job needs a \"towTruck\" and a \"finish\" to bring them to");
            for (int t = 0; t < j.towables.Count; t++)
            {
                var v = j.towables[t];
                check.Present(v, entry, $"towables[{t}]");
                check.That(vehicles.towables.Any(d => d.name == v.vehicle), entry, $"towables[{t}].vehicle", $"\"{v.vehicle}\" is not a towable of {GameContent.VehiclesFile}");
                check.That(places.Contains(v.at), entry, $"towables[{t}].at", $"\"{v.at}\" is not a place: \"at\" names {WorldPlaces.Kinds}");
            }
        }
        // Runs after the loop because it reads every entry's id, which needs each entry to be
        // non-null.
        check.Unique(jobs.Select((j, i) => (j.id, ContentCheck.Entry("jobs", i, j.id))), "id");
    }

    private static void Place(ContentCheck check, Place? p, string entry, string field, WorldPlaces places)
    {
        // Absent is accepted here; Check has already demanded the zone or finish where the deed
        // needs one.
        if (p is null) return;
        check.That(places.Contains(p.at), entry, field + ".at", $"\"{p.at}\" is not a place: \"at\" names {WorldPlaces.Kinds}");
        check.That(p.radius > 0f, entry, field + ".radius", "must be above 0");
        check.InRange(p.radius, 0f, MaxRadius, entry, field + ".radius");
    }
}
