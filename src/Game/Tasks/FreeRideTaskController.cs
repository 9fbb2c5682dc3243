using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Tasks;

/// <summary>Free-ride jobs handed out by task givers.</summary>
public sealed class FreeRideTaskController : Behaviour
{
    public Task? CurrentTask;
    public Action? TaskStarted;
    public Action? TaskCompleted;

    public void Init() { }

    /// <summary>The finish trigger of a running job.</summary>
    public void CompleteTask() => TaskCompleted?.Invoke();
}
