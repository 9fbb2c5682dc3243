namespace Fieldwork.Game.Model;

/// <summary>The tags that tell the subsystems' triggers what entered them; each is set where the thing is built.</summary>
public static class Tags
{
    /// <summary>Every player vehicle's body.</summary>
    public const string Player = "Player";
    /// <summary>A trailer or implement of the player's.</summary>
    public const string Trailer = "Trailer";
    /// <summary>An implement's working volume, which works the field's cells.</summary>
    public const string Instrument = "Instrument";
    /// <summary>A cargo trailer's load volume, which the unloading tube fills and a sell point sells.</summary>
    public const string Container = "Container";
}
