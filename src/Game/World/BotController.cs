using Fieldwork.Engine.Core;

namespace Fieldwork.Game.World;

/// <summary>Computer-driven traffic around the player.</summary>
public sealed class BotController : Behaviour
{
    public static BotController? Instance;

    public void Init() { }
}
