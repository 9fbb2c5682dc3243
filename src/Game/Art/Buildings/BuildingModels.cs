using System.Numerics;
using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Art.Buildings;

/// <summary>The buildings by the kind the world's content files give them, each fitted to the size given there (width, height, length).</summary>
public static class BuildingModels
{
    public static readonly IReadOnlyDictionary<string, Action<GameObject, Vector3>> ByKind = new Dictionary<string, Action<GameObject, Vector3>>
    {
        ["barn"] = BarnModel.Build,
        ["garage"] = GarageModel.Garage,
        ["warehouse"] = GarageModel.Warehouse,
        ["workshop"] = WorkshopModel.Workshop,
        ["factory"] = WorkshopModel.Factory,
        ["fuelStation"] = FuelStationModel.Build,
        ["shop"] = ShopModel.Build,
        ["granary"] = GranaryModel.Granary,
        ["silo"] = GranaryModel.SingleSilo,
        ["station"] = StationModel.Build,
        ["bakery"] = CottageModel.Bakery,
        ["house"] = CottageModel.Farmhouse,
        ["shed"] = CottageModel.Shed,
    };

    /// <summary>A size each kind looks right at, for a gallery or a builder with no size of its own.</summary>
    public static readonly IReadOnlyDictionary<string, Vector3> DefaultSizes = new Dictionary<string, Vector3>
    {
        ["barn"] = BarnModel.DefaultSize,
        ["garage"] = GarageModel.DefaultSize,
        ["warehouse"] = new(20f, 9f, 16f),
        ["workshop"] = WorkshopModel.DefaultSize,
        ["factory"] = new(30f, 14f, 20f),
        ["fuelStation"] = FuelStationModel.DefaultSize,
        ["shop"] = ShopModel.DefaultSize,
        ["granary"] = GranaryModel.DefaultSize,
        ["silo"] = new(4f, 10f, 4f),
        ["station"] = StationModel.DefaultSize,
        ["bakery"] = CottageModel.DefaultSize,
        ["house"] = new(8f, 7f, 10f),
        ["shed"] = new(6f, 5f, 8f),
    };

    /// <summary>Adds the building of <paramref name="kind"/>; false for a kind without a model.</summary>
    public static bool Build(GameObject root, string kind, Vector3 size)
    {
        if (!ByKind.TryGetValue(kind, out var build)) return false;
        build(root, size);
        return true;
    }
}
