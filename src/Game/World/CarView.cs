using Fieldwork.Engine.Core;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.World;

/// <summary>One player vehicle of a play scene; entry i of the driver's list belongs to vehicle record i.</summary>
public sealed class CarView : Behaviour
{
    public CarType type;
    public GameObject? view;
}
