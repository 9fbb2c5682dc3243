/*
 * Checks when an AudioSource counts as playing and what it tells its backend, on a clock that
 * moves only when the headless host is stepped. The constructor builds a world with one source on
 * a "speaker" object, and each test starts sounds, steps quarter-second frames and reads
 * isPlaying. Most of the timing is checked with no backend set, so the source has to keep its own
 * time. Two tests put a RecordingBackend into the static AudioOutput.backend and compare the calls
 * it logged, in order.
 */
using Fieldwork.Engine.Audio;
using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    // Quarter-second frames keep the clock exact in binary.
    private const float Frame = 0.25f;
    /// <summary>
    /// 100 samples at a rate of 100 last one second, or four frames at normal pitch.
    /// </summary>
    private static readonly AudioClip OneSecond = new("one", new float[100], 100);
    private static readonly AudioClip HalfSecond = new("half", new float[50], 100);

    private readonly HeadlessHost _host;
    /// <summary>
    /// Filled in by the builder that the constructor hands to World, so it is set before a test
    /// body runs.
    /// </summary>
    private AudioSource _source = null!;

    public AudioSourceTests() =>
        _host = HeadlessHost.World(_ => _source = new GameObject("speaker").AddComponent<AudioSource>());

    public void Dispose()
    {
        // The backend is static and would outlive this test. It is cleared before the host goes,
        // so teardown does not write to a test's log.
        AudioOutput.backend = null;
        _host.Dispose();
    }

    [Theory]
    [InlineData(1f, 1f, 4)]
    [InlineData(2f, 1f, 2)]  // twice as fast, half as long
    [InlineData(0.5f, 1f, 8)]
    [InlineData(1f, 0f, 4)]  // sound keeps real time while the game is paused
    public void PlayingEndsWhenTheClipWould(float pitch, float timeScale, int framesToEnd)
    {
        Time.timeScale = timeScale;
        _source.clip = OneSecond;
        _source.pitch = pitch;
        _source.Play();

        // Checking one frame short and then at the end pins the exact frame. At pitch 2 the clip
        // lasts 0.5 s, so it still plays after one frame and has ended after two.
        _host.Step(framesToEnd - 1, Frame);
        Assert.True(_source.isPlaying);
        _host.Step(1, Frame);
        Assert.False(_source.isPlaying);
    }

    [Fact]
    public void LoopPlaysOnUntilStoppedAndLeavingTheLoopFinishesThePass()
    {
        _source.clip = OneSecond;
        _source.loop = true;
        _source.Play();
        _host.Step(10, Frame); // 2.5 s: half-way through the third pass
        Assert.True(_source.isPlaying);
        Assert.Equal(0.5f, _source.time, 4);

        // Half a second of the third pass is left, which is two frames: playing after the first,
        // ended after the second.
        _source.loop = false;
        _host.Step(1, Frame);
        Assert.True(_source.isPlaying);
        _host.Step(1, Frame);
        Assert.False(_source.isPlaying);
    }

    [Fact]
    public void OneShotsCountAsPlayingUntilTheLongestEnds()
    {
        _source.PlayOneShot(HalfSecond);
        _host.Step(1, Frame);
        _source.PlayOneShot(HalfSecond); // ends at 0.75 s, the first at 0.5 s
        // The clock is now at 0.5 s. The first shot is over, and only the second, started at 0.25
        // s, keeps the source playing.
        _host.Step(1, Frame);
        Assert.True(_source.isPlaying);
        _host.Step(1, Frame);
        Assert.False(_source.isPlaying);
    }

    [Fact]
    public void StopSilencesClipAndOneShotsAndPlayWithoutAClipStopsTheOldOne()
    {
        _source.clip = OneSecond;
        _source.Play();
        _source.PlayOneShot(HalfSecond);
        _source.Stop();
        Assert.False(_source.isPlaying);

        _source.Play();
        // The clip is taken away while it plays, so the next Play has nothing to start but must
        // still end the old sound.
        _source.clip = null;
        _source.Play();
        Assert.False(_source.isPlaying);
    }

    [Fact]
    public void DisablingTheSourceStopsIt()
    {
        _source.clip = OneSecond;
        _source.loop = true;
        _source.Play();
        _source.enabled = false;
        Assert.False(_source.isPlaying);
        // Enabling again does not resume the sound, even for a loop; it takes a new Play.
        _source.enabled = true;
        Assert.False(_source.isPlaying);
    }

    [Theory]
    [InlineData(2, true)]   // half-way through: the clip goes on as a loop
    [InlineData(5, false)]  // after the end: it stays ended
    public void SwitchingAPlayingClipToLoopKeepsItGoingOnlyIfItHasNotEnded(int framesBefore, bool loops)
    {
        var log = new List<string>();
        AudioOutput.backend = new RecordingBackend(log);
        _source.clip = OneSecond;
        _source.Play();
        // Two frames are 0.5 s, inside the clip. Five are 1.25 s, past its end, so setting loop
        // afterwards must neither revive it nor reach the backend.
        _host.Step(framesBefore, Frame);
        _source.loop = true;
        _host.Step(10, Frame);
        Assert.Equal(loops, _source.isPlaying);
        // The backend hears of the switch while the clip sounds, to turn it into a real loop.
        Assert.Equal(loops ? ["play one", "refresh loop"] : ["play one"], log);
    }

    [Fact]
    public void BackendHearsWhatTheSourceDoes()
    {
        var log = new List<string>();
        AudioOutput.backend = new RecordingBackend(log);
        _source.clip = OneSecond;
        _source.Play();
        // A volume change during play reaches the backend at once as a refresh.
        _source.volume = 0.5f;
        // The shot's own volume is multiplied by the source's: 0.5 x 0.5 = 0.25 in the log.
        _source.PlayOneShot(HalfSecond, 0.5f);
        _source.Stop();
        _source.Stop(); // nothing left to stop
        Assert.Equal(["play one", "refresh 0.5", "oneshot half 0.25", "stop all"], log);
    }

    /// <summary>
    /// Writes one line per call, so a test can compare content and order together. The clip's text
    /// form must be its name for the expected lines to match.
    /// </summary>
    private sealed class RecordingBackend(List<string> log) : IAudioBackend
    {
        public void Play(AudioSource s) => log.Add($"play {s.clip}");
        public void PlayOneShot(AudioSource s, AudioClip clip, float volume) => log.Add($"oneshot {clip} {volume}");
        public void StopClip(AudioSource s) => log.Add("stop clip");
        public void StopAll(AudioSource s) => log.Add("stop all");
        /// <summary>
        /// A looping source logs "refresh loop" in place of its volume, so the two kinds of change
        /// stay apart in the log.
        /// </summary>
        public void Refresh(AudioSource s) => log.Add(s.loop ? "refresh loop" : $"refresh {s.volume}");
    }
}
