using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Art.Implements;
using Fieldwork.Game.Content;
using Fieldwork.Game.World;
using Fieldwork.Game.Gameplay;

namespace Fieldwork.Game.Economy;

/// <summary>
/// Puts the economy onto the play scene: the interaction zones' components on the world's zone volumes, the
/// shop with the consignment on every container trailer, the garage and upgrades, the fields' purchase points
/// and workers.
/// </summary>
public static class EconomySetup
{
    public const string SeedSacks = "SeedSacks", FertilizerSacks = "FertilizerSacks";

    public static void Build(PlayWorld world, GameManager gm)
    {
        var prices = For(world.content);
        foreach (var zone in world.zones)
        {
            var interaction = zone.gameObject.AddComponent<CarInteraction>();
            interaction.carStat = zone.kind;
            interaction.refillValue = prices.refill;
            interaction.repairValue = prices.repair;
        }
        foreach (var (implement, type) in world.instruments)
            if (CarInteraction.IsContainer(type)) AddCargo(implement);

        var shop = ShopPanel.Build(prices);
        gm.shopMenu = shop.gameObject;

        var garage = GaragePanel.Build(prices, GarageStage.Build(StageAt(world, prices), prices.garageStage.yaw, Kinds(world, prices)));
        garage.controlsCanvas = gm.controlsCanvas;
        gm.garageMenu = garage.gameObject;
        FieldDeals.Build(world, prices);
        foreach (var car in world.cars)
        {
            var upgrades = car.gameObject.AddComponent<VehicleUpgrades>();
            upgrades.type = car.type;
            upgrades.effect = prices.upgradeEffect;
        }
    }

    // The turntable stands in the yard, on the ground.
    private static Vector3 StageAt(PlayWorld world, PricesData prices)
    {
        var place = prices.garageStage;
        return new Vector3(place.at[0], world.ground?.Height(place.at[0], place.at[1]) ?? 0f, place.at[1]);
    }

    /// <summary>
    /// The garage of the main menu: free ride starts from it with the vehicle taken out. Returns the panel; showing
    /// it hides <paramref name="menuPages"/> until it closes.
    /// </summary>
    public static GameObject BuildMenuGarage(PlayWorld world, Action startGame, GameObject menuPages)
    {
        var prices = GameContent.Shipped.prices;
        var garage = GaragePanel.Build(prices, GarageStage.Build(StageAt(world, prices), prices.garageStage.yaw, prices.garage.Select(v => v.type)));
        garage.startGame = startGame;
        garage.hiddenWhileOpen = menuPages;
        return garage.gameObject;
    }

    /// <summary>The vehicle kinds the garage shows: those it sells that the scene has.</summary>
    private static IEnumerable<Fieldwork.Game.Model.CarType> Kinds(PlayWorld world, PricesData prices) =>
        prices.garage.Select(v => v.type).Where(t => world.cars.Count == 0 || world.cars.Exists(c => c.type == t));

    /// <summary>The prices beside the world's content, or the shipped ones for a scene built without content.</summary>
    public static PricesData For(GameContent? content) => (content ?? GameContent.Shipped).prices;

    // The art's sacks, half for each good.
    private static void AddCargo(GameObject trailer)
    {
        var cargo = trailer.AddComponent<ShopCargo>();
        var sacks = trailer.transform.Find(TrailerModel.Sacks);
        if (sacks is null) return;
        var seeds = new GameObject(SeedSacks);
        var fertilizer = new GameObject(FertilizerSacks);
        seeds.transform.SetParent(sacks, false);
        fertilizer.transform.SetParent(sacks, false);
        var pieces = new List<Transform>();
        for (int i = 0; i < sacks.childCount; i++)
            if (sacks.GetChild(i).gameObject != seeds && sacks.GetChild(i).gameObject != fertilizer) pieces.Add(sacks.GetChild(i));
        for (int i = 0; i < pieces.Count; i++) pieces[i].SetParent(i < pieces.Count / 2 ? seeds.transform : fertilizer.transform, false);
        sacks.gameObject.SetActive(true);
        cargo.seedObject = seeds;
        cargo.fertilizeObject = fertilizer;
        seeds.SetActive(false);
        fertilizer.SetActive(false);
    }
}
