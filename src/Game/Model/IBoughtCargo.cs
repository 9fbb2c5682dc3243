namespace Fieldwork.Game.Model;

/// <summary>What a container trailer carries home from the shop: the seeds and fertiliser bought and not yet delivered.</summary>
public interface IBoughtCargo
{
    bool SeedsBought { get; set; }
    bool FertilizerBought { get; set; }
}
