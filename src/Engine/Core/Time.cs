namespace Fieldwork.Engine.Core;

/// <summary>
/// Game time (scaled by <see cref="timeScale"/>) and real time. Fixed steps accumulate from scaled time,
/// so a time scale of 0 freezes physics and everything that waits on game time.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    private static double _time, _unscaledTime, _fixedTime, _accumulator;
    private static float _deltaTime, _unscaledDeltaTime, _timeScale = 1f;
    private static bool _inFixedStep;

    /// <summary>Scaled seconds since the last frame; inside FixedUpdate the fixed step.</summary>
    public static float deltaTime => _inFixedStep ? fixedDeltaTime : _deltaTime;
    public static float unscaledDeltaTime => _unscaledDeltaTime;
    public static float fixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Longest frame that game time and fixed steps take into account; slower frames are clipped to it.</summary>
    public static float maximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    /// <summary>Global speed of game time; survives scene loads.</summary>
    public static float timeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "The time scale is a finite number of at least 0.");
    }

    /// <summary>Scaled seconds since start; inside FixedUpdate the time of the fixed step.</summary>
    public static float time => (float)(_inFixedStep ? _fixedTime : _time);
    public static double timeAsDouble => _inFixedStep ? _fixedTime : _time;
    public static float unscaledTime => (float)_unscaledTime;
    public static double unscaledTimeAsDouble => _unscaledTime;
    public static float fixedTime => (float)_fixedTime;
    public static int frameCount { get; private set; }
    public static bool inFixedTimeStep => _inFixedStep;

    internal static void BeginFrame(float unscaledDt)
    {
        if (!(unscaledDt >= 0f) || !float.IsFinite(unscaledDt)) unscaledDt = 0f;
        frameCount++;
        _unscaledDeltaTime = unscaledDt;
        _unscaledTime += unscaledDt;
        _deltaTime = MathF.Min(unscaledDt, maximumDeltaTime) * _timeScale;
        _time += _deltaTime;
        _accumulator += _deltaTime;
    }

    /// <summary>How many fixed steps this frame runs; a backlog beyond the per-frame cap is dropped.</summary>
    internal static int TakeFixedSteps()
    {
        double step = fixedDeltaTime;
        int cap = Math.Max(1, (int)Math.Ceiling(maximumDeltaTime * Math.Max(1f, _timeScale) / step));
        int steps = (int)Math.Floor((_accumulator + 1e-9) / step);
        if (steps > cap)
        {
            steps = cap;
            _accumulator = 0;
        }
        else _accumulator -= steps * step;
        if (_accumulator < 0) _accumulator = 0;
        return steps;
    }

    internal static void BeginFixedStep()
    {
        _fixedTime += fixedDeltaTime;
        _inFixedStep = true;
    }

    internal static void EndFixedStep() => _inFixedStep = false;

    internal static void Reset()
    {
        _time = _unscaledTime = _fixedTime = _accumulator = 0;
        _deltaTime = _unscaledDeltaTime = 0f;
        _timeScale = 1f;
        _inFixedStep = false;
        frameCount = 0;
        fixedDeltaTime = DefaultFixedDeltaTime;
        maximumDeltaTime = DefaultMaximumDeltaTime;
    }
}
