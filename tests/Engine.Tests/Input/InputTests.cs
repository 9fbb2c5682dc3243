/*
 * Checks how key, pointer and gamepad events become the state that Input reports for a frame. A
 * test queues events on ScriptedInput, and the next Step takes them in; Input then answers for
 * that frame until another Step. Held state lasts until a release, while the down and up flags
 * last a single frame.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;

namespace Fieldwork.Engine.Tests.Input;

using Input = Fieldwork.Engine.Input.Input;

public sealed class InputTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the host's runtime exists before the scripted
    /// input is installed.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.World(_ => { });
    private readonly ScriptedInput _input = ScriptedInput.Install();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void PressAndReleaseWithinOneFrameCountBothAndLeaveTheKeyUp()
    {
        // The key goes down and up again before any frame sees it, so a press can only be noticed
        // through the two flags.
        _input.Tap(KeyCode.F9);
        _host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.F9));
        Assert.True(Input.GetKeyUp(KeyCode.F9));
        Assert.False(Input.GetKey(KeyCode.F9));

        _host.Step();
        Assert.False(Input.GetKeyDown(KeyCode.F9));
        Assert.False(Input.GetKeyUp(KeyCode.F9));
    }

    [Fact]
    public void HeldKeyIsDownOnlyInItsFirstFrameAndUpOnlyInTheFrameItIsReleased()
    {
        _input.Press(KeyCode.C);
        _host.Step();
        // The tuples read held, went down, went up.
        Assert.Equal((true, true, false), (Input.GetKey(KeyCode.C), Input.GetKeyDown(KeyCode.C), Input.GetKeyUp(KeyCode.C)));
        _host.Step();
        Assert.Equal((true, false, false), (Input.GetKey(KeyCode.C), Input.GetKeyDown(KeyCode.C), Input.GetKeyUp(KeyCode.C)));
        _input.Release(KeyCode.C);
        _host.Step();
        Assert.Equal((false, false, true), (Input.GetKey(KeyCode.C), Input.GetKeyDown(KeyCode.C), Input.GetKeyUp(KeyCode.C)));
    }

    /// <summary>
    /// Opposite keys cancel out to 0. A stick at 0.5 passes unchanged, so the dead zone cuts small
    /// values off without rescaling the rest, and a key with the stick at 0.8 is limited to 1
    /// instead of reaching 1.8.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.D }, 0f, 1f, 0f)]
    [InlineData(new[] { KeyCode.LeftArrow }, 0f, -1f, 0f)]
    [InlineData(new[] { KeyCode.A, KeyCode.D }, 0f, 0f, 0f)]
    [InlineData(new[] { KeyCode.W, KeyCode.RightArrow }, 0f, 1f, 1f)]
    [InlineData(new[] { KeyCode.DownArrow }, 0f, 0f, -1f)]
    [InlineData(new KeyCode[0], 0.5f, 0.5f, 0f)]
    [InlineData(new KeyCode[0], 0.1f, 0f, 0f)] // inside the stick's dead zone
    [InlineData(new[] { KeyCode.D }, 0.8f, 1f, 0f)] // key and stick together stay within 1
    public void AxesCombineKeysAndTheLeftStick(KeyCode[] held, float stickX, float horizontal, float vertical)
    {
        foreach (var k in held) _input.Press(k);
        _input.Gamepad(true).GamepadAxis(GamepadAxis.LeftStickX, stickX);
        _host.Step();
        Assert.Equal(horizontal, Input.GetAxis("Horizontal"), 5);
        Assert.Equal(vertical, Input.GetAxis("Vertical"), 5);
    }

    [Fact]
    public void LeftMouseButtonIsTouchZeroThroughItsPhases()
    {
        _input.MovePointer(new Vector2(10, 20)).PointerDown();
        _host.Step();
        Assert.Equal(1, Input.touchCount);
        Assert.Equal(new Touch(0, new Vector2(10, 20), new Vector2(10, 20), TouchPhase.Began), Input.GetTouch(0));

        // No event arrives before this frame, so a touch that is still held turns Stationary.
        _host.Step();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).phase);

        _input.MovePointer(new Vector2(15, 20));
        _host.Step();
        // The delta is measured from the previous frame: (15, 20) less (10, 20).
        Assert.Equal((TouchPhase.Moved, new Vector2(5, 0)), (Input.GetTouch(0).phase, Input.GetTouch(0).deltaPosition));

        _input.PointerUp();
        _host.Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);

        // An ended touch stays readable for one frame; after that the index is out of range.
        _host.Step();
        Assert.Equal(0, Input.touchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
    }

    [Fact]
    public void UnpluggingAGamepadReleasesItsButtonsAndCentresItsSticks()
    {
        _input.Gamepad(true).GamepadButton(GamepadButton.South, true).GamepadAxis(GamepadAxis.LeftStickX, 1f);
        _host.Step();
        Assert.True(Input.GetGamepadButton(GamepadButton.South));

        // No button release or stick movement is sent, so the changes below come from the
        // disconnection alone.
        _input.Gamepad(false);
        _host.Step();
        Assert.False(Input.GetGamepadButton(GamepadButton.South));
        Assert.True(Input.GetGamepadButtonUp(GamepadButton.South));
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void ANewRuntimeStartsFromReleasedKeys()
    {
        _input.Press(KeyCode.W).Tap(KeyCode.C);
        _host.Step();
        // W is never released, so only the fresh state of the next runtime can make it read as up.
        Assert.True(Input.GetKey(KeyCode.W));

        using var next = HeadlessHost.World(_ => { }); // no input installed at all
        next.Step();
        Assert.False(Input.GetKey(KeyCode.W));
        Assert.False(Input.GetKeyDown(KeyCode.C));
    }
}
