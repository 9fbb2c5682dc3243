using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Model;

/// <summary>The vehicle the player drives in a play scene, and word of every change of it.</summary>
public interface IPlayerVehicle
{
    /// <summary>The transform that moves with the driven vehicle; null before the scene has put the player in one.</summary>
    Transform? vehicleTransform { get; }

    CarType? vehicleType { get; }

    /// <summary>Raised after every change of vehicle.</summary>
    event Action Changed;
}
