namespace Fieldwork.Engine.UI;

/// <summary>Widths of text for layout; the window installs one that knows its real font.</summary>
public interface ITextMeasure
{
    /// <summary>Width of <paramref name="text"/> at font size <paramref name="size"/>, in the same units as the size.</summary>
    float Width(ReadOnlySpan<char> text, float size);
}

/// <summary>Headless stand-in: every character is a little over half an em wide.</summary>
public sealed class ApproximateTextMeasure : ITextMeasure
{
    public const float CharWidth = 0.55f;

    public float Width(ReadOnlySpan<char> text, float size) => text.Length * CharWidth * size;
}
