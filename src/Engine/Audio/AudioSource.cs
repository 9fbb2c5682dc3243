using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Audio;

/// <summary>
/// Plays a clip, looped or once, plus one-shots mixed over it. Playback runs on real time (sounds go on while
/// the game is paused); the clock is kept here, so <see cref="isPlaying"/> ends when the clip would, headless too.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private bool _loop, _mute, _clipPlaying;
    private float _volume = 1f, _pitch = 1f;
    // Position in clip seconds at _anchorTime (real seconds); it advances at _pitch clip seconds per second.
    private double _anchorPosition, _anchorTime, _oneShotsEnd;

    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip)) return;
            if (_clipPlaying) StopClip();
            _clip = value;
        }
    }

    public bool loop
    {
        get => _loop;
        set
        {
            if (value == _loop) return;
            // A clip that has ended stays ended: looping starts again only with Play.
            if (_clipPlaying && !ClipSounding()) _clipPlaying = false;
            Reanchor();
            // Leaving a loop finishes the current pass, not the pass count since the start.
            if (_loop && _clip is not null) _anchorPosition %= _clip.length;
            _loop = value;
            Refresh();
        }
    }

    public float volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); Refresh(); }
    }

    /// <summary>Playback speed in [0, 3]; 2 plays an octave up in half the time.</summary>
    public float pitch
    {
        get => _pitch;
        set { Reanchor(); _pitch = Math.Clamp(value, 0f, 3f); Refresh(); }
    }

    public bool mute
    {
        get => _mute;
        set { _mute = value; Refresh(); }
    }

    /// <summary>The clip or a one-shot is still sounding.</summary>
    public bool isPlaying => isActiveAndEnabled && (ClipSounding() || Now < _oneShotsEnd);

    /// <summary>Seconds into the clip; 0 when it is not playing.</summary>
    public float time
    {
        get
        {
            if (!ClipSounding() || _clip is null) return 0f;
            var p = Position();
            return (float)(_loop ? p % _clip.length : p);
        }
    }

    /// <summary>Starts the clip from the beginning; without a clip it only stops the one playing.</summary>
    public void Play()
    {
        if (_clipPlaying) StopClip();
        if (_clip is null || !isActiveAndEnabled) return;
        _clipPlaying = true;
        _anchorPosition = 0;
        _anchorTime = Now;
        AudioOutput.backend?.Play(this);
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !isActiveAndEnabled) return;
        if (_pitch > 0f) _oneShotsEnd = Math.Max(_oneShotsEnd, Now + oneShot.length / _pitch);
        else _oneShotsEnd = double.PositiveInfinity;
        AudioOutput.backend?.PlayOneShot(this, oneShot, _volume * Math.Clamp(volumeScale, 0f, 1f));
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        var wasSounding = _clipPlaying || _oneShotsEnd > 0;
        _clipPlaying = false;
        _oneShotsEnd = 0;
        if (wasSounding) AudioOutput.backend?.StopAll(this);
    }

    public override void OnDisable() => Stop();

    private void StopClip()
    {
        _clipPlaying = false;
        AudioOutput.backend?.StopClip(this);
    }

    private bool ClipSounding()
    {
        if (!_clipPlaying || _clip is null) return false;
        return _loop || Position() < _clip.length;
    }

    private double Position() => _anchorPosition + (Now - _anchorTime) * _pitch;

    private void Reanchor()
    {
        if (!_clipPlaying) return;
        _anchorPosition = Position();
        _anchorTime = Now;
    }

    private void Refresh()
    {
        if (isPlaying) AudioOutput.backend?.Refresh(this);
    }

    private static double Now => Time.unscaledTimeAsDouble;
}
