using Fieldwork.Game.Model;

namespace Fieldwork.Game.Profile;

/// <summary>The record of one trailer or implement.</summary>
public sealed class PlayerTrailer
{
    public TraktorInstrumentType type;
    public int price;
    public bool bought;
    public bool current;
    // Internal so that the save file can restore them exactly as stored.
    internal int _capacity;
    internal int _maxCapacity;

    internal PlayerTrailer()
    {
    }

    public PlayerTrailer(TraktorInstrumentType type, int price, bool bought, int capacity, int maxcapacity)
    {
        this.type = type;
        this.price = price;
        this.bought = bought;
        _capacity = capacity;
        _maxCapacity = maxcapacity;
    }

    /// <summary>Load carried (seed, fertiliser or harvest units); unbounded, unlike a vehicle's.</summary>
    public int Capacity
    {
        get => _capacity;
        set => _capacity = value;
    }

    public int MaxCapacity
    {
        get => _maxCapacity;
        set => _maxCapacity = value;
    }
}
