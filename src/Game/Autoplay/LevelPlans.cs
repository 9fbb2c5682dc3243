using System.Collections;
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Fields.Implements;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Content;

namespace Fieldwork.Game.Autoplay;

/// <summary>What the scripted player does to win each kind of level, as named steps with time limits (seconds).</summary>
public static class LevelPlans
{
    public const string CoupleButton = "PlugButton";
    private const float Lane = 6f;

    // The field "Field" and the lane beside it, from content/world.json.
    private static readonly Vector2 FieldMin = new(-110f, 16f), FieldMax = new(-50f, 64f);
    private static readonly Vector2 Market = new(56f, -30f), Shop = new(36f, -36.5f);
    // From the yard past the parked tractor, south of the lane, onto the field's south-east corner.
    private static readonly List<Vector2> CombineToField = [new(-18f, 0f), new(-44f, 0f), new(-62f, 10f), new(-62f, 19f)];
    // Where the combine's swung-out spout is, sideways and back from the combine's centre.
    private const float SpoutReach = 5.45f, SpoutBack = 1.2f;

    public static List<(string name, IEnumerator body, float limit)> For(Autoplayer p, MissionEntry m)
    {
        var plan = new List<(string, IEnumerator, float)>();
        switch (m.deed)
        {
            case ItemType.No:
                for (int i = 0; i < m.checkpoints.Count; i++) plan.Add(($"reach checkpoint {i + 1}", FollowArrow(p), 150f));
                plan.Add(("reach the finish", FollowArrow(p), 150f));
                break;
            case ItemType.Refuel:
                plan.Add(("drive to the fuel station", FollowArrow(p, () => Hands.Shown("InteractionButton")), 200f));
                plan.Add(("press Refuel", Press(p, "InteractionButton"), 10f));
                break;
            case ItemType.Repaired:
                plan.Add(("drive to the workshop", FollowArrow(p, () => Hands.Shown("InteractionRepairButton")), 200f));
                plan.Add(("press Repair", Press(p, "InteractionRepairButton"), 10f));
                break;
            case ItemType.Sold:
                plan.Add(("drive to the full trailer", ToImplement(p, TraktorInstrumentType.Bandit750_Container), 180f));
                plan.Add(("back up to its hitch", BackUp(p, TraktorInstrumentType.Bandit750_Container), 60f));
                plan.Add(("press Couple", Press(p, CoupleButton), 15f));
                plan.Add(("tow it to the farm market", ToMarket(p), 240f));
                plan.Add(("press Sell", Press(p, "SellButton"), 20f));
                break;
            case ItemType.LoadedInContainer:
                plan.Add(("drive the combine onto the field", p.DriveAlong(CombineToField, 4f), 180f));
                plan.Add(($"harvest {m.quantity} cells", Harvest(p, m.quantity), 900f));
                plan.Add(("stop beside the trailer", BesideTrailer(p), 180f));
                plan.Add(("press Unloading tube", Press(p, HarvesterController.ButtonName), 15f));
                plan.Add(($"unload {m.quantity} units", Unload(m.quantity), 60f + 0.35f * m.quantity));
                break;
            case ItemType.SeedsBought or ItemType.FertilizerBought or ItemType.DeliveredToHomeStore:
                // The shop serves a trailer: couple one first, then buy; a delivery then takes it into the barn.
                plan.Add(("drive to a trailer", ToImplement(p, TraktorInstrumentType.Bandit750_Container), 180f));
                plan.Add(("back up to its hitch", BackUp(p, TraktorInstrumentType.Bandit750_Container), 60f));
                plan.Add(("press Couple", Press(p, CoupleButton), 15f));
                plan.Add(("tow it to the shop", ToShop(p, fromWest: m.deed == ItemType.DeliveredToHomeStore), 240f));
                plan.Add(("open the shop", Press(p, "ShopButton"), 10f));
                plan.Add(("press Buy", Press(p, m.deed == ItemType.FertilizerBought ? "ShopFertilizerButton" : "ShopSeedsButton"), 10f));
                if (m.deed == ItemType.DeliveredToHomeStore)
                {
                    plan.Add(("close the shop", Press(p, "ShopCloseButton"), 10f));
                    plan.Add(("tow the goods into the barn", IntoBarn(p), 240f));
                }
                break;
            case ItemType.FieldBought:
                plan.Add(("drive to the field's sign", FollowArrow(p, () => Hands.Shown("FieldBuyYesButton")), 240f));
                plan.Add(("press Yes", Press(p, "FieldBuyYesButton"), 10f));
                break;
            case ItemType.WorkerHired:
                plan.Add(("drive to the worker", FollowArrow(p, () => Hands.Shown("WorkerHireYesButton")), 240f));
                plan.Add(("press Yes", Press(p, "WorkerHireYesButton"), 10f));
                break;
            case ItemType.Plowed: Farm(p, plan, TraktorInstrumentType.Plow, "PlowButton", m); break;
            case ItemType.Fertilized: Farm(p, plan, TraktorInstrumentType.Fertilizer, "FertilizeButton", m); break;
            case ItemType.Sow: Farm(p, plan, TraktorInstrumentType.Seeder, "SeedButton", m); break;
            case ItemType.Watered: Farm(p, plan, TraktorInstrumentType.Sprinkler, "SprinkleButton", m); break;
            case ItemType.Dig: Farm(p, plan, TraktorInstrumentType.srezalkaBotvi, null, m); break; // it lowers itself when coupled
        }
        return plan;
    }

    /// <summary>Follows the guidance arrow: drives to the task zone's centre, again whenever the zone moves on.</summary>
    private static IEnumerator FollowArrow(Autoplayer p, Func<bool>? until = null)
    {
        var tasks = GameManager.instance!.taskController!;
        var target = Autoplayer.Ground(tasks.transform.position);
        float radius = MathF.Max(2f, tasks.currentTask.radius * 0.5f);
        yield return p.DriveTo(target, radius, until: until);
        if (until is not null) yield break;
        // A checkpoint moves the zone on as it is reached; give the trigger a moment.
        for (int i = 0; i < 30 && Autoplayer.Ground(tasks.transform.position) == target && !p.won; i++) yield return null;
    }

    private static IEnumerator Press(Autoplayer p, string button)
    {
        while (!p.hands.Click(button)) yield return null;
        yield return null;
    }

    private static void Farm(Autoplayer p, List<(string, IEnumerator, float)> plan, TraktorInstrumentType type, string? workButton, MissionEntry m)
    {
        plan.Add(($"drive to the {type}", ToImplement(p, type), 180f));
        plan.Add(("back up to its hitch", BackUp(p, type), 60f));
        plan.Add(("press Couple", Press(p, CoupleButton), 15f));
        plan.Add(("pull it onto the field", Pull(p), 60f));
        if (workButton is not null) plan.Add(("lower the implement", Press(p, workButton), 15f));
        plan.Add(($"work the field until {m.quantity} cells", CoverField(p), 1200f));
    }

    private static Transform Implement(TraktorInstrumentType type) =>
        (GameManager.instance?.fieldsController?.GetInstrumentOfType(type)
            ?? throw new InvalidOperationException("the world has no " + type)).transform;

    // Along the lane south of the field, then a right turn onto the field, facing north over the implement's line.
    private static IEnumerator ToImplement(Autoplayer p, TraktorInstrumentType type)
    {
        var at = Autoplayer.Ground(Implement(type).position);
        yield return p.DriveTo(new Vector2(at.X + 10f, Lane), 3f);
        yield return p.DriveAlong([new(at.X + 2f, Lane + 6f), new(at.X, Lane + 16f), new(at.X, Lane + 22f)], 2f);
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
    private static IEnumerator ToMarket(Autoplayer p)
    {
        yield return p.Wait(1f);
        yield return p.DriveTo(Market + new Vector2(0f, -6f), 3f);
        yield return p.DriveAlong([Market + new Vector2(0f, 10f)], 2f, until: () => Hands.Shown("SellButton"));
        yield return p.Wait(1f);
    }

    // Up to the shop's door from the road; from the west along its front, so that the way on is straight ahead.
    private static IEnumerator ToShop(Autoplayer p, bool fromWest)
    {
        yield return p.Wait(1f);
        if (fromWest)
        {
            yield return p.DriveTo(new Vector2(16f, -44f), 3f);
            yield return p.DriveAlong([new(24f, -40f), new(30f, -37f), Shop + new Vector2(8f, -0.5f)], 2f, until: () => Hands.Shown("ShopButton"));
        }
        else
        {
            yield return p.DriveTo(Shop + new Vector2(0f, -8f), 3f);
            yield return p.DriveAlong([Shop + new Vector2(0f, 6f)], 2f, until: () => Hands.Shown("ShopButton"));
        }
        yield return p.Wait(1f);
    }

    // Down the lane west of the barn's door and south through the home zone, the trailer following in.
    private static IEnumerator IntoBarn(Autoplayer p)
    {
        var tasks = GameManager.instance!.taskController!;
        // On past the shop, north between it and the market, west behind the workshop, up the yard lane.
        yield return p.DriveAlong([new(46f, -37f), new(47f, -30f), new(46f, -20f), new(30f, -18f), new(8f, -17f), new(1f, -10f),
            new(0f, 10f), new(0f, 30f), new(-2f, 40f), new(-7f, 37f), new(-7f, 28f), new(-7f, 18f)], 1.5f,
            until: () => tasks.DeliveredToHomeStore > 0);
        yield return p.Wait(1f);
    }

    private static IEnumerator Pull(Autoplayer p)
    {
        yield return p.Wait(1f);
        var at = Autoplayer.Ground(GameManager.instance!.playerTransform!.position);
        yield return p.DriveAlong([new(at.X, FieldMin.Y + 4f)], 2f);
    }

    // Laps round the field, each a working width further in, until the level is won.
    private static IEnumerator CoverField(Autoplayer p) => p.DriveAlong(Laps(3f), 3f);

    private static IEnumerator Harvest(Autoplayer p, int quantity)
    {
        var tasks = GameManager.instance!.taskController!;
        yield return p.DriveAlong(Laps(4f), 3f, until: () => tasks.Harvested >= quantity + 4);
    }

    // West of the westernmost trailer, facing south, so that the tube on the combine's left reaches over its cargo.
    private static IEnumerator BesideTrailer(Autoplayer p)
    {
        var trailer = Implement(TraktorInstrumentType.Euroboss_Container);
        var cargo = Autoplayer.Ground((trailer.Find("Cargo") ?? trailer).position);
        var spot = cargo + new Vector2(-SpoutReach, -SpoutBack);
        yield return p.DriveAlong([new(spot.X, FieldMin.Y + 2f), new(spot.X, Lane), new(spot.X, spot.Y + 6f), spot], 1.2f);
        yield return p.Wait(1.5f);
    }

    private static IEnumerator Unload(int quantity)
    {
        var tasks = GameManager.instance!.taskController!;
        while (tasks.LoadedInContainer < quantity) yield return null;
    }

    private static List<Vector2> Laps(float width)
    {
        var path = new List<Vector2>();
        for (float inset = 3f; inset < (FieldMax.Y - FieldMin.Y) / 2f - 2f; inset += width)
        {
            var a = FieldMin + new Vector2(inset, inset);
            var b = FieldMax - new Vector2(inset, inset);
            path.AddRange([new(b.X, a.Y), new(b.X, b.Y), new(a.X, b.Y), new(a.X, a.Y + width)]);
        }
        return path;
    }

}
