/*
 * Tests the price list from its plain figures to its lists, reporting through one ContentCheck.
 * Field deals are joined to the world's fields by name, and the spots worked out from them must
 * lie inside the world's edges, as must the garage stage. Trailers and Ladder take the trailer
 * records and the three upgrade price lists. Checks build on one another: lengths, presence and
 * lookups come before the lines that index or dereference the same values, so keep that order.
 */
using System.Numerics;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Content;

/// <summary>Checks content/prices.json, and the fields it names against world.json.</summary>
internal static class PricesValidation
{
    /// <summary>
    /// Upper limit for the speed and k of a garage vehicle.
    /// </summary>
    private const float MaxFigure = 1_000f;
    // Far above any container of the game (the largest hold 3000 units); the profile's range check uses the same.
    public const int MaxLoad = 1_000_000;

    public static void Check(PricesData p, WorldData world)
    {
        var c = new ContentCheck(GameContent.PricesFile);
        // Pairing each value with its JSON name lets one loop check them all; a new top-level
        // price has to be added here to be checked. The empty entry marks a member of the file's
        // root.
        foreach (var (value, field) in new[]
                 {
                     (p.refill, "refill"), (p.repair, "repair"), (p.seeds, "seeds"), (p.fertilizer, "fertilizer"),
                     (p.shopAdvertReward, "shopAdvertReward"), (p.garageAdvertReward, "garageAdvertReward"),
                     (p.upgradeAdvertReward, "upgradeAdvertReward"), (p.developmentMoney, "developmentMoney"),
                     (p.freshGold, "freshGold"), (p.developmentFreshGold, "developmentFreshGold"),
                     (p.workerJob, "workerJob"), (p.workerHarvestPay, "workerHarvestPay"), (p.rescue, "rescue"),
                 })
            c.InRange(value, 0, ContentCheck.MaxPrice, "", field);
        // These are shares added per upgrade level: 1 would add the vehicle's whole figure again,
        // and anything above that is refused.
        c.InRange(p.upgradeEffect.engine, 0f, 1f, "upgradeEffect", "engine");
        c.InRange(p.upgradeEffect.brakes, 0f, 1f, "upgradeEffect", "brakes");
        c.InRange(p.upgradeEffect.steering, 0f, 1f, "upgradeEffect", "steering");
        float half = world.edges!.half;
        // Takes a position in the world, not an offset. Numbers must come first because the next
        // line reads at[0] and at[1].
        void Inside(float[] at, string entry, string field)
        {
            c.Numbers(at, 2, entry, field);
            // The comparison is strict, so a point exactly on the edge fails: with half = 500,
            // [499, 0] passes and [500, 0] does not.
            c.That(MathF.Abs(at[0]) < half && MathF.Abs(at[1]) < half, entry, field,
                $"[{at[0]}, {at[1]}] lies outside the world's edges (±{half})");
        }
        for (int i = 0; i < p.fieldDeals.Count; i++)
        {
            var d = p.fieldDeals[i];
            c.Present(d, ContentCheck.Entry("fieldDeals", i), "");
            // The label is built again with the field's name, which can be read only once the
            // entry is known to be present.
            string e = ContentCheck.Entry("fieldDeals", i, d.field);
            c.Named(d.field, e, "field");
            c.Numbers(d.signOffset, 2, e, "signOffset");
            c.Numbers(d.workerOffset, 2, e, "workerOffset");
            var site = world.fields.FirstOrDefault(f => f.name == d.field);
            // The lines below dereference site, so an unknown field name must not get past this
            // check.
            c.That(site is not null, e, "field", $"\"{d.field}\" is not a field of {GameContent.WorldFile}");
            Vector2 min = new(site!.min[0], site.min[1]), size = new(site.size[0], site.size[1]);
            // An offset alone cannot show whether the spot is inside the world, so it is resolved
            // against the field's corner and size first. A failure therefore shows the resolved
            // position, under the name of the offset that led to it.
            var sign = FieldDealSpots.Sign(min, size, d);
            Inside([sign.X, sign.Y], e, "signOffset");
            var worker = FieldDealSpots.Worker(min, size, d);
            Inside([worker.X, worker.Y], e, "workerOffset");
        }
        // Runs after the loop because the selector reads d.field, which needs the entries to be
        // present.
        c.Unique(p.fieldDeals.Select((d, i) => (d.field, ContentCheck.Entry("fieldDeals", i, d.field))), "field");
        Inside(p.garageStage.at, "garageStage", "at");
        c.Angle(p.garageStage.yaw, "garageStage", "yaw");
        c.That(p.garage.Count > 0, "", "garage", "must list at least one vehicle");
        for (int i = 0; i < p.garage.Count; i++)
        {
            var v = p.garage[i];
            string e = ContentCheck.Entry("garage", i);
            c.Present(v, e, "");
            c.That(Enum.IsDefined(v.type), e, "type", "is not a vehicle type");
            c.InRange(v.price, 0, ContentCheck.MaxPrice, e, "price");
            c.Positive(v.speed, MaxFigure, e, "speed");
            c.Positive(v.k, MaxFigure, e, "k");
        }
        // PricesData.Vehicle returns the first entry of a type, so a second one with the same type
        // could never be found through it.
        c.Unique(p.garage.Select((v, i) => (v.type.ToString(), ContentCheck.Entry("garage", i))), "type");
        // Reading index 0 relies on the check above that the list is not empty.
        c.That(p.garage[0].type == CarType.Traktor, ContentCheck.Entry("garage", 0), "type",
            "must be Traktor: a new profile's one vehicle is the tractor, and the garage lists it first");
        Trailers(c, p.trailers);
        Ladder(c, p.upgradePrices.engine, "engine");
        Ladder(c, p.upgradePrices.brakes, "brakes");
        Ladder(c, p.upgradePrices.steering, "steering");
    }

    private static void Trailers(ContentCheck c, List<TrailerRecordData> trailers)
    {
        c.That(trailers.Count > 0, "", "trailers", "must list at least one trailer or implement");
        for (int i = 0; i < trailers.Count; i++)
        {
            var t = trailers[i];
            c.Present(t, ContentCheck.Entry("trailers", i), "");
            // The type is part of the label, so the label can be built only after the presence
            // check.
            string e = ContentCheck.Entry("trailers", i, t.type.ToString());
            c.That(Enum.IsDefined(t.type), e, "type", "is not an implement or trailer type");
            c.InRange(t.price, 0, ContentCheck.MaxPrice, e, "price");
            c.InRange(t.maxCapacity, 0, MaxLoad, e, "maxCapacity");
            // The upper limit is the record's own maxCapacity, checked just before: with
            // maxCapacity 3000, a load of 3001 is refused though it is far below MaxLoad.
            c.InRange(t.capacity, 0, t.maxCapacity, e, "capacity");
        }
        c.Unique(trailers.Select((t, i) => (t.type.ToString(), ContentCheck.Entry("trailers", i, t.type.ToString()))), "type");
    }

    /// <summary>
    /// Checks one upgrade's price list, whose length is free but not zero. Prices are tested
    /// singly, so they need not rise from step to step; a bad third price is reported as, say,
    /// engine[2].
    /// </summary>
    private static void Ladder(ContentCheck c, int[] prices, string field)
    {
        c.That(prices.Length > 0, "upgradePrices", field, "must list the price of at least one step");
        for (int i = 0; i < prices.Length; i++)
            c.InRange(prices[i], 0, ContentCheck.MaxPrice, "upgradePrices", $"{field}[{i}]");
    }
}
