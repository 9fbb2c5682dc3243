using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Map;

/// <summary>The fog over the map that clears where the player drives.</summary>
public sealed class FogOfWar : Behaviour
{
    public static FogOfWar? current;

    public void Init() { }
}
