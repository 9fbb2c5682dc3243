/*
 * Checks which sounds AudioManager lets through and how its clips outlast a scene. The clip table,
 * the current clip and the instance are static, so they are reset before and after a test;
 * otherwise clips from one test would answer to the same names in the next. Scene builds a manager
 * with one source for effects and one for the background.
 */
using Fieldwork.Engine.Audio;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Sound;

namespace Fieldwork.Game.Tests.Gameplay;

public sealed class AudioManagerTests : IDisposable
{
    private readonly HeadlessHost host;

    public AudioManagerTests()
    {
        AudioManager.ResetClassState();
        host = new HeadlessHost();
    }

    public void Dispose()
    {
        host.Dispose();
        AudioManager.ResetClassState();
    }

    /// <summary>
    /// The samples are silent and only their number matters: at 100 a second, a one-second clip has
    /// 100 samples, so its end can be reached by stepping the host.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 1f) => new(name, new float[(int)(seconds * 100)], 100);

    private AudioManager Scene(string name, params AudioClip[] clips)
    {
        AudioManager manager = null!;
        host.Load(name, _ =>
        {
            var go = new GameObject("AudioManager");
            manager = go.AddComponent<AudioManager>();
            manager.clips = clips;
            manager.source = new GameObject("Effects").AddComponent<AudioSource>();
            manager.backgroundSound = new GameObject("Background").AddComponent<AudioSource>();
        });
        // The clips and sources are assigned before this frame, so the manager has them when it
        // first runs.
        host.Step();
        return manager;
    }

    [Fact]
    public void AOneShotIsDroppedWhileTheEffectChannelSounds()
    {
        var audio = Scene("a", Clip("win"), Clip("fail"));
        audio.PlaySound("fail");
        // Dropped, not queued: after the first clip ends, "win" has to be asked for again.
        audio.PlaySound("win");
        Assert.Equal("fail", AudioManager.currentClip!.name);
        host.StepSeconds(1.1f);
        audio.PlaySound("win");
        Assert.Equal("win", AudioManager.currentClip!.name);
        Assert.True(audio.source!.isPlaying);
    }

    [Fact]
    public void ALoopBlocksOneShotsUntilItIsStopped()
    {
        var audio = Scene("a", Clip("hydraulic"), Clip("win"));
        audio.PlaySoundClip("hydraulic", true);
        // Three times the clip's length, so only looping can still be keeping the channel busy.
        host.StepSeconds(3f);
        audio.PlaySound("win");
        Assert.Equal("hydraulic", AudioManager.currentClip!.name);
        audio.StopSoundClip();
        Assert.False(audio.source!.loop);
        audio.PlaySound("win");
        Assert.Equal("win", AudioManager.currentClip!.name);
    }

    [Fact]
    public void TheFirstClipOfANameKeepsItForTheRun()
    {
        var first = Clip("farm");
        var audio = Scene("a", first);
        Assert.Same(audio, AudioManager.instance);
        // The second scene brings another "farm" clip and takes over as the instance. The table
        // keeps the first clip under that name and gains only "forest".
        var later = Scene("b", Clip("farm"), Clip("forest"));
        Assert.Same(later, AudioManager.instance);
        later.PlayBackgroundClip("farm", true);
        Assert.Same(first, later.backgroundSound!.clip);
        Assert.True(later.backgroundSound.loop);
        Assert.True(AudioManager.sounds.ContainsKey("forest"));
    }

    [Fact]
    public void ABackgroundNameWithoutAClipSilencesTheBackground()
    {
        var audio = Scene("a", Clip("farm"));
        audio.PlayBackgroundClip("farm", true);
        host.StepSeconds(2f);
        Assert.True(audio.backgroundSound!.isPlaying);
        // No clip has this name. The request must stop what was playing and clear the clip, not
        // leave the farm sound running.
        audio.PlayBackgroundClip("industrial_zones", true);
        Assert.False(audio.backgroundSound.isPlaying);
        Assert.Null(audio.backgroundSound.clip);
    }

    [Fact]
    public void ThePlayScenesManagerKnowsEveryGameSoundByName()
    {
        // Both sides are sorted, so the clips may be listed in any order, but a missing, extra or
        // renamed one fails.
        Assert.Equal(
            ["engine_hum", "fail", "farm", "forest", "horn", "hydraulic", "industrial_zones", "log_fall", "saw", "tree_break", "win"],
            GameplayShell.Clips.Select(c => c.name).Order());
    }
}
