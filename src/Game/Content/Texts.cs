namespace Fieldwork.Game.Content;

/// <summary>The texts of the content the game plays (<see cref="GameContent.Current"/>), by id.</summary>
public static class Texts
{
    public static string Get(TextId id) => GameContent.Current.texts[id];

    /// <summary>The text of an entry of another file (a level's title), by its id of <see cref="EntryTexts"/>.</summary>
    public static string Get(string id) => GameContent.Current.texts[id];

    public static string Fill(TextId id, params ReadOnlySpan<(string name, object? value)> values) =>
        GameContent.Current.texts.Fill(id, values);

    /// <summary>The text filled into a buffer without allocating (see <see cref="GameTexts.FillInto"/>).</summary>
    public static int FillInto(Span<char> into, TextId id, string name, ReadOnlySpan<char> value, string? secondName = null, ReadOnlySpan<char> secondValue = default) =>
        GameContent.Current.texts.FillInto(into, id, name, value, secondName, secondValue);
}
