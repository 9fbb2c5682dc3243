namespace Fieldwork.Engine.UI;

/// <summary>A picture held as RGBA bytes, top row first; the window uploads it when it is first drawn.</summary>
public sealed class Sprite
{
    public string name { get; }
    public int width { get; }
    public int height { get; }
    public byte[] pixels { get; }

    public Sprite(string name, int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Sprite '{name}' needs {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        this.name = name;
        this.width = width;
        this.height = height;
        pixels = rgba;
    }

    public override string ToString() => name;
}
