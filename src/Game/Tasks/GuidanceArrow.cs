using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Gameplay;

namespace Fieldwork.Game.Tasks;

/// <summary>Keeps the guidance arrow floating above the player's vehicle; the task controller turns it.</summary>
public sealed class GuidanceArrow : Behaviour
{
    public float height = 4.5f;

    public override void LateUpdate()
    {
        if (GameManager.instance?.playerTransform is { } player) transform.position = player.position + Vector3.UnitY * height;
    }
}
