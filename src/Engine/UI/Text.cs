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

    // The words are a string, or (written through SetText) the start of a buffer, when _text is null until read.
    private string? _text = "";
    private char[] _buffer = [];
    private int _length;
    private int _version; // counts changes of the words, for the layout's cache
    private readonly List<Range> _lines = new();
    private (int version, float width, float height, int size, bool fit, int min, int max, ITextMeasure m)? _laidOut;
    private int _layoutSize;

    public string text
    {
        get => _text ??= new string(_buffer, 0, _length);
        set
        {
            value ??= "";
            if (_text is not null ? ReferenceEquals(value, _text) || value == _text : chars.SequenceEqual(value)) return;
            _text = value;
            _version++;
        }
    }

    /// <summary>The words as they are drawn.</summary>
    public ReadOnlySpan<char> chars => _text is not null ? _text.AsSpan() : _buffer.AsSpan(0, _length);

    /// <summary>Makes room for words of <paramref name="length"/> characters, so that <see cref="SetText"/> allocates nothing later.</summary>
    public void Reserve(int length)
    {
        if (_buffer.Length >= length) return;
        var bigger = new char[length];
        _buffer.AsSpan(0, _length).CopyTo(bigger);
        _buffer = bigger;
    }

    /// <summary>
    /// Sets the words from characters without making a string of them: for a readout whose figures change as
    /// often as frames come, so that it allocates nothing once its buffer is big enough.
    /// </summary>
    public void SetText(ReadOnlySpan<char> words)
    {
        if (words.SequenceEqual(chars)) return;
        if (_buffer.Length < words.Length) _buffer = new char[Math.Max(words.Length, _buffer.Length * 2)];
        words.CopyTo(_buffer);
        _length = words.Length;
        _text = null;
        _version++;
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
        var key = (_version, width, height, fontSize, resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize, measure);
        if (_laidOut != key)
        {
            _laidOut = key;
            _layoutSize = resizeTextForBestFit ? BestFit(width, height) : fontSize;
            Wrap(_layoutSize, width, _lines);
        }
        return new TextLayout(_text is not null ? _text.AsMemory() : _buffer.AsMemory(0, _length), _lines, _layoutSize);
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
            if (measure.Width(chars[line], size) > width + 0.01f) return false;
        return true;
    }

    /// <summary>Breaks the text into lines no wider than <paramref name="width"/> where a space allows.</summary>
    private int Wrap(int size, float width, List<Range> lines)
    {
        lines.Clear();
        var s = chars;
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
        var s = chars;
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
public readonly struct TextLayout(ReadOnlyMemory<char> text, IReadOnlyList<Range> lines, int size)
{
    public ReadOnlyMemory<char> text { get; } = text;
    public IReadOnlyList<Range> lines { get; } = lines;
    public int size { get; } = size;
    public float lineHeight => size * Text.LineSpacing;
    public ReadOnlySpan<char> Line(int i) => text.Span[lines[i]];
}
