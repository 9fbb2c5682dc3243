using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.Storage;

namespace Fieldwork.Engine.Tests.Rendering;

public sealed class GraphicsSettingsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ARuntimeResetForgetsTheSettingsOfTheLastDataDirectory()
    {
        GraphicsSettings.current.renderScale = 60;
        using var next = new HeadlessHost(); // a fresh data directory, as a new test or run has
        Assert.Equal(100, GraphicsSettings.current.renderScale);
    }

    [Fact]
    public void ANewPlayerHasFullSettingsNotYetChosen()
    {
        var s = GraphicsSettings.current;
        Assert.Equal((100, 100, true, false), (s.renderScale, s.viewDistance, s.effects, s.chosen));
    }

    [Fact]
    public void AChangeIsSavedAtOnceAndReadBackByTheNextRun()
    {
        var s = GraphicsSettings.current;
        int raised = 0;
        s.changed += () => raised++;
        s.renderScale = 75;
        s.effects = false;
        s.viewDistance = 20; // below the least: held at it
        Assert.Equal(3, raised);

        PlayerPrefs.Reload(); // a new run reads the file
        GraphicsSettings.ResetClassState();
        var next = GraphicsSettings.current;
        Assert.Equal((75, 50, false, true), (next.renderScale, next.viewDistance, next.effects, next.chosen));
    }

    [Fact]
    public void TheStepKeysGoDownAndWrapRound()
    {
        var s = GraphicsSettings.current;
        var seen = new List<int>();
        for (int i = 0; i < 6; i++) { s.NextRenderScale(); seen.Add(s.renderScale); }
        Assert.Equal([90, 75, 60, 50, 100, 90], seen);
        s.viewDistance = 80;
        s.NextViewDistance();
        Assert.Equal(75, s.viewDistance);
    }

    [Theory]
    [InlineData(16.7f, 100, 100, true)]  // holds 60 frames a second
    [InlineData(19.5f, 100, 100, true)]  // within the headroom
    [InlineData(20.5f, 100, 50, true)]   // 20.5 x 0.95 fits 19.6: the view distance is enough
    [InlineData(24f, 75, 50, true)]      // 24 x 0.79 fits 19.6: the 3D image at three quarters too
    [InlineData(30f, 50, 50, true)]      // needs the half-size 3D image too
    [InlineData(100f, 50, 50, false)]    // nothing fits: the cheapest
    public void TheDefaultFollowsTheMeasuredFrameTime(float frameMs, int scale, int distance, bool effects) =>
        Assert.Equal((scale, distance, effects), GraphicsSettings.PickDefault(frameMs));

    [Fact]
    public void TheProbeCountsOnlyFramesOfPlayAndStartsAgainAfterLeavingIt()
    {
        bool playing = false;
        var probe = new GraphicsDefaultProbe(GraphicsSettings.current, () => playing);
        for (int i = 0; i < 1000; i++) probe.Observe(100f, 0f); // a slow menu decides nothing
        playing = true;
        for (int i = 0; i < GraphicsDefaultProbe.SkippedFrames + 100; i++) probe.Observe(16.7f, 0f);
        playing = false;
        probe.Observe(16.7f, 0f);
        playing = true;
        for (int i = 0; i < GraphicsDefaultProbe.SkippedFrames + GraphicsDefaultProbe.MeasuredFrames - 1; i++) probe.Observe(16.7f, 0f);
        Assert.False(probe.done); // one frame short of a whole count since play began again
        probe.Observe(16.7f, 0f);
        Assert.True(probe.done);
        Assert.Equal(100, GraphicsSettings.current.renderScale);
    }

    [Fact]
    public void TheProbeDecidesOnceFromTheMedianAfterStartUpAndNeverOverridesTheChoice()
    {
        var s = GraphicsSettings.current;
        var probe = new GraphicsDefaultProbe(s);
        // Start-up frames are slow and left out; then mostly 30 ms frames with a few spikes.
        for (int i = 0; i < GraphicsDefaultProbe.SkippedFrames; i++) probe.Observe(500f, 0f);
        for (int i = 0; i < GraphicsDefaultProbe.MeasuredFrames; i++) probe.Observe(i % 10 == 0 ? 200f : 30f, 0f);
        Assert.True(probe.done);
        Assert.Equal((50, 50, true), (s.renderScale, s.viewDistance, s.effects));

        s.renderScale = 100; // the player's choice stands
        var later = new GraphicsDefaultProbe(s);
        for (int i = 0; i < 400; i++) later.Observe(100f, 0f);
        Assert.Equal(100, s.renderScale);
    }
}
