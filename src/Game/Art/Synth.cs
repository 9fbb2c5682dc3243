
namespace Fieldwork.Game.Art;

/// <summary>Small building blocks for the synthesized sounds: one buffer, added into in place.</summary>
internal sealed class Synth
{
    public const int Rate = 22050;
    private const float Tau = MathF.PI * 2f;

    public readonly float[] buffer;
    private uint _noise;

    public Synth(float seconds, uint seed)
    {
        buffer = new float[(int)(seconds * Rate)];
        _noise = seed | 1;
    }

    public static int Samples(float seconds) => (int)(seconds * Rate);

    /// <summary>White noise in [-1, 1] (xorshift, so every run sounds the same).</summary>
    public float Noise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }

    public float Uniform(float min, float max) => min + (Noise() * 0.5f + 0.5f) * (max - min);

    /// <summary>A decaying note of harmonics (amplitude 1/k^tilt) starting at <paramref name="start"/>.</summary>
    public void Note(float start, float freq, float decay, float gain, int harmonics = 3, float tilt = 1f,
        float attack = 0.005f, float vibrato = 0f)
    {
        var from = Samples(start);
        var to = Math.Min(buffer.Length, from + Samples(decay * 6f));
        Span<float> amps = stackalloc float[harmonics];
        Amplitudes(amps, tilt);
        var phase = 0f;
        var fall = MathF.Exp(-1f / (decay * Rate));
        var env = 1f;
        for (var i = from; i < to; i++)
        {
            var t = (i - from) / (float)Rate;
            var f = vibrato == 0f ? freq : freq * (1f + vibrato * MathF.Sin(Tau * 5.5f * t));
            phase += Tau * f / Rate;
            buffer[i] += gain * MathF.Min(1f, t / attack) * env * Harmonics(phase, amps);
            env *= fall;
        }
    }

    /// <summary>A short pitch sweep, like a bird's chirp or a creak.</summary>
    public void Sweep(float start, float length, float fromHz, float toHz, float gain)
    {
        var from = Samples(start);
        var n = Samples(length);
        var phase = 0f;
        for (var j = 0; j < n && from + j < buffer.Length; j++)
        {
            var u = j / (float)n;
            phase += Tau * (fromHz + (toHz - fromHz) * u) / Rate;
            buffer[from + j] += gain * MathF.Sin(MathF.PI * u) * MathF.Sin(phase);
        }
    }

    /// <summary>A burst of noise through a one-pole low-pass, decaying exponentially.</summary>
    public void Burst(float start, float decay, float cutoffHz, float gain)
    {
        var from = Samples(start);
        var to = Math.Min(buffer.Length, from + Samples(decay * 6f));
        var a = Coefficient(cutoffHz);
        var y = 0f;
        for (var i = from; i < to; i++)
        {
            y += a * (Noise() - y);
            buffer[i] += gain * y * MathF.Exp(-(i - from) / (decay * Rate));
        }
    }

    /// <summary>Steady low-passed noise over the whole buffer with a slow swell (cycles per buffer).</summary>
    public void Wind(float cutoffHz, float gain, float swellCycles, float swellDepth)
    {
        var a = Coefficient(cutoffHz);
        var y = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            y += a * (Noise() - y);
            var swell = 1f - swellDepth * (0.5f + 0.5f * MathF.Cos(Tau * swellCycles * i / buffer.Length));
            buffer[i] += gain * swell * y;
        }
    }

    /// <summary>Adds a steady tone; a whole number of cycles per buffer keeps a loop seamless.</summary>
    public void Tone(float freq, float gain, int harmonics = 1, float tilt = 1f)
    {
        Span<float> amps = stackalloc float[harmonics];
        Amplitudes(amps, tilt);
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] += gain * Harmonics(Tau * freq * i / Rate, amps);
    }

    /// <summary>Multiplies by 1 - depth + depth * (0.5 + 0.5 sin) at <paramref name="hz"/>: a throb.</summary>
    public void Throb(float hz, float depth)
    {
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] *= 1f - depth + depth * (0.5f + 0.5f * MathF.Sin(Tau * hz * i / Rate));
    }

    public void LowPass(float cutoffHz)
    {
        var a = Coefficient(cutoffHz);
        var y = 0f;
        for (var i = 0; i < buffer.Length; i++) buffer[i] = y += a * (buffer[i] - y);
    }

    /// <summary>Fades the ends so a one-shot starts and stops without a click.</summary>
    public void FadeEnds(float seconds = 0.01f)
    {
        var n = Math.Min(Samples(seconds), buffer.Length / 2);
        for (var i = 0; i < n; i++)
        {
            var g = i / (float)n;
            buffer[i] *= g;
            buffer[^(i + 1)] *= g;
        }
    }

    /// <summary>
    /// Folds the last <paramref name="seconds"/> over the start with an equal-power crossfade and returns the
    /// shortened buffer, whose end runs on into its start.
    /// </summary>
    public float[] Loop(float seconds)
    {
        var n = Samples(seconds);
        var length = buffer.Length - n;
        var result = buffer.AsSpan(0, length).ToArray();
        for (var i = 0; i < n; i++)
        {
            var u = i / (float)n;
            result[i] = buffer[i] * MathF.Sin(u * MathF.PI / 2) + buffer[length + i] * MathF.Cos(u * MathF.PI / 2);
        }
        return result;
    }

    /// <summary>Scales <paramref name="data"/> so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] data, float peak)
    {
        var max = 0f;
        foreach (var s in data) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
            for (var i = 0; i < data.Length; i++) data[i] *= peak / max;
        return data;
    }

    private static void Amplitudes(Span<float> amps, float tilt)
    {
        for (var k = 0; k < amps.Length; k++) amps[k] = 1f / MathF.Pow(k + 1, tilt);
    }

    private static float Harmonics(float phase, ReadOnlySpan<float> amps)
    {
        var s = 0f;
        for (var k = 0; k < amps.Length; k++) s += amps[k] * MathF.Sin(phase * (k + 1));
        return s;
    }

    private static float Coefficient(float cutoffHz) => 1f - MathF.Exp(-Tau * cutoffHz / Rate);
}
