using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Model;
using Fieldwork.Game.Sound;

namespace Fieldwork.Game.World;

/// <summary>A trigger volume whose background loop plays while the player's vehicle is inside; leaving it plays the world's own loop.</summary>
public sealed class BackgroundSoundArea : Behaviour
{

    public string clip = "";
    public string leaveClip = "";

    public override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag(Tags.Player)) AudioManager.instance?.PlayBackgroundClip(clip, true);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.CompareTag(Tags.Player)) AudioManager.instance?.PlayBackgroundClip(leaveClip, true);
    }
}
