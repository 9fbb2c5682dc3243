namespace Fieldwork.Engine.UI;

/// <summary>
/// A string drawn in its rectangle, wrapped at word boundaries and at '\n', aligned by <see cref="alignment"/>.
/// With <see cref="resizeTextForBestFit"/> the size is the largest from <see cref="resizeTextMinSize"/> to
/// <see cref="resizeTextMaxSize"/> at which the wrapped text fits the rectangle.
/// </summary>
public sealed class Text : Graphic
{
    public const float LineSpacing = 1.2f;

    /// <summary>How text is measured for wrapping and best fit.</summary>
    public static ITextMeasure measure { get; set; } = new ApproximateTextMeasure();

    private string _text = "";
    private readonly List<Range> _lines = new();
    private (string text, float width, float height, int size, bool fit, int min, int max, ITextMeasure m)? _laidOut;
    private int _layoutSize;

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public int fontSize { get; set; } = 14;
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public bool resizeTextForBestFit { get; set; }
    public int resizeTextMinSize { get; set; } = 10;
    public int resizeTextMaxSize { get; set; } = 40;

    /// <summary>The font asked for; the window draws every text in its one UI font.</summary>
    public string font { get; set; } = "Arial.ttf";

    /// <summary>Lines and size for a rectangle of <paramref name="width"/> by <paramref name="height"/> canvas units; cached until something changes.</summary>
    public TextLayout Layout(float width, float height)
    {
        var key = (_text, width, height, fontSize, resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize, measure);
        if (_laidOut != key)
        {
            _laidOut = key;
            _layoutSize = resizeTextForBestFit ? BestFit(width, height) : fontSize;
            Wrap(_layoutSize, width, _lines);
        }
        return new TextLayout(_text, _lines, _layoutSize);
    }

    private int BestFit(float width, float height)
    {
        var min = Math.Max(1, resizeTextMinSize);
        var max = Math.Max(min, resizeTextMaxSize);
        while (min < max)
        {
            var mid = (min + max + 1) / 2;
            if (Fits(mid, width, height)) min = mid;
            else max = mid - 1;
        }
        return min;
    }

    private bool Fits(int size, float width, float height)
    {
        var lines = Wrap(size, width, _lines);
        if (lines * size * LineSpacing > height + 0.01f) return false;
        foreach (var line in _lines)
            if (measure.Width(_text.AsSpan()[line], size) > width + 0.01f) return false;
        return true;
    }

    /// <summary>Breaks the text into lines no wider than <paramref name="width"/> where a space allows.</summary>
    private int Wrap(int size, float width, List<Range> lines)
    {
        lines.Clear();
        var s = _text.AsSpan();
        var start = 0;
        while (start <= s.Length)
        {
            var newline = s[start..].IndexOf('\n');
            var end = newline < 0 ? s.Length : start + newline;
            WrapParagraph(start, end, size, width, lines);
            if (newline < 0) break;
            start = end + 1;
        }
        return lines.Count;
    }

    private void WrapParagraph(int start, int end, int size, float width, List<Range> lines)
    {
        var s = _text.AsSpan();
        while (true)
        {
            if (measure.Width(s[start..end], size) <= width)
            {
                lines.Add(start..end);
                return;
            }
            // The longest run of whole words that fits; a single word too long stands on its own line.
            var cut = -1;
            for (var i = start + 1; i < end; i++)
                if (s[i] == ' ' && measure.Width(s[start..i], size) <= width) cut = i;
                else if (s[i] == ' ') break;
            if (cut < 0)
            {
                var space = s[start..end].IndexOf(' ');
                if (space <= 0) { lines.Add(start..end); return; }
                cut = start + space;
            }
            lines.Add(start..cut);
            start = cut + 1;
            while (start < end && s[start] == ' ') start++;
        }
    }
}

/// <summary>A text's lines (ranges into its string) and the font size they were wrapped at.</summary>
public readonly struct TextLayout(string text, IReadOnlyList<Range> lines, int size)
{
    public string text { get; } = text;
    public IReadOnlyList<Range> lines { get; } = lines;
    public int size { get; } = size;
    public float lineHeight => size * Text.LineSpacing;
    public ReadOnlySpan<char> Line(int i) => text.AsSpan()[lines[i]];
}
