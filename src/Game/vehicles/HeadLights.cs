using Fieldwork.Engine.Core;
using Fieldwork.Game.Gameplay;

namespace Fieldwork.Game.Vehicles;

/// <summary>A vehicle's headlights: off, near, far.</summary>
public sealed class HeadLights : Behaviour
{
    public LightStates state;

    public LightStates ChangeLight() => state = (LightStates)(((int)state + 1) % 3);
}
