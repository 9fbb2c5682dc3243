namespace Fieldwork.Engine.Rendering;

public enum TextureFormat { RGBA32, Alpha8, R8 }
public enum FilterMode { Point, Bilinear, Trilinear }
public enum TextureWrapMode { Repeat, Clamp }

/// <summary>
/// Pixels on the processor side; the backend uploads them when <see cref="version"/> moves (after
/// <see cref="Apply"/>). Row 0 is the first row of the data. Single-channel formats hold one byte a pixel.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs at least one pixel");
        this.width = width;
        this.height = height;
        this.format = format;
        data = new byte[width * height * BytesPerPixel(format)];
    }

    public string name { get; set; } = "Texture";
    public int width { get; }
    public int height { get; }
    public TextureFormat format { get; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>Raw pixels, width × height × bytes per pixel, row 0 first.</summary>
    public byte[] data { get; }

    public uint version { get; private set; }

    public static int BytesPerPixel(TextureFormat format) => format == TextureFormat.RGBA32 ? 4 : 1;

    /// <summary>Copies raw pixel bytes in (their count must match the texture's size and format).</summary>
    public void LoadRawTextureData(ReadOnlySpan<byte> raw)
    {
        if (raw.Length != data.Length)
            throw new ArgumentException($"expected {data.Length} bytes for {width}x{height} {format}, got {raw.Length}", nameof(raw));
        raw.CopyTo(data);
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        int i = (x + y * width) * BytesPerPixel(format);
        if (format == TextureFormat.RGBA32) { data[i] = c.r; data[i + 1] = c.g; data[i + 2] = c.b; data[i + 3] = c.a; }
        else data[i] = format == TextureFormat.Alpha8 ? c.a : c.r;
    }

    public Color32 GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        int i = (x + y * width) * BytesPerPixel(format);
        return format switch
        {
            TextureFormat.RGBA32 => new(data[i], data[i + 1], data[i + 2], data[i + 3]),
            TextureFormat.Alpha8 => new(255, 255, 255, data[i]),
            _ => new(data[i], data[i], data[i], 255),
        };
    }

    /// <summary>Hands the current pixels to the graphics device on its next frame.</summary>
    public void Apply() => version++;
}
