namespace Fieldwork.Game.Content;

/// <summary>The routes of world.json the scripted player drives by name: the world is checked to have each.</summary>
public static class ScriptedRoutes
{
    public const string CombineToField = "Combine to the field", ShopFromTheWest = "Shop from the west", ShopToBarn = "Shop to the barn";

    public static readonly string[] All = [CombineToField, ShopFromTheWest, ShopToBarn];
}
