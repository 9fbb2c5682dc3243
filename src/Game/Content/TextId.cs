namespace Fieldwork.Game.Content;

/// <summary>
/// Every text the player reads that the code asks for: content/texts.json holds one for each, under its name,
/// and no other. <see cref="FillsAttribute"/> names the figures the game puts into a text.
/// </summary>
public enum TextId
{
    // The interaction zones.
    RefillNotNeeded,
    RepairNotNeeded,
    GarageClosed,
    NoTrailer,
    Home,
    Train,
    Bakery,
    Granary,
    CantBuyField,
    Refill,
    Repair,

    // The shop.
    ShopTitle,
    ShopSeeds,
    ShopSeedsHint,
    ShopFertiliser,
    ShopFertiliserHint,
    ShopBuy,
    [Fills("gold")] ShopAdvert,
    ShopBack,

    // The garage and its upgrades.
    GarageTitle,
    GarageGo,
    [Fills("speed")] GarageSpeed,
    [Fills("brakes")] GarageBrakes,
    [Fills("tires")] GarageTires,
    [Fills("gold")] GarageAdvert,
    GarageBack,
    GarageUpgrades,
    [Fills("gold")] GarageCheat,
    UpgradesTitle,
    UpgradeEngine,
    UpgradeBrakes,
    UpgradeSteering,
    UpgradeBuy,
    [Fills("gold")] UpgradeAdvert,
    UpgradeDone,
    [Fills("level")] UpgradeLevel,

    // Buying a field, and its worker.
    [Fills("field", "price")] BuyField,
    BuyFieldYes,
    BuyFieldNo,
    NotEnoughGold,
    WorkerYes,
    WorkerNo,
    WorkerOk,
    [Fills("gold")] WorkerHarvested,
    WorkerPlow,
    WorkerSow,
    WorkerPour,
    WorkerFertilise,
    WorkerHarvest,
    WorkerCut,
    [Fills("gold")] WorkerPrice,
    WorkerQuestion,
    [Fills("gold")] WorkerEarned,
    WorkerPlowed,
    WorkerPoured,
    WorkerFertilised,
    WorkerSowed,
    WorkerHarvestedField,
    WorkerCutHaulm,
    WorkerCompleted,
}
