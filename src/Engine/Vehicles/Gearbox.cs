namespace Fieldwork.Engine.Vehicles;

/// <summary>
/// An automatic gearbox by speed bands: gear i serves speeds up to (i + 1) / gears of the top speed,
/// with a short shift during which no drive reaches the wheels.
/// </summary>
public sealed class Gearbox
{
    /// <summary>Seconds a shift takes.</summary>
    public float shiftTime = 0.35f;

    /// <summary>Share of a band above its top before shifting up (and below its bottom before shifting down).</summary>
    public float hysteresis = 0.08f;

    private float _shiftLeft;

    public int gears { get; set; } = 4;

    /// <summary>True while a shift is under way.</summary>
    public bool changing => _shiftLeft > 0f;

    /// <summary>Picks the gear for <paramref name="speedShare"/> (speed over top speed) and counts down a shift.</summary>
    public int Update(int current, float speedShare, float dt)
    {
        if (changing)
        {
            Tick(dt);
            return current;
        }
        int last = Math.Max(0, gears - 1);
        float band = 1f / Math.Max(1, gears);
        int next = current;
        if (current < last && speedShare > band * (current + 1) * (1f + hysteresis)) next = current + 1;
        else if (current > 0 && speedShare < band * current * (1f - hysteresis)) next = current - 1;
        if (next != current) _shiftLeft = shiftTime;
        return Math.Clamp(next, 0, last);
    }

    /// <summary>Pull of gear <paramref name="gear"/> relative to the top gear: low gears pull harder.</summary>
    public float Pull(int gear) => 1f + 0.6f * (Math.Max(1, gears) - 1 - Math.Clamp(gear, 0, Math.Max(0, gears - 1))) / Math.Max(1, gears);

    public void Cancel() => _shiftLeft = 0f;

    /// <summary>Lets a shift under way run on without choosing a gear.</summary>
    public void Tick(float dt) => _shiftLeft = MathF.Max(0f, _shiftLeft - dt);
}
