/*
 * Loads the price table and rejects bad values before the game uses them. Load reads the JSON and
 * passes it through Validate, so what it returns has been checked; Shipped does the same for the
 * shipped directory and keeps the result. Validate can also be called alone on data from
 * elsewhere.
 */
using Fieldwork.Game.Content;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Economy;

/// <summary>Reads and checks content/prices.json through the content loader.</summary>
public static class Prices
{
    public const string File = "prices.json";

    /// <summary>
    /// Filled on the first use of Shipped. If that load throws, nothing is stored and the next use
    /// tries again.
    /// </summary>
    private static PricesData? _shipped;

    /// <summary>The shipped prices, read once per run; throws <see cref="ContentException"/>.</summary>
    public static PricesData Shipped => _shipped ??= Load(ContentFile.ShippedDirectory);

    /// <summary>
    /// Reads afresh on each call and leaves the cached shipped prices alone.
    /// </summary>
    public static PricesData Load(string directory)
    {
        var data = ContentFile.Read(directory, File, PricesJsonContext.Default.PricesData);
        Validate(data);
        return data;
    }

    public static void Validate(PricesData p)
    {
        var c = new ContentCheck(File);
        // Zero is allowed. Each value is paired with its name by hand, so a new amount is checked
        // only once it is added here.
        foreach (var (value, field) in new[]
                 {
                     (p.refill, "refill"), (p.repair, "repair"), (p.seeds, "seeds"), (p.fertilizer, "fertilizer"),
                     (p.shopAdvertReward, "shopAdvertReward"), (p.garageAdvertReward, "garageAdvertReward"),
                     (p.upgradeAdvertReward, "upgradeAdvertReward"), (p.developmentMoney, "developmentMoney"),
                     (p.workerJob, "workerJob"), (p.workerHarvestPay, "workerHarvestPay"),
                 })
            c.That(value >= 0, "", field, $"must not be below 0 (is {value})");
        // Presence comes first, because the range checks read the object's members.
        c.Present(p.upgradeEffect, "", "upgradeEffect");
        c.InRange(p.upgradeEffect.engine, 0f, 1f, "upgradeEffect", "engine");
        c.InRange(p.upgradeEffect.brakes, 0f, 1f, "upgradeEffect", "brakes");
        c.InRange(p.upgradeEffect.steering, 0f, 1f, "upgradeEffect", "steering");
        c.Present(p.garageStage, "", "garageStage");
        c.Numbers(p.garageStage.at, 2, "garageStage", "at");
        // The last check reads garage[0], so an empty list has to be ruled out here.
        c.That(p.garage.Count > 0, "", "garage", "must list at least one vehicle");
        for (int i = 0; i < p.garage.Count; i++)
        {
            var v = p.garage[i];
            string e = ContentCheck.Entry("garage", i);
            c.Present(v, e, "");
            // An enum can hold a number that has no named member, so the type is checked as well
            // as parsed.
            c.That(Enum.IsDefined(v.type), e, "type", "is not a vehicle type");
            c.That(v.price >= 0, e, "price", $"must not be below 0 (is {v.price})");
            c.Positive(v.speed, e, "speed");
            c.Positive(v.k, e, "k");
        }
        // Each type is paired with its entry's position, so that a repeated vehicle can be traced
        // to its place in the list.
        c.Unique(p.garage.Select((v, i) => (v.type.ToString(), ContentCheck.Entry("garage", i))), "type");
        c.That(p.garage[0].type == CarType.Traktor, ContentCheck.Entry("garage", 0), "type",
            "must be Traktor: a new profile's one vehicle is the tractor, and the garage lists it first");
    }
}
