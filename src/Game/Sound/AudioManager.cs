using Fieldwork.Engine.Audio;
using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Sound;

/// <summary>
/// Plays the scene's sounds by name: effects (one-shots and short loops) on one channel, the place's ambience
/// on the background channel, and the fixed saw and falling-log sources. The name table lasts the whole run.
/// </summary>
public sealed class AudioManager : Behaviour
{
    public static AudioManager? instance;
    public static readonly Dictionary<string, AudioClip> sounds = new();
    public static AudioClip? currentClip;

    static AudioManager() => ClassState.Register(ResetClassState);

    public AudioSource? source;
    public AudioClip[] clips = [];
    public AudioSource? sawSource;
    public AudioSource? logFallSource;
    public AudioSource? backgroundSound;

    public override void Start()
    {
        instance = this;
        foreach (var clip in clips) sounds.TryAdd(clip.name, clip);
    }

    public void PlaySound(string sound)
    {
        if (source is null || source.isPlaying) return;
        source.volume = 1f;
        currentClip = Lookup(sound);
        source.PlayOneShot(currentClip);
    }

    public void PlaySoundClip(string sound, bool loop)
    {
        if (source is null) return;
        source.loop = loop;
        currentClip = Lookup(sound);
        source.clip = currentClip;
        source.Play();
    }

    public void StopSoundClip()
    {
        if (source is null) return;
        source.loop = false;
        source.Stop();
    }

    public void PlaySawClip() => sawSource?.Play();

    public void PlayLogFallClip() => logFallSource?.Play();

    public void PlayBackgroundClip(string sound, bool loop)
    {
        if (backgroundSound is null) return;
        backgroundSound.loop = loop;
        backgroundSound.clip = Lookup(sound);
        backgroundSound.Play();
    }

    private static AudioClip? Lookup(string sound) => sounds.GetValueOrDefault(sound);

    /// <summary>Forgets the run's name table (tests start a new run).</summary>
    internal static void ResetClassState()
    {
        instance = null;
        sounds.Clear();
        currentClip = null;
    }
}
