/*
 * Checks how KeyMap turns keys and gamepad input into game actions, driving values and a help
 * text. A test feeds the scripted input, steps one frame so that it is taken in, and then reads
 * KeyMap's static members.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;

namespace Fieldwork.Engine.Tests.Input;

public sealed class KeyMapTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.World(_ => { });
    private readonly ScriptedInput _input = ScriptedInput.Install();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(KeyCode.W, GameAction.Accelerate)]
    [InlineData(KeyCode.DownArrow, GameAction.Reverse)]
    [InlineData(KeyCode.Space, GameAction.Brake)]
    [InlineData(KeyCode.E, GameAction.EngineStartStop)]
    [InlineData(KeyCode.C, GameAction.ChangeCamera)]
    [InlineData(KeyCode.L, GameAction.Lights)]
    [InlineData(KeyCode.H, GameAction.Horn)]
    [InlineData(KeyCode.F9, GameAction.Screenshot)]
    [InlineData(KeyCode.Escape, GameAction.Pause)]
    public void DefaultKeyTriggersItsActionAndNoOther(KeyCode key, GameAction action)
    {
        _input.Press(key);
        _host.Step();
        // Going through all actions also catches a key that is bound to a second one.
        foreach (var a in Enum.GetValues<GameAction>())
            Assert.Equal(a == action, KeyMap.Pressed(a));
    }

    /// <summary>
    /// Reverse shares the throttle value with a negative sign, as left does with steering, so S and
    /// A together give -1 and -1; the brake has a value of its own.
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
        _input.Gamepad(true).GamepadAxis(GamepadAxis.RightTrigger, 0.75f).GamepadButton(GamepadButton.North, true);
        _host.Step();
        // The trigger is passed on by degrees, not as an on or off switch like a key.
        Assert.Equal(0.75f, KeyMap.throttle, 5);
        Assert.True(KeyMap.Pressed(GameAction.ChangeCamera));
    }

    [Fact]
    public void HelpListsEveryActionWithItsKeys()
    {
        var lines = KeyMap.helpText.Split('\n');
        // Only the first key of a binding has to appear in its line, so each binding needs at
        // least one key.
        foreach (var b in KeyMap.bindings)
            Assert.Contains(lines, l => l.StartsWith(b.label + ": ") && l.Contains(KeyMap.KeyName(b.keys[0])));
        // The loop takes its expectations from KeyMap itself, so fixed strings are needed to check
        // the actual wording.
        Assert.Contains("Screenshot: F9", KeyMap.helpText);
        Assert.Contains("Pause: Esc", KeyMap.helpText);
    }
}
