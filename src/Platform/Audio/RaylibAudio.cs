using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Fieldwork.Engine.Audio;
using Fieldwork.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fieldwork.Platform.Audio;

/// <summary>
/// Plays the engine's sources through raylib. Clips and one-shots are sound aliases (several may overlap);
/// a looping clip is a music stream, which loops without a gap. Without a sound device nothing is started
/// and the game runs silent (raylib's loaders misbehave on a failed device).
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IEngineSystem
{
    private sealed class ClipData
    {
        public Sound sound;
        public readonly List<Sound> freeAliases = new();
        public byte[] wav = [];  // pinned: the loop streams decode from it for as long as they play
    }

    // A one-shot keeps the volume it was started at; a clip follows its source's.
    private readonly record struct Voice(AudioSource source, AudioClip clip, Sound alias, bool isClip, float volume);

    private readonly Dictionary<AudioClip, ClipData> _clips = new();
    private readonly List<Voice> _voices = new();
    private readonly Dictionary<AudioSource, Music> _loops = new();

    private RaylibAudio() { }

    /// <summary>Opens the sound device and becomes the engine's audio backend; null when there is no device.</summary>
    public static RaylibAudio? TryStart()
    {
        AlsaMessages.Silence();
        InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            Console.Error.WriteLine("Fieldwork: no sound device, playing silent.");
            return null;
        }
        var audio = new RaylibAudio();
        AudioOutput.backend = audio;
        return audio;
    }

    public void Play(AudioSource source)
    {
        var clip = source.clip;
        if (clip is null) return;
        StopClip(source);
        if (source.loop) StartLoop(source);
        else Start(source, clip, source.volume, isClip: true);
    }

    private Music? StartLoop(AudioSource source)
    {
        var data = Data(source.clip!);
        Music music;
        fixed (byte* wav = data.wav) music = LoadMusicStreamFromMemory((sbyte*)WavType, wav, data.wav.Length);
        if (!IsMusicValid(music)) return null;
        music.Looping = true;
        _loops[source] = music;
        ApplyMusic(source, music);
        PlayMusicStream(music);
        return music;
    }

    private bool PlayingClip(AudioSource source)
    {
        foreach (var v in _voices)
            if (v.isClip && ReferenceEquals(v.source, source)) return true;
        return false;
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => Start(source, clip, volume, isClip: false);

    public void StopClip(AudioSource source)
    {
        if (_loops.Remove(source, out var music))
        {
            StopMusicStream(music);
            UnloadMusicStream(music);
        }
        StopVoices(source, clipOnly: true);
    }

    public void StopAll(AudioSource source)
    {
        StopClip(source);
        StopVoices(source, clipOnly: false);
    }

    public void Refresh(AudioSource source)
    {
        if (source.loop && !_loops.ContainsKey(source) && PlayingClip(source))
        {
            // Played once and switched to a loop: go on from where it is as a loop stream.
            float at = source.time;
            StopVoices(source, clipOnly: true);
            if (StartLoop(source) is { } started) SeekMusicStream(started, at);
            return;
        }
        if (_loops.TryGetValue(source, out var music))
        {
            // A loop switched off finishes its pass and stops, as the engine's clock expects.
            music.Looping = source.loop;
            _loops[source] = music;
            ApplyMusic(source, music);
        }
        foreach (var v in _voices)
            if (ReferenceEquals(v.source, source))
            {
                SetSoundVolume(v.alias, Loudness(source, v.isClip ? source.volume : v.volume));
                SetSoundPitch(v.alias, Pitch(source));
            }
    }

    /// <summary>Feeds the loop streams and recycles finished voices; once per frame.</summary>
    public void EndFrame()
    {
        foreach (var music in _loops.Values) UpdateMusicStream(music);
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (IsSoundPlaying(v.alias)) continue;
            Release(v);
            _voices.RemoveAt(i);
        }
    }

    public void Shutdown()
    {
        foreach (var music in _loops.Values) UnloadMusicStream(music);
        _loops.Clear();
        foreach (var v in _voices) Release(v);
        _voices.Clear();
        foreach (var data in _clips.Values)
        {
            foreach (var alias in data.freeAliases) UnloadSoundAlias(alias);
            UnloadSound(data.sound);
        }
        _clips.Clear();
        if (ReferenceEquals(AudioOutput.backend, this)) AudioOutput.backend = null;
        CloseAudioDevice();
    }

    private void Start(AudioSource source, AudioClip clip, float volume, bool isClip)
    {
        var data = Data(clip);
        if (!IsSoundValid(data.sound)) return;
        Sound alias;
        if (data.freeAliases.Count > 0)
        {
            alias = data.freeAliases[^1];
            data.freeAliases.RemoveAt(data.freeAliases.Count - 1);
        }
        else alias = LoadSoundAlias(data.sound);
        SetSoundVolume(alias, Loudness(source, volume));
        SetSoundPitch(alias, Pitch(source));
        PlaySound(alias);
        _voices.Add(new Voice(source, clip, alias, isClip, volume));
    }

    private void StopVoices(AudioSource source, bool clipOnly)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (!ReferenceEquals(v.source, source) || (clipOnly && !v.isClip)) continue;
            StopSound(v.alias);
            Release(v);
            _voices.RemoveAt(i);
        }
    }

    private void Release(Voice v) => _clips[v.clip].freeAliases.Add(v.alias);

    private static void ApplyMusic(AudioSource source, Music music)
    {
        SetMusicVolume(music, Loudness(source, source.volume));
        SetMusicPitch(music, Pitch(source));
    }

    private static float Loudness(AudioSource source, float volume) => source.mute ? 0f : volume;

    // raylib ignores a pitch of 0; the slowest it takes stands in.
    private static float Pitch(AudioSource source) => Math.Max(source.pitch, 0.01f);

    private ClipData Data(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var data)) return data;
        data = new ClipData { wav = Wav(clip) };
        Wave wave;
        fixed (byte* wav = data.wav) wave = LoadWaveFromMemory((sbyte*)WavType, wav, data.wav.Length);
        data.sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        _clips[clip] = data;
        return data;
    }

    private static ReadOnlySpan<byte> WavTypeBytes => ".wav\0"u8;
    private static byte* WavType => (byte*)Unsafe.AsPointer(ref MemoryMarshal.GetReference(WavTypeBytes));

    /// <summary>A 16-bit mono RIFF image of the clip, on the pinned heap so native decoders may keep reading it.</summary>
    internal static byte[] Wav(AudioClip clip)
    {
        var samples = clip.data;
        var length = 44 + samples.Length * 2;
        var wav = GC.AllocateArray<byte>(length, pinned: true);
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        BitConverter.TryWriteBytes(span[4..], length - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BitConverter.TryWriteBytes(span[16..], 16);           // format chunk size
        BitConverter.TryWriteBytes(span[20..], (short)1);     // PCM
        BitConverter.TryWriteBytes(span[22..], (short)1);     // mono
        BitConverter.TryWriteBytes(span[24..], clip.frequency);
        BitConverter.TryWriteBytes(span[28..], clip.frequency * 2);
        BitConverter.TryWriteBytes(span[32..], (short)2);     // bytes per frame
        BitConverter.TryWriteBytes(span[34..], (short)16);
        "data"u8.CopyTo(span[36..]);
        BitConverter.TryWriteBytes(span[40..], samples.Length * 2);
        var pcm = MemoryMarshal.Cast<byte, short>(span[44..]);
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return wav;
    }
}
