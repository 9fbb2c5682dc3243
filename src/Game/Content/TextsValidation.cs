using System.Reflection;

namespace Fieldwork.Game.Content;

/// <summary>
/// Checks content/texts.json: a text for every id the game asks for and for every entry of the other files that
/// shows one, no other, each naming the placeholders the game fills.
/// </summary>
internal static class TextsValidation
{
    /// <param name="entries">The texts the other content files' entries show.</param>
    /// <param name="claimed">Prefixes of entry ids another check looks after (the keys file's, read beside its code).</param>
    public static GameTexts Check(Dictionary<string, string?> file, IReadOnlyList<EntryText> entries, params string[] claimed)
    {
        var c = new ContentCheck(GameContent.TextsFile);
        var ids = Enum.GetValues<TextId>();
        var texts = new string[ids.Length];
        foreach (var id in ids)
        {
            string name = id.ToString();
            string text = Present(c, file, name, "the game shows this text");
            string[] fills = Fills(id);
            foreach (string p in GameTexts.Placeholders(text).Distinct())
                c.That(fills.Contains(p), name, "", $"{{{p}}} is not filled by the game" +
                    (fills.Length == 0 ? " (this text takes none)" : $" (it fills {string.Join(", ", fills.Select(f => "{" + f + "}"))})"));
            foreach (string f in fills)
                c.That(GameTexts.Placeholders(text).Contains(f), name, "", $"must name {{{f}}}, which the game fills");
            texts[(int)id] = text;
        }
        var byEntry = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var e in entries)
        {
            string text = Present(c, file, e.id, $"{e.file} {e.entry} shows this text");
            // Keys named in a text are checked against the keys file beside its code.
            if (!e.namesKeys)
                foreach (string p in GameTexts.Placeholders(text))
                    c.That(false, e.id, "", $"{{{p}}} is not filled by the game (this text takes none)");
            byEntry[e.id] = text;
        }
        foreach (var (key, text) in file)
        {
            if (claimed.Any(p => key.StartsWith(p, StringComparison.Ordinal)))
            {
                c.That(text is { Length: > 0 }, key, "", "must not be empty");
                byEntry[key] = text!;
                continue;
            }
            c.That(byEntry.ContainsKey(key) || Enum.TryParse<TextId>(key, out var known) && known.ToString() == key, key, "",
                "is not a text the game shows (misspelt?)");
        }
        return new GameTexts(texts, byEntry);
    }

    private static string Present(ContentCheck c, Dictionary<string, string?> file, string id, string why)
    {
        c.That(file.TryGetValue(id, out string? text) && text is not null, id, "", "is missing: " + why);
        c.That(text!.Length > 0, id, "", "must not be empty");
        return text;
    }

    private static string[] Fills(TextId id) =>
        typeof(TextId).GetField(id.ToString())!.GetCustomAttribute<FillsAttribute>()?.names ?? [];
}
