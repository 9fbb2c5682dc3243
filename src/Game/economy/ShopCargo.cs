using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Economy;

/// <summary>Goods bought at the shop, carried on a container trailer until delivered home.</summary>
public sealed class ShopCargo : Behaviour
{
    public bool FertilizerBought;
    public bool SeedsBought;
}
