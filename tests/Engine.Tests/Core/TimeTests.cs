/*
 * Tests how frame time becomes scaled time, fixed steps and frame counts. Step is given a frame
 * length, so the results depend on no real clock.
 */
using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Tests.Core;

public class TimeTests
{
    private sealed class StepCounter : Behaviour
    {
        public int steps;
        public float seenDelta;
        public override void FixedUpdate()
        {
            steps++;
            // During a fixed step deltaTime reads as the step length and not as the frame length.
            seenDelta = Time.deltaTime;
        }
    }

    /// <summary>
    /// The host is handed over undisposed, so the caller has to dispose it.
    /// </summary>
    private static (HeadlessHost, StepCounter) Make()
    {
        StepCounter c = null!;
        var host = HeadlessHost.World(_ => c = new GameObject().AddComponent<StepCounter>());
        return (host, c);
    }

    /// <summary>
    /// Steps are 0.02 s long, so 20 frames of 0.05 s make 50 of them. The 2 s frame yields 16,
    /// which puts the longest allowed frame between 0.32 and 0.34 s.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 1f, 50)]   // one second of 60 fps frames
    [InlineData(0.05f, 20, 1f, 50)]      // slow frames run several steps each
    [InlineData(1f / 60f, 60, 0f, 0)]    // time scale 0 freezes physics
    [InlineData(1f / 60f, 60, 0.5f, 25)] // half speed
    [InlineData(2f, 1, 1f, 16)]          // one huge frame counts as the longest allowed frame
    public void FixedStepsAccumulateFromScaledTime(float dt, int frames, float scale, int expectedSteps)
    {
        var (host, c) = Make();
        using var _ = host;
        Time.timeScale = scale;
        host.Step(frames, dt);
        Assert.Equal(expectedSteps, c.steps);
        // With no steps seenDelta is still 0, so there is nothing to compare.
        if (expectedSteps > 0) Assert.Equal(Time.fixedDeltaTime, c.seenDelta);
    }

    [Fact]
    public void ClocksAndFrameCount()
    {
        using var host = new HeadlessHost();
        Time.timeScale = 0.5f;
        host.Step(10, 0.1f);
        Assert.Equal(10, Time.frameCount);
        Assert.Equal(1f, Time.unscaledTime, 4);
        // Ten frames of 0.1 s are 1 s unscaled and 0.5 s at half speed.
        Assert.Equal(0.5f, Time.time, 4);
        Assert.Equal(0.05f, Time.deltaTime, 5);
        Assert.Equal(0.1f, Time.unscaledDeltaTime, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.timeScale = -1f);
    }
}
