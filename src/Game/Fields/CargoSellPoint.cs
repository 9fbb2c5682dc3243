using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Fields;

/// <summary>A place that buys cargo: a loaded trailer driven in is offered the sell button.</summary>
public sealed class CargoSellPoint : Behaviour
{
    public const string TAG = Tags.Container;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TAG)) return;
        var container = other.gameObject.GetComponent<CargoContainer>();
        if (container is not null && container.ContainerCapacity > 0) GameManager.instance?.SetSellButton(true, container);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(TAG)) GameManager.instance?.SetSellButton(false, null);
    }
}
