namespace Fieldwork.Game.Content;

/// <summary>The texts of the content the game plays (<see cref="GameContent.Current"/>), by id.</summary>
public static class Texts
{
    public static string Get(TextId id) => GameContent.Current.texts[id];

    /// <summary>The text of an entry of another file (a level's title), by its id of <see cref="EntryTexts"/>.</summary>
    public static string Get(string id) => GameContent.Current.texts[id];

    public static string Fill(TextId id, params ReadOnlySpan<(string name, object? value)> values) =>
        GameContent.Current.texts.Fill(id, values);
}
