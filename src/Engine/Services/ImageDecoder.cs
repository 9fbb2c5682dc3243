using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;

namespace Fieldwork.Engine.Services;

/// <summary>Turns the bytes of a PNG or JPEG file into a picture, or null when they do not decode.</summary>
public interface IImageDecoder
{
    Sprite? Decode(string name, byte[] file);
}

/// <summary>The picture decoder of the window; without one (headless) nothing decodes.</summary>
public static class ImageDecoder
{
    private sealed class None : IImageDecoder
    {
        public Sprite? Decode(string name, byte[] file) => null;
    }

    public static IImageDecoder current { get; set; } = new None();

    internal static void Reset() => current = new None();
}
