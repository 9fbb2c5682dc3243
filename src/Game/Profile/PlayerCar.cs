using Fieldwork.Game.Model;

namespace Fieldwork.Game.Profile;

/// <summary>The record of one player vehicle.</summary>
public sealed class PlayerCar
{
    public CarType type;
    public int engineUpgrade;
    public int brakeUpgrade;
    public int steerUpgrade;
    public float tankVolume;
    public float MAXTANKVOLUME;
    public float durability;
    public float MAXDURABILITY;
    // Internal so that the save file can restore them exactly as stored.
    internal int _capacity;
    internal int _maxCapacity;
    public int price;
    public bool bought;
    public bool current;

    internal PlayerCar()
    {
    }

    /// <summary>A full tank and an undamaged vehicle; no vehicle has more.</summary>
    public const float Full = 100f;

    public PlayerCar(CarType type, int price, bool bought, float tankVolume, float durability, int maxCapacity)
    {
        this.type = type;
        this.price = price;
        this.bought = bought;
        this.tankVolume = tankVolume;
        this.durability = durability;
        _maxCapacity = maxCapacity;
        MAXTANKVOLUME = Full;
        MAXDURABILITY = Full;
        engineUpgrade = brakeUpgrade = steerUpgrade = 1;
    }

    /// <summary>Harvest carried by the vehicle itself; a write above <see cref="MaxCapacity"/> is ignored.</summary>
    public int Capacity
    {
        get => _capacity;
        set
        {
            if (value <= _maxCapacity) _capacity = value;
        }
    }

    public int MaxCapacity
    {
        get => _maxCapacity;
        set => _maxCapacity = value;
    }
}
