namespace Fieldwork.Engine.Audio;

/// <summary>
/// Something that makes the sources audible. The engine keeps the playback clock itself, so the game sees
/// the same <see cref="AudioSource.isPlaying"/> with or without a sound device.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Start the source's clip from the beginning with its loop, volume and pitch.</summary>
    void Play(AudioSource source);

    /// <summary>Mix <paramref name="clip"/> once over whatever the source plays.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    /// <summary>Silence the source's clip; its one-shots play on.</summary>
    void StopClip(AudioSource source);

    /// <summary>Silence the source's clip and its one-shots.</summary>
    void StopAll(AudioSource source);

    /// <summary>The source's volume, pitch, mute or loop changed while it plays.</summary>
    void Refresh(AudioSource source);
}

/// <summary>The backend in use; none headless, where sources only keep time.</summary>
public static class AudioOutput
{
    public static IAudioBackend? backend { get; set; }
}
