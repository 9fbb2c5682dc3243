/*
 * Checks the key bindings from the file to the running game: the shipped keys.json, the changes a
 * player makes on the settings page, their storage in PlayerPrefs under "keys." plus the action's
 * id, and the errors for a broken file. The constructor starts a headless host with scripted
 * input, and tests drive the real menu by clicks and taps, stepping frames in between.
 * KeyBindings.Rebind and Ensure change the shared KeyMap, which the asserts then read.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.Storage;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Content;
using Fieldwork.Game.Controls;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Menu;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Scenes;

namespace Fieldwork.Game.Tests.Controls;

/// <summary>content/keys.json, the player's own keys kept in the preferences, and the settings page that rebinds them.</summary>
public sealed class KeyBindingsTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly ScriptedInput _input;

    /// <summary>
    /// The order matters: the host supplies the data directory, so the preferences are reloaded
    /// only once it exists. PlayerData is reset here and again in Dispose because its state is
    /// static and would pass from one test to the next.
    /// </summary>
    public KeyBindingsTests()
    {
        PlayerData.ResetClassState();
        _host = new HeadlessHost();
        PlayerPrefs.Reload();
        _input = ScriptedInput.Install();
        EventSystem.Install();
    }

    public void Dispose()
    {
        _host.Dispose();
        PlayerData.ResetClassState();
    }

    /// <summary>
    /// Scripted clicks and taps are followed by a step, so that the scene has a frame in which to
    /// act on them.
    /// </summary>
    private void Step(int frames = 1) => _host.Step(frames);

    private KeyBindingList OpenSettings()
    {
        MenuScene.Register();
        _host.Load(MenuScene.Name);
        Step();
        _input.ClickOn("SettingsButton");
        Step();
        return EngineObject.FindObjectOfType<KeyBindingList>()!;
    }

    /// <summary>
    /// Chooses an action's row by mouse. Rows are named by their position on screen, not by action,
    /// so the list is scrolled first and top is read again afterwards: for action 8, a list that
    /// stops at top 5 has it in KeyRow3. The action must be in KeyMap.actions, as FindIndex gives
    /// -1 otherwise.
    /// </summary>
    private void ClickRowOf(KeyBindingList list, string action)
    {
        int index = KeyMap.actions.ToList().FindIndex(a => a.id == action);
        list.Scroll(index - list.top);
        _input.ClickOn("KeyRow" + (index - list.top));
        Step();
    }

    [Fact]
    public void EveryActionOfTheFileIsOnF1AndOnTheSettingsPageWithItsKeys()
    {
        var list = OpenSettings();
        var shown = new List<string>();
        for (int i = 0; i < KeyMap.actions.Count; i++)
        {
            // Only the visible rows exist, so the chosen one is found relative to top. Reading
            // before the Down key is tapped takes in the first row too.
            var row = list.rows[list.selected - list.top];
            shown.Add(row.transform.Find("Action")!.gameObject.GetComponent<Text>()!.text + ": " + row.transform.Find("Keys")!.gameObject.GetComponent<Text>()!.text);
            _input.Tap(KeyCode.DownArrow);
            Step();
        }
        var help = KeyMap.helpLines;
        var file = KeyBindings.Shipped.groups.SelectMany(g => g.actions).ToList();
        Assert.Equal(KeyBindings.KnownActions.Order(), file.Select(a => a.id).Order());
        foreach (var a in file)
        {
            string keys = KeyMap.KeysText(a.id), label = GameContent.Shipped.texts[EntryTexts.KeyAction + a.id];
            Assert.Contains(label + ": " + keys, shown);
            // The start is enough here because a help line may go on with the pad button, as in
            // "Horn: H (pad LeftStick)"; the settings row above has to match whole.
            Assert.Contains(help, l => l.StartsWith(label + ": " + keys, StringComparison.Ordinal));
        }
        Assert.Contains("Couple / uncouple the implement behind: Q (pad East)", help);
        Assert.Contains("Orbit camera (C): drag with the mouse", help);
    }

    [Fact]
    public void ARebindingOnTheSettingsPageIsAppliedAtOnceAndAClashIsRefusedAndNamed()
    {
        var list = OpenSettings();
        var status = GameObject.Find("KeyStatus")!.GetComponent<Text>()!;

        ClickRowOf(list, GameKeys.Horn);
        Assert.Equal("press a key", list.keys[list.selected - list.top]!.text);
        _input.Tap(KeyCode.Q);
        Step();
        // Q belongs to the couple action, so the horn keeps H and the status line names the action
        // in the way.
        Assert.Equal([KeyCode.H], KeyMap.Find(GameKeys.Horn)!.keys);
        Assert.Equal("Q already serves \"Couple / uncouple the implement behind\": choose another key.", status.text);

        // With the keys alone: Enter on the chosen row, then the new key; Esc, waiting, keeps the old one.
        _input.Tap(KeyCode.Return);
        Step();
        _input.Tap(KeyCode.Escape);
        Step();
        // Esc must end the wait as well as keep the key; the next Enter then starts a new wait on
        // the same row.
        Assert.Null(list.waitingFor);
        Assert.Equal([KeyCode.H], KeyMap.Find(GameKeys.Horn)!.keys);
        _input.Tap(KeyCode.Return);
        Step();
        _input.Tap(KeyCode.K);
        Step();
        Assert.Equal([KeyCode.K], KeyMap.Find(GameKeys.Horn)!.keys);
        Assert.Equal("K", list.keys[list.selected - list.top]!.text);
        Assert.Contains("Horn: K (pad LeftStick)", KeyMap.helpLines);
        Assert.Equal("K", PlayerPrefs.GetString("keys." + GameKeys.Horn)); // kept at once

        _input.ClickOn(SettingsPage.RestoreKeysName);
        Step();
        Assert.Equal([KeyCode.H], KeyMap.Find(GameKeys.Horn)!.keys);
        // Restoring removes the stored entry instead of writing the default H into it.
        Assert.False(PlayerPrefs.HasKey("keys." + GameKeys.Horn));

        // Delete restores too, and the wheel scrolls the list.
        Assert.True(KeyBindings.Rebind(GameKeys.Horn, KeyCode.K, out _));
        // Delete acts on the chosen row, which is still the horn's.
        _input.Tap(KeyCode.Delete);
        Step();
        Assert.Equal([KeyCode.H], KeyMap.Find(GameKeys.Horn)!.keys);
        int top = list.top;
        _input.Scroll(-1);
        Step();
        Assert.Equal(top + 1, list.top);
    }

    [Fact]
    public void ClearingTheProfileKeepsThePlayersKeys()
    {
        OpenSettings();
        Assert.True(KeyBindings.Rebind(GameKeys.Couple, KeyCode.K, out _));
        EngineObject.FindObjectOfType<MenuController>()!.ClearData();
        // Reads the preferences again, so that the assert sees what was stored and not just what
        // was in memory.
        PlayerPrefs.Reload();
        Assert.Equal("K", PlayerPrefs.GetString("keys." + GameKeys.Couple));
    }

    [Fact]
    public void AReboundKeyDrivesTheTractorAfterARestart()
    {
        KeyBindings.Ensure();
        Assert.True(KeyBindings.Rebind(EngineActions.Accelerate, KeyCode.I, out _));

        // A new run over the same data directory: every class starts fresh and reads the preferences file.
        using var restarted = new HeadlessHost(_host.DataDirectory);
        PlayerPrefs.Reload();
        var input = ScriptedInput.Install();
        EventSystem.Install();
        PlayerData.GameRegime = GameRegime.Free;
        restarted.Load("boot", _ => Bootstrap.Ensure());
        GameScene.Register();
        restarted.Load(GameScene.Name);
        restarted.StepSeconds(1.5f);
        var tractor = GameManager.instance!.playerCar!;
        Assert.Equal(CarType.Traktor, tractor.type);
        var start = tractor.transform.position;

        // The key is held down for the whole three seconds. The start position was taken after 1.5
        // seconds of running, so movement before that does not count.
        input.Press(KeyCode.I);
        restarted.StepSeconds(3f);
        Assert.True(System.Numerics.Vector3.Distance(start, tractor.transform.position) > 3f, "the tractor drives on the new key");
        // Rebinding replaced only the first key; the Up arrow still accelerates.
        Assert.Equal("I / Up", KeyMap.KeysText(EngineActions.Accelerate));
    }

    [Fact]
    public void TheTextsThatNameKeysNameTheKeysAsBound()
    {
        KeyBindings.Ensure();
        Assert.True(KeyBindings.Rebind(GameKeys.Couple, KeyCode.K, out _));
        var texts = Fieldwork.Game.Content.GameContent.Shipped.missions.Select(m => Fieldwork.Game.Content.GameContent.Shipped.texts[Fieldwork.Game.Content.EntryTexts.LevelDescription(m.level)]).Concat(Fieldwork.Game.Tasks.LevelScreens.TutorialTexts).Select(KeyMap.Fill).ToList();
        Assert.All(texts, t => Assert.DoesNotContain("{", t));
        Assert.Contains("Press Couple (K), then Lower / raise (1)", texts[0]);
        // The tutorial texts come after the level descriptions, so this one is counted from the
        // end: adding a text behind it moves the index.
        Assert.StartsWith("Welcome to the farm! Drive with W A S D or the arrow keys; Space is the handbrake.", texts[^4]);
    }

    [Fact]
    public void StoredKeysAreTakenTogetherAndOnesThatClashGetTheirDefaultBack()
    {
        // Couple moved to K and the horn onto the freed Q: a swap in two steps, stored in either order.
        PlayerPrefs.SetString("keys." + GameKeys.Horn, "Q");
        PlayerPrefs.SetString("keys." + GameKeys.Couple, "K");
        PlayerPrefs.SetString("keys." + GameKeys.Lights, "W"); // the accelerator's: refused
        PlayerPrefs.SetString("keys." + GameKeys.Camera, "Nonsense");
        // Ensure reads the stored keys, so they are set before it. Taken one at a time, the horn's
        // Q would clash with the couple action, which has Q by default; taken together, the swap
        // holds. W clashes with a key still in use and "Nonsense" names no key, so lights and
        // camera return to L and C.
        KeyBindings.Ensure();
        Assert.Equal([KeyCode.Q], KeyMap.Find(GameKeys.Horn)!.keys);
        Assert.Equal([KeyCode.K], KeyMap.Find(GameKeys.Couple)!.keys);
        Assert.Equal([KeyCode.L], KeyMap.Find(GameKeys.Lights)!.keys);
        Assert.Equal([KeyCode.C], KeyMap.Find(GameKeys.Camera)!.keys);
    }

    /// <summary>
    /// Each row holds the text to find in keys.json, its replacement and a part of the message. The
    /// find texts depend on the file's exact spacing, and the teleport row on its line break and
    /// indent too.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        { "\"keys\": [\"Q\"]", "\"keys\": [\"Qq\"]", "groups[0] \"driving\", actions[11] \"couple\", keys: \"Qq\" is not one of None, A, B" },
        { "\"id\": \"horn\"", "\"id\": \"honk\"", "groups[0] \"driving\", actions[8] \"honk\", id: \"honk\" is not an action of the game (misspelt?)" },
        { "\"keys\": [\"X\"]", "\"keys\": [\"Q\"]", "groups[0] \"driving\", actions[17] \"sell\", keys: the key Q already serves groups[0] \"driving\", actions[11] \"couple\"" },
        { "\"keys\": [\"F9\"]", "\"keys\": [\"E\"]", "groups[2] \"everywhere\", actions[4] \"screenshot\", keys: the key E already serves groups[0] \"driving\", actions[5] \"engine\"" },
        { "\"pad\": [\"South\"]", "\"pad\": [\"Middle\"]", "groups[0] \"driving\", actions[4] \"handbrake\", pad: \"Middle\" is not one of South" },
        { "\"keys\": [\"U\"]", "\"keys\": []", "groups[1] \"panels\", actions[6] \"upgrades\", keys: must list at least one key" },
        { ",\n        { \"id\": \"teleport\", \"keys\": [\"F6\"] }", "", "groups: binds no keys to the action \"teleport\"" },
        { "[\"orbit\", \"mouse\"", "[\"orbit\", \"orbit\"", "notes[1]: \"orbit\" is used by an earlier entry too" },
        { "\"id\": \"driving\",", "\"id\": \"driving\"", "(line 12)" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenKeysFileIsRefusedWithItsEntryAndField(string from, string to, string expected)
    {
        string dir = Directory.CreateTempSubdirectory("fieldwork-keys-").FullName;
        try
        {
            string text = File.ReadAllText(Path.Combine(ContentFile.ShippedDirectory, KeyBindings.File));
            // Fails at once when the shipped file no longer holds the text to break. The Replace
            // below changes every match, so the text must stand only where the break is meant.
            Assert.Contains(from, text);
            File.WriteAllText(Path.Combine(dir, KeyBindings.File), text.Replace(from, to));
            var e = Assert.Throws<ContentException>(() => KeyBindings.Load(dir));
            Assert.StartsWith("content/keys.json: ", e.Message);
            Assert.Contains(expected, e.Message);
        }
        finally { Directory.Delete(dir, true); }
    }
}
