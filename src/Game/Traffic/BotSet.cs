namespace Fieldwork.Game.Traffic;

/// <summary>The cars (pool keys) that may appear on one ground layer.</summary>
public sealed class BotSet
{
    public int layer;
    public string[] keys = [];
}
