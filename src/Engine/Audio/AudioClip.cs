namespace Fieldwork.Engine.Audio;

/// <summary>A named mono sound held as samples in [-1, 1].</summary>
public sealed class AudioClip
{
    public string name { get; }
    public int frequency { get; }
    public int channels => 1;

    /// <summary>Sample frames in the clip.</summary>
    public int samples => _data.Length;

    /// <summary>Seconds at pitch 1.</summary>
    public float length => (float)_data.Length / frequency;

    private readonly float[] _data;

    public AudioClip(string name, float[] data, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        this.name = name;
        this.frequency = frequency;
        _data = data;
    }

    public ReadOnlySpan<float> data => _data;

    public override string ToString() => name;
}
