namespace Fieldwork.Game.Model;

/// <summary>The kinds of building the world's content may place; the art has a model of each.</summary>
public static class BuildingKinds
{
    public static readonly string[] All =
        ["barn", "garage", "warehouse", "workshop", "factory", "fuelStation", "shop", "granary", "silo", "station", "bakery", "house", "shed"];
}
