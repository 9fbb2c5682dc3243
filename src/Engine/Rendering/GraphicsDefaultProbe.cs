namespace Fieldwork.Engine.Rendering;

/// <summary>
/// Picks the player's picture settings from the first seconds of play when none are chosen yet: skips the
/// frames of starting up, takes the median frame time of the next few seconds, and hands it to
/// <see cref="GraphicsSettings.ApplyDefault"/>. Feed it every frame (<see cref="FrameCost.measured"/>).
/// Frames count only while <paramref name="playing"/> says so (a menu costs less than the world); leaving
/// play starts the count again.
/// </summary>
public sealed class GraphicsDefaultProbe(GraphicsSettings settings, Func<bool>? playing = null)
{
    /// <summary>Frames left out while the first scene loads and the code warms up, and frames measured after them.</summary>
    public const int SkippedFrames = 90, MeasuredFrames = 180;

    private readonly float[] _samples = new float[MeasuredFrames];
    private int _seen;

    /// <summary>Whether the probe has decided (or had nothing to decide).</summary>
    public bool done => settings.chosen;

    public void Observe(float frameMs, float processorMs)
    {
        if (done) return;
        if (playing is not null && !playing()) { _seen = 0; return; }
        int i = _seen++ - SkippedFrames;
        if (i < 0) return;
        _samples[i] = frameMs;
        if (i < MeasuredFrames - 1) return;
        Array.Sort(_samples);
        float median = _samples[MeasuredFrames / 2];
        settings.ApplyDefault(median);
        Core.Debug.Log($"Picture settings chosen for this machine: 3D at {settings.renderScale} %, view distance {settings.viewDistance} %, " +
            $"effects {(settings.effects ? "on" : "off")} (median frame {median:F1} ms)");
    }
}
