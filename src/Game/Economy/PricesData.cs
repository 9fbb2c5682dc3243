using System.Text.Json.Serialization;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Economy;

/// <summary>content/prices.json: the prices of the zones, the shop, workers and adverts, and the garage's vehicles.</summary>
public sealed class PricesData
{
    public int refill { get; set; }
    public int repair { get; set; }
    public int seeds { get; set; }
    public int fertilizer { get; set; }
    public int shopAdvertReward { get; set; }
    public int garageAdvertReward { get; set; }
    public int upgradeAdvertReward { get; set; }
    public int developmentMoney { get; set; }
    public int workerJob { get; set; }
    public int workerHarvestPay { get; set; }
    public UpgradeEffect upgradeEffect { get; set; } = new();
    public List<FieldDeal> fieldDeals { get; set; } = [];
    public GarageStagePlace garageStage { get; set; } = new();
    public List<GarageVehicle> garage { get; set; } = [];

    public GarageVehicle? Vehicle(CarType type) => garage.Find(v => v.type == type);
}

/// <summary>What one upgrade level adds, as a share of the vehicle's own figure.</summary>
public sealed class UpgradeEffect
{
    public float engine { get; set; }
    public float brakes { get; set; }
    public float steering { get; set; }
}

/// <summary>Where a field's purchase sign and worker stand.</summary>
public sealed class FieldDeal
{
    public string field { get; set; } = "";
    public float[] sign { get; set; } = [];
    public float[] worker { get; set; } = [];
}

/// <summary>Where the garage's turntable stands in the play scene.</summary>
public sealed class GarageStagePlace
{
    public float[] at { get; set; } = [0f, 0f];
    public float yaw { get; set; }
}

/// <summary>A vehicle the garage offers: its price and the base figures of its labels.</summary>
public sealed class GarageVehicle
{
    [JsonConverter(typeof(JsonStringEnumConverter<CarType>))]
    public CarType type { get; set; }
    public int price { get; set; }
    public float speed { get; set; }
    public float k { get; set; }
}

[JsonSourceGenerationOptions(ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(PricesData))]
internal sealed partial class PricesJsonContext : JsonSerializerContext;
