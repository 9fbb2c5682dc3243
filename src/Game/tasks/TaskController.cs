using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Tasks;

/// <summary>The deed counters and the mission of the level being played.</summary>
public sealed class TaskController : Behaviour
{
    public Task currentTask = new();
    public Action? MissionCompleted;
    public Action<ItemType>? ItemIncremented;

    public int Sold { get; set; }

    public void Init() { }

    public void IncrementItem(ItemType item, int quantity) { }
}
