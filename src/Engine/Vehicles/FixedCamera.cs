using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Vehicles;

/// <summary>A camera standing in one place that, while allowed, keeps turning toward its target.</summary>
public sealed class FixedCamera : Behaviour
{
    public Transform? target;
    public bool canTrackNow;

    public override void LateUpdate()
    {
        if (canTrackNow && target is not null && !target.IsDestroyed) transform.LookAt(target.position);
    }
}
