/*
 * Reads the price file into a PricesData and rejects it if it breaks a rule that the garage, shop
 * or field deals rely on. Shipped calls Load, which reads and then runs Validate before returning,
 * so callers of either get checked data. The order of checks matters, because later lines use
 * values that earlier ones have shown to be present.
 */
using Fieldwork.Game.Content;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Economy;

/// <summary>Reads and checks content/prices.json through the content loader.</summary>
public static class Prices
{
    public const string File = "prices.json";

    /// <summary>
    /// Assigned only once Load has returned, so a load that throws leaves it null and the next
    /// access reads again.
    /// </summary>
    private static PricesData? _shipped;

    /// <summary>The shipped prices, read once per run; throws <see cref="ContentException"/>.</summary>
    public static PricesData Shipped => _shipped ??= Load(ContentFile.ShippedDirectory, GameContent.Shipped.world);

    /// <summary>Reads and checks the file; with <paramref name="world"/>, the fields it names must be the world's.</summary>
    public static PricesData Load(string directory, WorldData? world = null)
    {
        var data = ContentFile.Read(directory, File, PricesJsonContext.Default.PricesData);
        Validate(data, world);
        return data;
    }

    public static void Validate(PricesData p, WorldData? world = null)
    {
        var c = new ContentCheck(File);
        // Zero passes. Each value is paired with its name by hand, so a new amount is checked only
        // if it is added here.
        foreach (var (value, field) in new[]
                 {
                     (p.refill, "refill"), (p.repair, "repair"), (p.seeds, "seeds"), (p.fertilizer, "fertilizer"),
                     (p.shopAdvertReward, "shopAdvertReward"), (p.garageAdvertReward, "garageAdvertReward"),
                     (p.upgradeAdvertReward, "upgradeAdvertReward"), (p.developmentMoney, "developmentMoney"),
                     (p.workerJob, "workerJob"), (p.workerHarvestPay, "workerHarvestPay"),
                 })
            c.That(value >= 0, "", field, $"must not be below 0 (is {value})");
        // An explicit null in the file replaces the default object, so this must precede the range
        // checks.
        c.Present(p.upgradeEffect, "", "upgradeEffect");
        c.InRange(p.upgradeEffect.engine, 0f, 1f, "upgradeEffect", "engine");
        c.InRange(p.upgradeEffect.brakes, 0f, 1f, "upgradeEffect", "brakes");
        c.InRange(p.upgradeEffect.steering, 0f, 1f, "upgradeEffect", "steering");
        for (int i = 0; i < p.fieldDeals.Count; i++)
        {
            var d = p.fieldDeals[i];
            // The label is built before the null check, hence the d?.
            string e = ContentCheck.Entry("fieldDeals", i, d?.field);
            c.Present(d, e, "");
            c.Named(d!.field, e, "field");
            c.Numbers(d.sign, 2, e, "sign");
            c.Numbers(d.worker, 2, e, "worker");
            if (world is not null)
                c.That(world.fields.Any(f => f.name == d.field), e, "field", $"\"{d.field}\" is not a field of {GameContent.WorldFile}");
        }
        // Runs after the loop because the selector reads d.field, which needs every entry to be
        // non-null.
        c.Unique(p.fieldDeals.Select((d, i) => (d.field, ContentCheck.Entry("fieldDeals", i, d.field))), "field");
        c.Present(p.garageStage, "", "garageStage");
        c.Numbers(p.garageStage.at, 2, "garageStage", "at");
        // Guards the garage[0] read at the end of this method.
        c.That(p.garage.Count > 0, "", "garage", "must list at least one vehicle");
        for (int i = 0; i < p.garage.Count; i++)
        {
            var v = p.garage[i];
            string e = ContentCheck.Entry("garage", i);
            c.Present(v, e, "");
            // The enum converter also accepts integers, so an undefined number can get past
            // parsing.
            c.That(Enum.IsDefined(v.type), e, "type", "is not a vehicle type");
            c.That(v.price >= 0, e, "price", $"must not be below 0 (is {v.price})");
            c.Positive(v.speed, e, "speed");
            c.Positive(v.k, e, "k");
        }
        // PricesData.Vehicle returns the first match, so a second entry of a type would never be
        // found.
        c.Unique(p.garage.Select((v, i) => (v.type.ToString(), ContentCheck.Entry("garage", i))), "type");
        // The first entry is also what GarageStock.Figures falls back on for a record whose type
        // is not listed.
        c.That(p.garage[0].type == CarType.Traktor, ContentCheck.Entry("garage", 0), "type",
            "must be Traktor: a new profile's one vehicle is the tractor, and the garage lists it first");
    }
}
