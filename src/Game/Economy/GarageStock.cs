using Fieldwork.Game.Content;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Economy;

/// <summary>The garage's offer on the profile: a record for every vehicle it sells, and their figures by record.</summary>
public static class GarageStock
{
    /// <summary>
    /// Adds a record, not bought, for every vehicle of the garage that the profile has none of (a new profile has
    /// only the tractor): the garage browses records, so a vehicle without one could never be bought.
    /// </summary>
    public static void Ensure(PlayerData profile, PricesData prices)
    {
        var cars = profile.playerCars.ToList();
        foreach (var v in prices.garage)
            if (!cars.Exists(c => c.type == v.type)) cars.Add(new PlayerCar(v.type, v.price, v.price == 0, PlayerCar.Full, PlayerCar.Full, 0));
        if (cars.Count != profile.playerCars.Length) profile.playerCars = [.. cars];
    }

    /// <summary>The base speed and the scale factor of each record's figures, in the records' order.</summary>
    public static (float[] speeds, float[] ks) Figures(PlayerCar[] records, PricesData prices)
    {
        var speeds = new float[records.Length];
        var ks = new float[records.Length];
        for (int i = 0; i < records.Length; i++)
        {
            var v = prices.Vehicle(records[i].type) ?? prices.garage[0];
            (speeds[i], ks[i]) = (v.speed, v.k);
        }
        return (speeds, ks);
    }
}
