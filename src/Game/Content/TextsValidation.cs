using System.Reflection;

namespace Fieldwork.Game.Content;

/// <summary>Checks content/texts.json: a text for every id the game asks for, no other, each naming the placeholders the game fills.</summary>
internal static class TextsValidation
{
    public static GameTexts Check(Dictionary<string, string?> file)
    {
        var c = new ContentCheck(GameContent.TextsFile);
        var ids = Enum.GetValues<TextId>();
        var texts = new string[ids.Length];
        foreach (var id in ids)
        {
            string name = id.ToString();
            c.That(file.TryGetValue(name, out string? text) && text is not null, name, "", "is missing: the game shows this text");
            c.That(text!.Length > 0, name, "", "must not be empty");
            string[] fills = Fills(id);
            foreach (string p in GameTexts.Placeholders(text).Distinct())
                c.That(fills.Contains(p), name, "", $"{{{p}}} is not filled by the game" +
                    (fills.Length == 0 ? " (this text takes none)" : $" (it fills {string.Join(", ", fills.Select(f => "{" + f + "}"))})"));
            foreach (string f in fills)
                c.That(GameTexts.Placeholders(text).Contains(f), name, "", $"must name {{{f}}}, which the game fills");
            texts[(int)id] = text;
        }
        foreach (string key in file.Keys)
            c.That(Enum.TryParse<TextId>(key, out var known) && known.ToString() == key, key, "", "is not a text the game shows (misspelt?)");
        return new GameTexts(texts);
    }

    private static string[] Fills(TextId id) =>
        typeof(TextId).GetField(id.ToString())!.GetCustomAttribute<FillsAttribute>()?.names ?? [];
}
