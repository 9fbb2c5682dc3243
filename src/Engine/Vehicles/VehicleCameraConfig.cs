using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Vehicles;

/// <summary>How far behind and how high the chase camera sits for this vehicle.</summary>
public sealed class VehicleCameraConfig : Behaviour
{
    public float distance = 10f;
    public float height = 5f;
}
