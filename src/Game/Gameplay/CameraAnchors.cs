using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Gameplay;

/// <summary>Marks a vehicle's cockpit camera anchor.</summary>
public sealed class CockpitCamera : Behaviour { }

/// <summary>Marks a vehicle's wheel camera anchor.</summary>
public sealed class WheelCamera : Behaviour { }
