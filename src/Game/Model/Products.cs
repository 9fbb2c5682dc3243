namespace Fieldwork.Game.Model;

/// <summary>The shop's goods.</summary>
public enum Products
{
    Seeds = 0,
    Fertilizer = 1,
}
