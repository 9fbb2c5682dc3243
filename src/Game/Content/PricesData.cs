using System.Text.Json.Serialization;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Content;

/// <summary>content/prices.json: the prices of the zones, the shop, workers and adverts, and the garage's vehicles. Every member
/// is required, so a missing price is named at load instead of costing 0.</summary>
public sealed class PricesData
{
    public required int refill { get; set; }
    public required int repair { get; set; }
    public required int seeds { get; set; }
    public required int fertilizer { get; set; }
    public required int shopAdvertReward { get; set; }
    public required int garageAdvertReward { get; set; }
    public required int upgradeAdvertReward { get; set; }
    public required int developmentMoney { get; set; }
    public required int freshGold { get; set; }
    public required int developmentFreshGold { get; set; }
    public required int workerJob { get; set; }
    public required int rescue { get; set; }
    public required int workerHarvestPay { get; set; }
    public required UpgradeEffect upgradeEffect { get; set; }
    public required List<FieldDeal> fieldDeals { get; set; }
    public required GarageStagePlace garageStage { get; set; }
    public required List<GarageVehicle> garage { get; set; }
    public required List<TrailerRecordData> trailers { get; set; }
    public required UpgradePrices upgradePrices { get; set; }

    public GarageVehicle? Vehicle(CarType type) => garage.Find(v => v.type == type);
}

/// <summary>What one upgrade level adds, as a share of the vehicle's own figure.</summary>
public sealed class UpgradeEffect
{
    public required float engine { get; set; }
    public required float brakes { get; set; }
    public required float steering { get; set; }
}

/// <summary>The gold the next step of each upgrade ladder costs: entry n - 1 is the price at level n.</summary>
public sealed class UpgradePrices
{
    public required int[] engine { get; set; }
    public required int[] brakes { get; set; }
    public required int[] steering { get; set; }
}

/// <summary>A new profile's record of one trailer or implement: its price, whether it is bought, its load.</summary>
public sealed class TrailerRecordData
{
    [JsonConverter(typeof(JsonStringEnumConverter<TraktorInstrumentType>))]
    public required TraktorInstrumentType type { get; set; }
    public required int price { get; set; }
    public required bool bought { get; set; }
    public required int capacity { get; set; }
    public required int maxCapacity { get; set; }
}

/// <summary>Where a field's purchase sign and worker stand: [x, z] metres from the field's south-west corner (its "min"), so they move with it.</summary>
public sealed class FieldDeal
{
    public required string field { get; set; }
    public required float[] signOffset { get; set; }
    public required float[] workerOffset { get; set; }
}

/// <summary>Where the garage's turntable stands in the play scene.</summary>
public sealed class GarageStagePlace
{
    public required float[] at { get; set; }
    public required float yaw { get; set; }
}

/// <summary>A vehicle the garage offers: its price and the base figures of its labels.</summary>
public sealed class GarageVehicle
{
    [JsonConverter(typeof(JsonStringEnumConverter<CarType>))]
    public required CarType type { get; set; }
    public required int price { get; set; }
    public required float speed { get; set; }
    public required float k { get; set; }
}
