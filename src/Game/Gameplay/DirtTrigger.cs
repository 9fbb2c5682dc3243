using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Tasks;

namespace Fieldwork.Game.Gameplay;

/// <summary>
/// A patch of mud: tells the play-scene driver while the player's vehicle is in it. A vehicle has several
/// colliders, so it has left only when the last of them has (one of them leaving must not report it out).
/// </summary>
public class DirtTrigger : Behaviour
{
    private int _inside;

    public override void OnTriggerEnter(Collider other)
    {
        if (!PlayerTag.IsPlayer(other)) return;
        _inside++;
        Report(true);
    }

    public override void OnTriggerStay(Collider other)
    {
        if (PlayerTag.IsPlayer(other)) Report(true);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (!PlayerTag.IsPlayer(other) || _inside == 0) return;
        if (--_inside == 0) Report(false);
    }

    public override void OnDisable() => _inside = 0;

    private static void Report(bool inDirt)
    {
        if (GameManager.instance is { } gm) gm.inDirt = inDirt;
    }
}
