using System.Numerics;

namespace Fieldwork.Game.Content;

/// <summary>
/// The places of the world a level or the scripted player names, each by its one name: the zones, the sell
/// points, the fields (their middle), the spots, and each field's purchase sign ("North Field
/// sign") and worker ("North Field worker"). Positions are [x, z] on the ground.
/// </summary>
public sealed class WorldPlaces
{
    /// <summary>What a place name may name, for the messages that refuse one.</summary>
    public const string Kinds = "a zone, sell point, field or spot of world.json, the tow-job or logging area, or a field's \"sign\" or \"worker\"";
    public const string SignSuffix = " sign", WorkerSuffix = " worker";

    private readonly Dictionary<string, Vector2> _at = new(StringComparer.Ordinal);

    public WorldPlaces(WorldData world, PricesData prices)
    {
        foreach (var z in world.zones) Add(z.name, z.at);
        foreach (var s in world.sellPoints) Add(s.name, s.at);
        foreach (var f in world.fields) _at.TryAdd(f.name, Middle(f));
        foreach (var s in world.spots) Add(s.name, s.at);
        if (world.towJob is { } tow) Add(tow.name, tow.at);
        if (world.logging?.area is { } logging) Add(logging.name, logging.at);
        foreach (var f in world.fields)
        {
            var deal = prices.fieldDeals.Find(d => d.field == f.name);
            Vector2 min = new(f.min[0], f.min[1]), size = new(f.size[0], f.size[1]);
            _at.TryAdd(f.name + SignSuffix, FieldDealSpots.Sign(min, size, deal));
            _at.TryAdd(f.name + WorkerSuffix, FieldDealSpots.Worker(min, size, deal));
        }
    }

    public bool Contains(string? name) => name is not null && _at.ContainsKey(name);

    /// <summary>Where the named place is; throws <see cref="KeyNotFoundException"/> for a name the world has not.</summary>
    public Vector2 this[string name] =>
        _at.TryGetValue(name, out var at) ? at : throw new KeyNotFoundException($"the world has no place named \"{name}\"");

    public static Vector2 Middle(FieldData f) => new(f.min[0] + f.size[0] * 0.5f, f.min[1] + f.size[1] * 0.5f);

    private void Add(string name, float[] at) => _at.TryAdd(name, new Vector2(at[0], at[1]));
}
