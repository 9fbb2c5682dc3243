/*
 * Chooses the format from the file's leading bytes, never from its name, then copies raylib's
 * native pixels into a managed array so the sprite outlives the image.
 */
using Fieldwork.Engine.Services;
using Fieldwork.Engine.UI;
using Raylib_cs;

namespace Fieldwork.Platform.Rendering;

/// <summary>Decodes PNG and JPEG files through raylib (stb_image) into RGBA pictures; anything else is null.</summary>
public sealed class RaylibImageDecoder : IImageDecoder
{
    public Sprite? Decode(string name, byte[] file)
    {
        string? type = file.AsSpan().StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G']) ? ".png" : file.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF]) ? ".jpg" : null;
        if (type is null) return null;
        var image = Raylib.LoadImageFromMemory(type, file);
        try
        {
            unsafe
            {
                // A failed decode shows up as an empty image, not an exception.
                if (image.Data is null || image.Width < 1 || image.Height < 1) return null;
            }
            // Forces four bytes per pixel, which the copy's length relies on: 2×3 pixels give 24
            // bytes.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new byte[image.Width * image.Height * 4];
            unsafe { new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba); }
            return new Sprite(name, image.Width, image.Height, rgba);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
