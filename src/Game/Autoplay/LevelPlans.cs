using System.Collections;
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Fields.Implements;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Content;

namespace Fieldwork.Game.Autoplay;

/// <summary>
/// A deed to do: how many, on which field, at which place; where the arrow points now and the zone's radius;
/// how many are done so far, and whether the level or job is over.
/// </summary>
public sealed record Work(ItemType deed, int quantity, (Vector2 min, Vector2 max) field, Vector2? place, Func<Vector2> arrow, float radius,
    Func<int> done, Func<bool> over, bool finishedAtHome = false);

/// <summary>What the scripted player does for each kind of deed, in a level or a free-ride job, as named steps with time limits (seconds).</summary>
public static class LevelPlans
{
    public const string CoupleButton = "PlugButton";
    // The ways off the roads it takes, by their names in content/world.json.
    // Lining up on a parked implement: the lane it is parked beside lies this far ahead of it; the tractor comes
    // along the lane from this far to its right, turns onto its line and drives on to where it backs up from.
    private const float LaneAhead = 14f, ComeFromRight = 10f, TurnAhead = 20f, TurnRight = 2f, LineUpAhead = 30f, BackUpFrom = 36f;
    // Where the combine's swung-out spout is, sideways and back from the combine's centre.
    private const float SpoutReach = 5.45f, SpoutBack = 1.2f;
    // Farther than this from the route onto the field, the combine first drives to its start by road.
    private const float FarFromRoute = 20f;

    /// <summary>The steps of a mission level.</summary>
    public static List<(string name, IEnumerator body, float limit)> For(Autoplayer p, MissionEntry m)
    {
        var tasks = GameManager.instance!.taskController!;
        var work = new Work(m.deed, m.quantity, Outline(p, m), m.zone is { } z ? p.content.places[z.at] : null,
            () => Autoplayer.Ground(tasks.transform.position), tasks.currentTask.radius, () => tasks.Count(m.deed), () => p.won);
        var plan = new List<(string, IEnumerator, float)>();
        if (m.towTruck is { } truck)
        {
            if (WinchPlans.InDitch(p.content.world, p.content.places[truck.at])) plan.Add(("winch out of the ditch", WinchPlans.WinchOut(p), 120f));
            TowPlans.Add(p, m, plan);
            return plan;
        }
        if (m.deed != ItemType.No) return For(p, work);
        if (m.start is { } start && WinchPlans.InDitch(p.content.world, p.content.places[start.at]))
            plan.Add(("winch out of the ditch", WinchPlans.WinchOut(p), 120f));
        // A level with a knock limit lays its way out straight across open ground: no detour by the roads.
        bool byRoad = m.knockLimit == 0;
        for (int i = 0; i < m.checkpoints.Count; i++) plan.Add(($"reach checkpoint {i + 1}", FollowArrow(p, work, byRoad: byRoad), 150f));
        plan.Add(("reach the finish", FollowArrow(p, work, byRoad: byRoad), 150f));
        return plan;
    }

    /// <summary>The steps that do a deed, in a level or a free-ride job; none for a deed it does not know.</summary>
    public static List<(string name, IEnumerator body, float limit)> For(Autoplayer p, Work w)
    {
        var plan = new List<(string, IEnumerator, float)>();
        switch (w.deed)
        {
            case ItemType.Refuel:
                plan.Add(("drive to the fuel station", FollowArrow(p, w, () => Hands.Shown("InteractionButton")), 200f));
                plan.Add(("press Refuel", Press(p, "InteractionButton"), 10f));
                break;
            case ItemType.Repaired:
                plan.Add(("drive to the workshop", FollowArrow(p, w, () => Hands.Shown("InteractionRepairButton")), 200f));
                plan.Add(("press Repair", Press(p, "InteractionRepairButton"), 10f));
                break;
            case ItemType.Sold:
                plan.Add(("drive to the full trailer", ToImplement(p, TraktorInstrumentType.Bandit750_Container), 180f));
                plan.Add(("back up to its hitch", BackUp(p, TraktorInstrumentType.Bandit750_Container), 60f));
                plan.Add(("press Couple", Press(p, CoupleButton), 15f));
                plan.Add(("tow it to the farm market", ToMarket(p, PlaceOf(w)), 240f));
                plan.Add(("press Sell", Press(p, "SellButton"), 20f));
                break;
            case ItemType.LoadedInContainer:
                plan.Add(("drive the combine onto the field", OntoField(p), 300f));
                plan.Add(($"harvest {w.quantity} cells", Harvest(p, w), 900f));
                plan.Add(("stop beside the trailer", BesideTrailer(p, w.field), 180f));
                plan.Add(("press Unloading tube", Press(p, HarvesterController.ButtonName), 15f));
                plan.Add(($"unload {w.quantity} units", Unload(w), 60f + 0.35f * w.quantity));
                break;
            case ItemType.Harvest:
                plan.Add(("drive the combine onto the field", OntoField(p), 300f));
                plan.Add(($"harvest until {w.quantity} cells", p.DriveAlong(Laps(w.field, 4f), 3f, until: w.over), 900f));
                break;
            case ItemType.SeedsBought or ItemType.FertilizerBought or ItemType.DeliveredToHomeStore:
                // The shop serves a trailer: couple one first, then buy; a delivery, or a job finished at home, then takes it into the barn.
                bool home = w.deed == ItemType.DeliveredToHomeStore || w.finishedAtHome;
                plan.Add(("drive to a trailer", ToImplement(p, TraktorInstrumentType.Bandit750_Container), 180f));
                plan.Add(("back up to its hitch", BackUp(p, TraktorInstrumentType.Bandit750_Container), 60f));
                plan.Add(("press Couple", Press(p, CoupleButton), 15f));
                plan.Add(("tow it to the shop", ToShop(p, PlaceOf(w), fromWest: home), 240f));
                plan.Add(("open the shop", Press(p, "ShopButton"), 10f));
                plan.Add(("press Buy", Press(p, w.deed == ItemType.FertilizerBought ? "ShopFertilizerButton" : "ShopSeedsButton"), 10f));
                if (home)
                {
                    plan.Add(("close the shop", Press(p, "ShopCloseButton"), 10f));
                    plan.Add(("tow the goods into the barn", IntoBarn(p, w), 240f));
                }
                break;
            case ItemType.FieldBought:
                plan.Add(("drive to the field's sign", FollowArrow(p, w, () => Hands.Shown("FieldBuyYesButton")), 240f));
                plan.Add(("press Yes", Press(p, "FieldBuyYesButton"), 10f));
                break;
            case ItemType.WorkerHired:
                plan.Add(("drive to the worker", FollowArrow(p, w, () => Hands.Shown("WorkerHireYesButton")), 240f));
                plan.Add(("press Yes", Press(p, "WorkerHireYesButton"), 10f));
                break;
            case ItemType.Plowed: Farm(p, plan, TraktorInstrumentType.Plow, "PlowButton", w); break;
            case ItemType.Fertilized: Farm(p, plan, TraktorInstrumentType.Fertilizer, "FertilizeButton", w); break;
            case ItemType.Sow: Farm(p, plan, TraktorInstrumentType.Seeder, "SeedButton", w); break;
            case ItemType.Watered: Farm(p, plan, TraktorInstrumentType.Sprinkler, "SprinkleButton", w); break;
            case ItemType.Dig: Farm(p, plan, TraktorInstrumentType.srezalkaBotvi, null, w); break; // it lowers itself when coupled
        }
        return plan;
    }

    /// <summary>Follows the guidance arrow: drives to the task zone's centre, again whenever the zone moves on.</summary>
    private static IEnumerator FollowArrow(Autoplayer p, Work w, Func<bool>? until = null, bool byRoad = true)
    {
        var target = w.arrow();
        float radius = MathF.Max(2f, w.radius * 0.5f);
        yield return p.DriveTo(target, radius, byRoad, until);
        if (until is not null) yield break;
        // A checkpoint moves the zone on as it is reached; give the trigger a moment.
        for (int i = 0; i < 30 && w.arrow() == target && !w.over(); i++) yield return null;
    }

    private static IEnumerator Press(Autoplayer p, string button)
    {
        while (!p.hands.Click(button)) yield return null;
        yield return null;
    }

    private static void Farm(Autoplayer p, List<(string, IEnumerator, float)> plan, TraktorInstrumentType type, string? workButton, Work w)
    {
        plan.Add(($"drive to the {type}", ToImplement(p, type), 180f));
        plan.Add(("back up to its hitch", BackUp(p, type), 60f));
        plan.Add(("press Couple", Press(p, CoupleButton), 15f));
        plan.Add(("pull it onto the field", Pull(p, w.field), 60f));
        if (workButton is not null) plan.Add(("lower the implement", Press(p, workButton), 15f));
        plan.Add(($"work the field until {w.quantity} cells", CoverField(p, w), 1200f));
    }

    private static Transform Implement(TraktorInstrumentType type) =>
        (GameManager.instance?.fieldsController?.GetInstrumentOfType(type)
            ?? throw new InvalidOperationException("the world has no " + type)).transform;

    // Along the lane ahead of the parked implement, then a turn onto its line, facing the way it faces.
    private static IEnumerator ToImplement(Autoplayer p, TraktorInstrumentType type)
    {
        var implement = Implement(type);
        var at = Autoplayer.Ground(implement.position);
        var ahead = Vector2.Normalize(Autoplayer.Ground(implement.forward));
        var right = new Vector2(ahead.Y, -ahead.X);
        yield return p.DriveTo(at + ahead * LaneAhead + right * ComeFromRight, 3f);
        yield return p.DriveAlong([at + ahead * TurnAhead + right * TurnRight, at + ahead * LineUpAhead, at + ahead * BackUpFrom], 2f);
        yield return p.Wait(1f);
    }

    // Backs straight down the implement's line until the tractor's hitch meets the implement's.
    private static IEnumerator BackUp(Autoplayer p, TraktorInstrumentType type)
    {
        var implement = Implement(type);
        var tractor = GameManager.instance!.playerTransform!;
        var hitch = implement.TransformPoint(implement.Find(Art.Implements.ImplementParts.Hitch)!.localPosition);
        float own = -(tractor.Find(Art.Vehicles.TractorModel.Hitch)?.localPosition.Z ?? -2.5f);
        var heading = Vector2.Normalize(Autoplayer.Ground(implement.forward));
        var spot = Autoplayer.Ground(hitch) + heading * (own + 0.4f);
        yield return p.ReverseTo(spot, heading, () => Hands.Shown(CoupleButton));
        yield return p.Wait(1f);
    }

    // Along the roads to the market, then on through it until the trailer behind stands inside and Sell shows.
    private static IEnumerator ToMarket(Autoplayer p, Vector2 market)
    {
        yield return p.Wait(1f);
        yield return p.DriveTo(market + new Vector2(0f, -6f), 3f);
        yield return p.DriveAlong([market + new Vector2(0f, 10f)], 2f, until: () => Hands.Shown("SellButton"));
        yield return p.Wait(1f);
    }

    // Up to the shop's door from the road; from the west along its front, so that the way on is straight ahead.
    private static IEnumerator ToShop(Autoplayer p, Vector2 shop, bool fromWest)
    {
        yield return p.Wait(1f);
        if (fromWest)
        {
            var way = Route(p, ScriptedRoutes.ShopFromTheWest);
            yield return p.DriveTo(way[0], 3f);
            yield return p.DriveAlong(way[1..], 2f, until: () => Hands.Shown("ShopButton"));
        }
        else
        {
            yield return p.DriveTo(shop + new Vector2(0f, -8f), 3f);
            yield return p.DriveAlong([shop + new Vector2(0f, 6f)], 2f, until: () => Hands.Shown("ShopButton"));
        }
        yield return p.Wait(1f);
    }

    // Down the lane west of the barn's door and south through the home zone, the trailer following in.
    private static IEnumerator IntoBarn(Autoplayer p, Work w)
    {
        yield return p.DriveAlong(Route(p, ScriptedRoutes.ShopToBarn), 1.5f, until: w.over);
        yield return p.Wait(1f);
    }

    // Onto the field's nearest part, a few metres in from its edge.
    private static IEnumerator Pull(Autoplayer p, (Vector2 min, Vector2 max) field)
    {
        yield return p.Wait(1f);
        var at = Autoplayer.Ground(GameManager.instance!.playerTransform!.position);
        yield return p.DriveAlong([Vector2.Clamp(at, field.min + new Vector2(4f), field.max - new Vector2(4f))], 2f);
    }

    // Laps round the field, each a working width further in, until the level is won.
    // Laps round the field, again from the outside, each time half a working width further in, while cells the
    // implement works on are missed (another implement's swath left them), a few times at most.
    private const int Passes = 3;

    private static IEnumerator CoverField(Autoplayer p, Work w)
    {
        for (int pass = 0; pass < Passes && !w.over() && w.done() < w.quantity; pass++)
            yield return p.DriveAlong(Laps(w.field, 3f, 3f + pass * 1.5f), 3f, until: () => w.over() || w.done() >= w.quantity);
    }

    // Along the route from the yard onto the field, by road to its start when the combine stands farther off.
    private static IEnumerator OntoField(Autoplayer p)
    {
        var route = Route(p, ScriptedRoutes.CombineToField);
        if (Vector2.Distance(Autoplayer.Ground(GameManager.instance!.playerTransform!.position), route[0]) > FarFromRoute)
            yield return p.DriveTo(route[0], 4f);
        yield return p.DriveAlong(route, 4f);
    }

    // Until the combine holds a few more than it is to unload (a cell or two may still be on its way in).
    private static IEnumerator Harvest(Autoplayer p, Work w)
    {
        var gm = GameManager.instance!;
        yield return p.DriveAlong(Laps(w.field, 4f), 3f, until: () => (gm.currentPlayerCarInfo?.Capacity ?? 0) >= w.quantity + 4 - w.done());
    }

    // West of the westernmost trailer, facing south, so that the tube on the combine's left reaches over its cargo.
    private static IEnumerator BesideTrailer(Autoplayer p, (Vector2 min, Vector2 max) field)
    {
        var trailer = Implement(TraktorInstrumentType.Euroboss_Container);
        var cargo = Autoplayer.Ground((trailer.Find("Cargo") ?? trailer).position);
        var spot = cargo + new Vector2(-SpoutReach, -SpoutBack);
        yield return p.DriveAlong([new(spot.X, field.min.Y + 2f), new(spot.X, spot.Y + 6f), spot], 1.2f);
        yield return p.Wait(1.5f);
    }

    // The field the level works, from the content: the one its zone names, else the missions' field.
    private static (Vector2 min, Vector2 max) Outline(Autoplayer p, MissionEntry m)
    {
        var fields = p.content.world.fields;
        var f = fields.FirstOrDefault(f => f.name == m.zone?.at) ?? fields.First(f => f.name == FieldsController.MainFieldName);
        return (new Vector2(f.min[0], f.min[1]), new Vector2(f.min[0] + f.size[0], f.min[1] + f.size[1]));
    }

    private static Vector2 PlaceOf(Work w) => w.place ?? throw new InvalidOperationException($"the {w.deed} deed has no zone to drive to");

    private static List<Vector2> Route(Autoplayer p, string name) =>
        [.. p.content.world.routes.First(r => r.name == name).points.Select(q => new Vector2(q[0], q[1]))]; // checked at load

    private static IEnumerator Unload(Work w)
    {
        while (w.done() < w.quantity && !w.over()) yield return null;
    }

    private static List<Vector2> Laps((Vector2 min, Vector2 max) field, float width, float firstInset = 3f)
    {
        var path = new List<Vector2>();
        float narrow = MathF.Min(field.max.X - field.min.X, field.max.Y - field.min.Y);
        for (float inset = firstInset; inset < narrow / 2f - 2f; inset += width)
        {
            var a = field.min + new Vector2(inset, inset);
            var b = field.max - new Vector2(inset, inset);
            path.AddRange([new(b.X, a.Y), new(b.X, b.Y), new(a.X, b.Y), new(a.X, a.Y + width)]);
        }
        return path;
    }

}
