using Raylib_cs;

namespace Fieldwork.Bench;

/// <summary>Two pictures of the same moment compared pixel by pixel: the largest difference of a colour channel, and how many pixels differ by more than a few levels.</summary>
public static class LookDifference
{
    /// <summary>What is on screen, taken while the frame is still being drawn.</summary>
    public sealed unsafe class Picture
    {
        public byte[] rgba = [];
        public int width, height;

        public void Capture()
        {
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            width = img.Width;
            height = img.Height;
            rgba = new ReadOnlySpan<byte>(img.Data, width * height * 4).ToArray();
            Raylib.UnloadImage(img);
        }

        public void Save(string path)
        {
            fixed (byte* p = rgba)
            {
                var img = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Raylib.ExportImage(img, path);
            }
        }
    }

    public static string Describe(Picture a, Picture b, int noticeable = 8)
    {
        if (a.width != b.width || a.height != b.height) return "pictures of different sizes";
        int largest = 0, over = 0, at = 0;
        for (int i = 0; i < a.rgba.Length; i += 4)
        {
            int d = 0;
            for (int c = 0; c < 3; c++) d = Math.Max(d, Math.Abs(a.rgba[i + c] - b.rgba[i + c]));
            if (d > noticeable) over++;
            if (d > largest) { largest = d; at = i / 4; }
        }
        return $"largest channel difference {largest} of 255 (at {at % a.width}, {at / a.width}), " +
            $"{over} of {a.width * a.height} pixels differ by more than {noticeable}";
    }
}
