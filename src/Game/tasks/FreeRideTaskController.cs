using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Tasks;

/// <summary>Free-ride jobs handed out by task givers.</summary>
public sealed class FreeRideTaskController : Behaviour
{
    public Action? TaskStarted;
    public Action? TaskCompleted;

    public void Init() { }
}
