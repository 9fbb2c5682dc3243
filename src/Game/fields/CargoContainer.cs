using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Fields;

/// <summary>A cargo trailer's load of harvest units.</summary>
public sealed class CargoContainer : Behaviour
{
    public int ContainerCapacity { get; set; }
}
