using System.Buffers.Binary;

namespace Fieldwork.Game.Monetisation.Promotion;

/// <summary>The size a PNG or JPEG file says it has, read from its header before anything decodes it.</summary>
public static class PromoPicture
{
    public static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Width and height of a PNG or (baseline or progressive) JPEG; null for anything else or a header cut short.</summary>
    public static (int width, int height)? Size(ReadOnlySpan<byte> file)
    {
        if (file.Length >= 24 && file.StartsWith(PngSignature) && file[12..16].SequenceEqual("IHDR"u8))
            return (BinaryPrimitives.ReadInt32BigEndian(file[16..]), BinaryPrimitives.ReadInt32BigEndian(file[20..]));
        if (file.Length < 4 || file[0] != 0xFF || file[1] != 0xD8) return null;
        // JPEG: walk the segments to the first frame header (SOF0..SOF15 but DHT, JPG and DAC).
        int i = 2;
        while (i + 9 < file.Length)
        {
            if (file[i] != 0xFF) return null;
            byte marker = file[i + 1];
            int length = BinaryPrimitives.ReadUInt16BigEndian(file[(i + 2)..]);
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
                return (BinaryPrimitives.ReadUInt16BigEndian(file[(i + 7)..]), BinaryPrimitives.ReadUInt16BigEndian(file[(i + 5)..]));
            if (length < 2) return null;
            i += 2 + length;
        }
        return null;
    }

    /// <summary>Whether the file is a PNG or JPEG of at least one and at most <paramref name="maxSide"/> pixels a side.</summary>
    public static bool Fits(ReadOnlySpan<byte> file, int maxSide) =>
        Size(file) is var (w, h) && w >= 1 && h >= 1 && w <= maxSide && h <= maxSide;
}
