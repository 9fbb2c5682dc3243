using System.Globalization;
using System.Text.RegularExpressions;

namespace Fieldwork.Game.Content;

/// <summary>
/// The player's texts of content/texts.json, one per <see cref="TextId"/> and one per id an entry of another file asks for. Screens look a text up when they are
/// built or when something happens, never per frame; a text with numbers names them ("{gold}") and is filled here.
/// </summary>
public sealed partial class GameTexts
{
    private readonly string[] _texts;
    private readonly Dictionary<string, string> _entries;

    internal GameTexts(string[] texts, Dictionary<string, string> entries)
    {
        _texts = texts;
        _entries = entries;
    }

    public string this[TextId id] => _texts[(int)id];

    /// <summary>An entry's text by its id (<see cref="EntryTexts"/>); the load made sure every entry has its text.</summary>
    public string this[string id] => _entries[id];

    /// <summary>Whether the file holds an entry's text of <paramref name="id"/>.</summary>
    public bool Has(string id) => _entries.ContainsKey(id);

    /// <summary>The entry texts' ids that start with <paramref name="prefix"/>, for the check of the file that owns them.</summary>
    public IEnumerable<string> EntryIds(string prefix) => _entries.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>The text with each named placeholder given its value, numbers written the same in every culture.</summary>
    public string Fill(TextId id, params ReadOnlySpan<(string name, object? value)> values)
    {
        string text = _texts[(int)id];
        foreach (var (name, value) in values)
            text = text.Replace("{" + name + "}", value is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : value?.ToString() ?? "",
                StringComparison.Ordinal);
        return text;
    }

    /// <summary>
    /// Writes the text into <paramref name="into"/> with the placeholders <paramref name="name"/> (and
    /// <paramref name="secondName"/>) given their words, allocating nothing; other placeholders stay as they are.
    /// Returns how many characters it wrote, or -1 when they do not fit.
    /// </summary>
    public int FillInto(Span<char> into, TextId id, string name, ReadOnlySpan<char> value, string? secondName = null, ReadOnlySpan<char> secondValue = default)
    {
        var text = _texts[(int)id].AsSpan();
        int n = 0;
        while (text.Length > 0)
        {
            int open = text.IndexOf('{');
            int close = open < 0 ? -1 : text[open..].IndexOf('}');
            var literal = close < 0 ? text : text[..open];
            if (!Put(into, ref n, literal)) return -1;
            if (close < 0) break;
            var placeholder = text[(open + 1)..(open + close)];
            var words = placeholder.SequenceEqual(name) ? value
                : secondName is not null && placeholder.SequenceEqual(secondName) ? secondValue
                : text[open..(open + close + 1)];
            if (!Put(into, ref n, words)) return -1;
            text = text[(open + close + 1)..];
        }
        return n;

        static bool Put(Span<char> into, ref int n, ReadOnlySpan<char> words)
        {
            if (!words.TryCopyTo(into[n..])) return false;
            n += words.Length;
            return true;
        }
    }

    /// <summary>The placeholders a text names, in order.</summary>
    internal static IEnumerable<string> Placeholders(string text) => Placeholder().Matches(text).Select(m => m.Groups[1].Value);

    [GeneratedRegex(@"\{([A-Za-z]+)\}")]
    private static partial Regex Placeholder();
}
