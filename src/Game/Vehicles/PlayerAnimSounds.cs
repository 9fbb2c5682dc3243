using System.Collections;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Sound;

namespace Fieldwork.Game.Vehicles;

/// <summary>The hydraulic sound of a machine's moving parts, through the scene's audio manager.</summary>
public sealed class PlayerAnimSounds : Behaviour
{
    public const string HydraulicClip = "hydraulic";
    public const float ShortSeconds = 1f, LongSeconds = 10f;

    public void PlayTowSound() => Play(ShortSeconds);

    public void PlayLongTowSound() => Play(LongSeconds);

    public void StopTowSound() => AudioManager.instance?.StopSoundClip();

    /// <summary>Kept for the animations that call it; holding an implement still is the implement's own business.</summary>
    public void BlockInstrument() { }

    private void Play(float seconds)
    {
        var audio = AudioManager.instance;
        if (audio is null) return;
        audio.StopSoundClip();
        audio.PlaySoundClip(HydraulicClip, true);
        StartCoroutine(StopAfter(seconds));
    }

    private static IEnumerator StopAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        AudioManager.instance?.StopSoundClip();
    }
}
