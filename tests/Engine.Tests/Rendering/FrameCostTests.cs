/*
 * Checks the frame-cost meter: its running means, its allocation-free sampling and its processor
 * clock.
 */
using Fieldwork.Engine.Rendering;

namespace Fieldwork.Engine.Tests.Rendering;

public sealed class FrameCostTests
{
    [Fact]
    public void TheFirstFrameSetsTheMeansAndLaterFramesMoveThemGradually()
    {
        var cost = new FrameCost();
        var seen = new List<(float, float)>();
        cost.measured += (wall, cpu) => seen.Add((wall, cpu));
        cost.Add(20f, 100f);
        Assert.Equal((20f, 100f), (cost.frameMs, cost.processorMs));
        cost.Add(40f, 0f);
        // Later frames carry a weight of 1/20: 20 + (40 - 20) / 20 = 21, and 100 - 100 / 20 = 95
        // for the processor.
        Assert.Equal(21f, cost.frameMs, 3);
        Assert.Equal(95f, cost.processorMs, 3);
        Assert.Equal(2, cost.frames);
        Assert.Equal([(20f, 100f), (40f, 0f)], seen);
    }

    [Fact]
    public void MeasuringAFrameAllocatesNothing()
    {
        var cost = new FrameCost();
        // Two samples go first so that one-off allocations of the early calls fall before the
        // reading.
        cost.Sample();
        cost.Sample();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) cost.Sample();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ProcessorTimeCountsTheWorkOfEveryThread()
    {
        var before = FrameCost.ProcessorTime();
        // Work on other threads than this one must show: the driver's threads do most of a frame's work.
        Parallel.For(0, 4, _ =>
        {
            double x = 0;
            for (int i = 0; i < 20_000_000; i++) x += Math.Sqrt(i);
            // Uses the sum, so the loop cannot be dropped as dead code and leave no processor time
            // to measure.
            GC.KeepAlive(x);
        });
        Assert.True(FrameCost.ProcessorTime() > before);
    }
}
