using System.Text.RegularExpressions;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.Storage;
using Fieldwork.Game.Content;

namespace Fieldwork.Game.Controls;

/// <summary>
/// The controls: content/keys.json read and checked through the content loader, handed to the engine's key
/// map, with the player's own keys from the preferences over the file's. A rebinding is saved at once.
/// </summary>
public static partial class KeyBindings
{
    public const string File = "keys.json";
    private const string PreferencePrefix = "keys.";

    private static KeysData? _shipped;
    private static bool _ready;

    /// <summary>The shipped keys, read once per run; throws <see cref="ContentException"/>.</summary>
    public static KeysData Shipped => _shipped ??= Load(ContentFile.ShippedDirectory);

    /// <summary>Every action the code asks for: each must be in the file, and the file may hold no other.</summary>
    public static IEnumerable<string> KnownActions => EngineActions.All.Concat(GameKeys.All);

    public static KeysData Load(string directory)
    {
        var data = ContentFile.Read(directory, File, KeysJsonContext.Default.KeysData);
        Validate(data);
        return data;
    }

    /// <summary>The shipped keys in the engine's map and the player's over them; once per run, again after a reset.</summary>
    public static void Ensure()
    {
        if (_ready) return;
        Use(Shipped);
        _ready = true;
    }

    /// <summary>The map from <paramref name="data"/> named in the played texts, with the player's stored keys over it.</summary>
    public static void Use(KeysData data)
    {
        var texts = GameContent.Current.texts;
        KeyMap.Configure(Actions(data, texts), data.notes.Select(n => texts[EntryTexts.KeyNote + n]));
        LoadPreferences();
    }

    /// <summary>Binds <paramref name="key"/> to the action and saves it; a clash is refused and named.</summary>
    public static bool Rebind(string id, KeyCode key, out KeyAction? clash)
    {
        if (!KeyMap.TryRebind(id, key, out clash)) return false;
        Save();
        return true;
    }

    public static void RestoreDefaults()
    {
        KeyMap.RestoreDefaults();
        Save();
    }

    /// <summary>Writes the player's keys: one preference per action that differs from the file. Also after a profile is cleared.</summary>
    public static void Save()
    {
        foreach (var a in KeyMap.actions)
        {
            if (a.isDefault) PlayerPrefs.DeleteKey(PreferencePrefix + a.id);
            else PlayerPrefs.SetString(PreferencePrefix + a.id, string.Join(' ', a.keys));
        }
        PlayerPrefs.Save();
    }

    private static void LoadPreferences()
    {
        foreach (var a in KeyMap.actions)
        {
            string stored = PlayerPrefs.GetString(PreferencePrefix + a.id);
            if (stored.Length == 0) continue;
            var keys = stored.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(ParseKey).ToArray();
            if (!KeyMap.Assign(a.id, keys)) Debug.LogWarning($"The stored keys \"{stored}\" of \"{a.id}\" are not keys; its default is kept");
        }
        // Stored keys are applied together (moving a key from one action to another is two changes); an action
        // whose stored keys then clash gets the file's back.
        while (KeyMap.actions.FirstOrDefault(a => !a.isDefault && a.keys.Any(k => KeyMap.ClashFor(a, k) is not null)) is { } clash)
        {
            Debug.LogWarning($"The stored keys of \"{clash.id}\" clash with another action's; its default is back");
            KeyMap.RestoreDefault(clash.id);
        }
    }

    private static KeyCode ParseKey(string name) =>
        Enum.TryParse<KeyCode>(name, out var k) && Enum.IsDefined(k) && !int.TryParse(name, out _) ? k : KeyCode.None;

    private static IEnumerable<KeyAction> Actions(KeysData data, GameTexts texts)
    {
        foreach (var g in data.groups)
        {
            var group = new KeyGroup(g.id, texts[EntryTexts.KeyGroup + g.id], g.everywhere);
            foreach (var a in g.actions)
                yield return new KeyAction(a.id, texts[EntryTexts.KeyAction + a.id], group, [.. a.keys.Select(Enum.Parse<KeyCode>)], [.. a.pad.Select(Enum.Parse<GamepadButton>)]);
        }
    }

    public static void Validate(KeysData data)
    {
        var c = new ContentCheck(File);
        c.That(data.groups.Count > 0, "", "groups", "must list at least one group");
        var known = KnownActions.ToHashSet(StringComparer.Ordinal);
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        // Every key and pad button with the action and group it serves, to find a clash.
        var used = new List<(string input, string entry, KeyGroupData group)>();
        for (int gi = 0; gi < data.groups.Count; gi++)
        {
            var g = data.groups[gi];
            string ge = ContentCheck.Entry("groups", gi, g?.id);
            c.Present(g, ge, "");
            c.Named(g!.id, ge, "id");
            for (int ai = 0; ai < g.actions.Count; ai++)
            {
                var a = g.actions[ai];
                string e = ge + ", " + ContentCheck.Entry("actions", ai, a?.id);
                c.Present(a, e, "");
                c.Named(a!.id, e, "id");
                c.That(known.Contains(a.id), e, "id", $"\"{a.id}\" is not an action of the game (misspelt?)");
                c.That(seen.TryAdd(a.id, e), e, "id", $"\"{a.id}\" is given by {seen.GetValueOrDefault(a.id)} too");
                c.That(a.keys is { Length: > 0 }, e, "keys", "must list at least one key");
                foreach (var k in a.keys)
                {
                    c.That(k != nameof(KeyCode.None), e, "keys", "\"None\" is not a key");
                    c.Enum<KeyCode>(k, e, "keys");
                    Clash(c, used, "key " + k, e, g);
                }
                foreach (var p in a.pad)
                {
                    c.Enum<GamepadButton>(p, e, "pad");
                    Clash(c, used, "pad button " + p, e, g);
                }
            }
        }
        c.Unique(data.groups.Select((g, i) => (g.id, ContentCheck.Entry("groups", i, g.id))), "id");
        foreach (var id in known) c.That(seen.ContainsKey(id), "", "groups", $"binds no keys to the action \"{id}\"");
        for (int i = 0; i < data.notes.Count; i++) c.Named(data.notes[i], ContentCheck.Entry("notes", i), "");
        c.Unique(data.notes.Select((n, i) => (n, ContentCheck.Entry("notes", i))), "");
    }

    private static void Clash(ContentCheck c, List<(string input, string entry, KeyGroupData group)> used, string input, string entry, KeyGroupData group)
    {
        foreach (var (otherInput, otherEntry, otherGroup) in used)
            if (otherInput == input && (otherGroup == group || otherGroup.everywhere || group.everywhere))
                c.That(false, entry, input.StartsWith("key", StringComparison.Ordinal) ? "keys" : "pad",
                    $"the {input} already serves {otherEntry}, which is live at the same time");
        used.Add((input, entry, group));
    }

    /// <summary>
    /// The content checker's reader of the keys: keys.json in the content's folder, a text for each of its groups,
    /// actions and notes and none for another, and every "{id}" a note, a level's or a job's description names an action of it; throws <see cref="ContentException"/>.
    /// </summary>
    public static void Check(GameContent content)
    {
        var data = Load(content.directory);
        var c = new ContentCheck(GameContent.TextsFile);
        var known = KnownActions.ToHashSet();
        var wanted = new HashSet<string>(StringComparer.Ordinal);
        for (int gi = 0; gi < data.groups.Count; gi++)
        {
            string ge = ContentCheck.Entry("groups", gi, data.groups[gi].id);
            Wanted(c, content.texts, wanted, EntryTexts.KeyGroup + data.groups[gi].id, ge, namesKeys: false);
            var actions = data.groups[gi].actions;
            for (int ai = 0; ai < actions.Count; ai++)
                Wanted(c, content.texts, wanted, EntryTexts.KeyAction + actions[ai].id, ge + ", " + ContentCheck.Entry("actions", ai, actions[ai].id), namesKeys: false);
        }
        for (int i = 0; i < data.notes.Count; i++)
            Wanted(c, content.texts, wanted, EntryTexts.KeyNote + data.notes[i], ContentCheck.Entry("notes", i), namesKeys: true);
        foreach (var prefix in EntryTexts.KeysFilePrefixes)
            foreach (var id in content.texts.EntryIds(prefix))
                c.That(wanted.Contains(id), id, "", "is not a text the game shows (misspelt?)");
        foreach (var text in content.missions.Select(m => EntryTexts.LevelDescription(m.level)).Concat(content.jobs.Select(j => EntryTexts.JobDescription(j.id))))
            KeysNamed(c, known, text, content.texts[text]);
    }

    private static void Wanted(ContentCheck c, GameTexts texts, HashSet<string> wanted, string id, string entry, bool namesKeys)
    {
        wanted.Add(id);
        c.That(texts.Has(id), id, "", $"is missing: {File} {entry} shows this text");
        if (namesKeys) KeysNamed(c, KnownActions.ToHashSet(), id, texts[id]);
        else foreach (var p in Placeholders(texts[id])) c.That(false, id, "", $"{{{p}}} is not filled by the game (this text takes none)");
    }

    private static void KeysNamed(ContentCheck c, HashSet<string> known, string id, string text)
    {
        foreach (var action in Placeholders(text))
            c.That(known.Contains(action), id, "", $"\"{{{action}}}\" is not an action of {File}");
    }

    /// <summary>The action names a text for the player refers to as "{id}".</summary>
    public static IEnumerable<string> Placeholders(string text) => Placeholder().Matches(text).Select(m => m.Groups[1].Value);

    [GeneratedRegex(@"\{([^{}]+)\}")]
    private static partial Regex Placeholder();

    internal static void ResetClassState() => _ready = false;

    static KeyBindings() => ClassState.Register(ResetClassState);
}
