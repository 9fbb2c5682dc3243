using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Art;

/// <summary>The buildings by the names the world's content files use for them.</summary>
public static class BuildingModels
{
    public static readonly IReadOnlyDictionary<string, Action<GameObject>> ByName = new Dictionary<string, Action<GameObject>>
    {
        ["barn"] = BarnModel.Build,
        ["garage"] = GarageModel.Build,
        ["workshop"] = WorkshopModel.Build,
        ["fuelStation"] = FuelStationModel.Build,
        ["shop"] = ShopModel.Build,
        ["sellPoint"] = GranaryModel.Build,
        ["station"] = StationModel.Build,
        ["bakery"] = BakeryModel.Build,
    };
}
