using System.Diagnostics;
using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Rendering;

/// <summary>
/// What each frame costs: wall time, and processor time of the whole process (the game's threads and the
/// graphics driver's, as the OS counts them). Under a software rasteriser the processor figure is the
/// one to watch: it stays put when the machine's load moves the frame rate. Sampled at the start of
/// every frame; the means follow the last second or so.
/// </summary>
public sealed class FrameCost : IEngineSystem
{
    private const float Smoothing = 0.05f;

    private long _wallStamp;
    private TimeSpan _cpuStamp;
    private bool _started;

    public static FrameCost? current => Runtime.GetSystem<FrameCost>();

    /// <summary>Mean milliseconds between frames.</summary>
    public float frameMs { get; private set; } = 1000f / 60f;

    /// <summary>Mean processor milliseconds per frame, all threads of the process together.</summary>
    public float processorMs { get; private set; }

    /// <summary>Frames measured so far.</summary>
    public int frames { get; private set; }

    /// <summary>The last frame's figures arrive here as they are measured (wall ms, processor ms).</summary>
    public event Action<float, float>? measured;

    /// <summary>Processor time the process has used so far, every thread, from the OS.</summary>
    public static TimeSpan ProcessorTime() => Environment.CpuUsage.TotalTime;

    void IEngineSystem.BeginFrame() => Sample();

    /// <summary>Closes the frame that began at the previous sample.</summary>
    public void Sample()
    {
        long wall = Stopwatch.GetTimestamp();
        var cpu = ProcessorTime();
        if (_started)
        {
            float wallMs = (float)Stopwatch.GetElapsedTime(_wallStamp, wall).TotalMilliseconds;
            float cpuMs = (float)(cpu - _cpuStamp).TotalMilliseconds;
            Add(wallMs, cpuMs);
        }
        _started = true;
        _wallStamp = wall;
        _cpuStamp = cpu;
    }

    /// <summary>One frame's figures (the meter's own clock calls this; tests feed it directly).</summary>
    public void Add(float wallMs, float cpuMs)
    {
        if (frames == 0) { frameMs = wallMs; processorMs = cpuMs; }
        else
        {
            frameMs += (wallMs - frameMs) * Smoothing;
            processorMs += (cpuMs - processorMs) * Smoothing;
        }
        frames++;
        measured?.Invoke(wallMs, cpuMs);
    }
}
