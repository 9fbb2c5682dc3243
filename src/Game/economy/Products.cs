namespace Fieldwork.Game.Economy;

/// <summary>The shop's goods.</summary>
public enum Products
{
    Seeds = 0,
    Fertilizer = 1,
}
