/*
 * Drives KeyMap through scripted key and gamepad input on a headless host, using the small map
 * from TestKeys. A test sets input, steps the host so that the frame sees it, then reads actions,
 * driving controls or texts from KeyMap. KeyMap is global state, so the host, the script and the
 * map are set up anew for each test and the host is disposed after it. Rebinding tests also check
 * that clashes are refused and that texts and help follow the current keys.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;

namespace Fieldwork.Engine.Tests.Input;

public sealed class KeyMapTests : IDisposable
{
    /// <summary>
    /// Fields are initialised in this order, before the constructor body. The host must come first:
    /// its start resets the engine's globals, which would discard a script installed earlier.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.World(_ => { });
    private readonly ScriptedInput _input = ScriptedInput.Install();

    /// <summary>
    /// xUnit creates an instance per test, so each one begins with the map configured again.
    /// </summary>
    public KeyMapTests() => TestKeys.Configure();

    /// <summary>
    /// Ending the host resets the runtime, so held keys and rebound actions do not leak into the
    /// next test.
    /// </summary>
    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(KeyCode.W, EngineActions.Accelerate)]
    [InlineData(KeyCode.DownArrow, EngineActions.Reverse)]
    [InlineData(KeyCode.Space, EngineActions.Handbrake)]
    [InlineData(KeyCode.E, EngineActions.Engine)]
    [InlineData(KeyCode.C, "camera")]
    [InlineData(KeyCode.F9, EngineActions.Screenshot)]
    [InlineData(KeyCode.F1, EngineActions.Help)]
    public void AKeyTriggersItsActionAndNoOther(KeyCode key, string action)
    {
        _input.Press(key);
        _host.Step();
        // Goes through the whole map, so a key that also sets off a second action fails here.
        foreach (var a in KeyMap.actions)
            Assert.Equal(a.id == action, KeyMap.Pressed(a.id));
        // An unknown id answers false and does not throw.
        Assert.False(KeyMap.Pressed("no such action"));
    }

    /// <summary>
    /// Reverse and left are the negative directions: S with A gives throttle -1 and steer -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.UpArrow }, 1f, 0f, 0f)]
    [InlineData(new[] { KeyCode.S, KeyCode.A }, -1f, -1f, 0f)]
    [InlineData(new[] { KeyCode.W, KeyCode.D, KeyCode.Space }, 1f, 1f, 1f)]
    public void DrivingControlsReadTheKeys(KeyCode[] held, float throttle, float steer, float brake)
    {
        foreach (var k in held) _input.Press(k);
        _host.Step();
        Assert.Equal((throttle, steer, brake), (KeyMap.throttle, KeyMap.steer, KeyMap.brake));
    }

    [Fact]
    public void PadTriggersDriveAndItsButtonsTriggerActions()
    {
        // The map binds no pad button to Accelerate, so the throttle comes from the trigger itself
        // and keeps its partial value of 0.75. North is the camera's button.
        _input.Gamepad(true).GamepadAxis(GamepadAxis.RightTrigger, 0.75f).GamepadButton(GamepadButton.North, true);
        _host.Step();
        Assert.Equal(0.75f, KeyMap.throttle, 5);
        Assert.True(KeyMap.Pressed("camera"));
    }

    [Theory]
    // A new key becomes the first and the arrows beside stay; the action's own second key moves to the front.
    [InlineData(EngineActions.Accelerate, KeyCode.I, true, null, new[] { KeyCode.I, KeyCode.UpArrow })]
    [InlineData(EngineActions.Accelerate, KeyCode.UpArrow, true, null, new[] { KeyCode.UpArrow, KeyCode.W })]
    // Refused: the key serves another action of the group, or one live everywhere.
    [InlineData(EngineActions.Accelerate, KeyCode.C, false, "camera", new[] { KeyCode.W, KeyCode.UpArrow })]
    [InlineData("camera", KeyCode.F1, false, EngineActions.Help, new[] { KeyCode.C })]
    [InlineData(EngineActions.Help, KeyCode.E, false, EngineActions.Engine, new[] { KeyCode.F1 })]
    // Allowed: a panel's key may be a driving key, the two are never live together.
    [InlineData("next", KeyCode.D, true, null, new[] { KeyCode.D })]
    public void ARebindTakesAFreeKeyAndRefusesAClash(string action, KeyCode key, bool taken, string? clash, KeyCode[] after)
    {
        // The version must change when a rebind succeeds and stay the same when it is refused, so
        // that a reader can tell when the keys have changed.
        int version = KeyMap.version;
        Assert.Equal(taken, KeyMap.TryRebind(action, key, out var with));
        // The action that holds the key comes back on a clash; it is null when the rebind
        // succeeds.
        Assert.Equal(clash, with?.id);
        // On a refusal the keys must be exactly as before.
        Assert.Equal(after, KeyMap.Find(action)!.keys);
        Assert.Equal(taken, KeyMap.version != version);
    }

    [Fact]
    public void AReboundKeyDrivesAndTheOldOneNoLongerDoes()
    {
        Assert.True(KeyMap.TryRebind(EngineActions.Accelerate, KeyCode.I, out _));
        _input.Press(KeyCode.W);
        _host.Step();
        Assert.Equal(0f, KeyMap.throttle);
        _input.Release(KeyCode.W).Press(KeyCode.I);
        _host.Step();
        Assert.Equal(1f, KeyMap.throttle);

        // Restoring brings back both default keys in their order, W first.
        KeyMap.RestoreDefaults();
        Assert.Equal([KeyCode.W, KeyCode.UpArrow], KeyMap.Find(EngineActions.Accelerate)!.keys);
    }

    [Fact]
    public void ARuntimeResetPutsTheDefaultKeysBackAndKeepsTheMap()
    {
        Assert.True(KeyMap.TryRebind("camera", KeyCode.V, out _));
        // The reset undoes the rebind but leaves the actions configured, so Find still returns the
        // camera.
        Runtime.Reset();
        Assert.Equal([KeyCode.C], KeyMap.Find("camera")!.keys);
    }

    [Fact]
    public void WhileAKeyIsBeingChosenNoActionAnswersItToTheEndOfThatFrame()
    {
        // Listening mutes the actions while a player picks a key, so that the key picked does not
        // also set off its old action.
        KeyMap.listening = true;
        _input.Press(KeyCode.C);
        _host.Step();
        Assert.False(KeyMap.Pressed("camera"));
        KeyMap.listening = false; // the key was taken in this frame
        // Listening is off, but no step has run since, so the same press is still muted.
        Assert.False(KeyMap.Pressed("camera"));
        // The release gets a frame of its own, which makes the next C a new press.
        _input.Release(KeyCode.C);
        _host.Step();
        _input.Press(KeyCode.C);
        _host.Step();
        Assert.True(KeyMap.Pressed("camera"));
    }

    /// <summary>
    /// Known ids in braces become the action's current key. An unknown id, an unclosed brace and an
    /// empty pair stay as written.
    /// </summary>
    [Theory]
    [InlineData("Press ({camera}) or {help}.", "Press (V) or F1.")]
    [InlineData("{unknown} {camera", "{unknown} {camera")]
    [InlineData("no keys {}", "no keys {}")]
    public void APlayersTextNamesTheKeysAsBoundNow(string text, string shown)
    {
        Assert.True(KeyMap.TryRebind("camera", KeyCode.V, out _));
        Assert.Equal(shown, KeyMap.Fill(text));
    }

    [Fact]
    public void HelpListsEachGroupUnderItsTitleWithTheKeysOfTheMoment()
    {
        // Groups appear as title then actions, and the extra lines given to Configure come last,
        // with their placeholders filled.
        var lines = KeyMap.helpLines;
        Assert.Equal("Driving", lines[0]);
        Assert.Contains("Accelerate: W / Up", lines);
        Assert.Contains("Handbrake: Space (pad South)", lines);
        // Screenshot belongs to the group that is live everywhere, so it must stand below that
        // title.
        Assert.True(lines.ToList().IndexOf("Everywhere") < lines.ToList().IndexOf("Screenshot: F9"));
        Assert.Equal("Orbit camera (C): drag with the mouse", lines[^1]);

        Assert.True(KeyMap.TryRebind("camera", KeyCode.V, out _));
        // The property is read again because the list fetched before the rebind holds the old key
        // names.
        Assert.Contains("Change camera: V (pad North)", KeyMap.helpLines);
        Assert.Equal("Orbit camera (V): drag with the mouse", KeyMap.helpLines[^1]);
    }
}
