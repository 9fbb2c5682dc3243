using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Tasks;

namespace Fieldwork.Game.Gameplay;

/// <summary>
/// A volume where a vehicle is lost (beyond the edge wall, under the terrain): the player's vehicle entering it is
/// put back on a reset point at once, for nothing. Only the player's vehicle: a traffic car or a log falling in
/// must not move the player.
/// </summary>
public sealed class ResetCar : Behaviour
{
    public override void OnTriggerEnter(Collider other)
    {
        if (PlayerTag.IsPlayer(other)) GameManager.instance?.RescueButton();
    }
}
