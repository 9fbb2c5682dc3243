/*
 * Tests WinchLogic through the input a player would give: the winch key arms it, a click hooks,
 * and the held pull key drags. The constructor installs scripted input, the event system and the
 * key bindings, then builds the scene and steps once, so each test begins with the winch unarmed.
 * Hook and StandAt bring the winch to a known state, and the tests then read Attached, Armed, the
 * body's velocity, the messages and the stop button's clicks. Input takes effect when the host is
 * stepped, so steps between inputs are part of what is tested.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Controls;
using Fieldwork.Game.Model;
using Fieldwork.Game.UI;
using Fieldwork.Game.Work;

namespace Fieldwork.Game.Tests.Work;

/// <summary>
/// The winch on a small scene: a floating body with a winch point, a post to hook, a camera looking at the post over
/// the body, and a floor under the post.
/// </summary>
public sealed class WinchTests : IDisposable
{
    private sealed class Driven(Transform t) : IPlayerVehicle
    {
        public Transform? vehicleTransform => t;
        public CarType? vehicleType => CarType.Traktor;
        public event Action? Changed { add { } remove { } }
    }

    private readonly HeadlessHost host;
    private readonly ScriptedInput input;
    private Rigidbody _body = null!;
    private Transform _point = null!;
    private BoxCollider _post = null!;
    private WinchLogic _winch = null!;
    /// <summary>
    /// Counts clicks on the stop button. The tests do not press it themselves, so any count comes
    /// from the winch letting go.
    /// </summary>
    private int _stops;
    private readonly List<string> _said = [];

    public WinchTests()
    {
        host = new HeadlessHost();
        input = ScriptedInput.Install();
        EventSystem.Install();
        KeyBindings.Ensure();
        host.Load("test", _ => Build());
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private void Build()
    {
        var floor = new GameObject("Floor");
        floor.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        var vehicle = new GameObject("Vehicle");
        vehicle.transform.position = new Vector3(0f, 1f, 0f);
        vehicle.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 1f);
        _body = vehicle.AddComponent<Rigidbody>();
        // Without gravity the body hangs at the height it is given, and the speed measured along
        // +Z comes from the cable.
        _body.useGravity = false;
        _point = new GameObject(WinchLogic.PointName).transform;
        // The point stays at the body's own origin, so placing the body also places the winch
        // point, which StandAt relies on.
        _point.SetParent(vehicle.transform, false);
        var post = new GameObject("Post");
        post.transform.position = new Vector3(0f, 1f, 20f);
        _post = post.AddComponent<BoxCollider>();
        _post.size = new Vector3(1f, 2f, 1f);
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        // From here the line to the post passes over the vehicle at a height of about 3.3, clear
        // of its top at 1.5, so the vehicle does not block the click.
        camera.transform.position = new Vector3(0f, 4f, -6f);
        camera.transform.LookAt(post.transform.position);
        camera.AddComponent<Camera>();
        var ui = Widgets.Canvas("Controls");
        _winch = WinchPanel.Build(ui, new Driven(vehicle.transform), new Fieldwork.Game.Content.WinchData(), _said.Add);
        // Everything but the ignore-raycast layer can be hooked and can count as ground.
        _winch.inputMask = _winch.groundMask = ~(1 << Physics.IgnoreRaycastLayer);
        _winch.stopButton!.onClick.AddListener(() => _stops++);
    }

    private Vector2 PostOnScreen()
    {
        var p = Camera.main!.WorldToScreenPoint(_post.transform.position);
        return new Vector2(p.X, p.Y);
    }

    private void Hook()
    {
        input.Tap(GameKeys.Winch);
        // Arming needs its own frame, because a click while unarmed hooks nothing.
        host.Step();
        input.Click(PostOnScreen());
        host.Step();
        Assert.True(_winch.Attached);
    }

    // The winch point this far short of the anchor, straight along +Z.
    private void StandAt(float distance)
    {
        _body.position = _winch.Anchor - new Vector3(0f, 0f, distance);
        // Speed left from before would shift the body during the step and blur limits that are
        // tested to a hundredth of a metre.
        _body.velocity = Vector3.Zero;
        host.Step();
    }

    /// <summary>
    /// The rows sit on and just outside both limits: at 3 and 50 the cable still pulls, while at
    /// 2.99 and 50.01 it lets go.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(2.99f, false)]
    [InlineData(50f, true)]
    [InlineData(50.01f, false)]
    public void HeldPullDragsTheVehicleOnlyBetweenTheNearAndFarLimits(float distance, bool pulls)
    {
        Hook();
        StandAt(distance);
        input.Press(KeyMap.Find(GameKeys.WinchPull)!.keys[0]);
        host.Step(3);
        Assert.Equal(pulls, _winch.Attached);
        // The pull brings the body to 0.8 along +Z within three frames; the 2 is the number of
        // decimals compared.
        if (pulls) Assert.Equal(0.8f, Vector3.Dot(_body.velocity, Vector3.UnitZ), 2);
        else Assert.True(_stops > 0, "the stop button's click was not fired");
    }

    [Fact]
    public void BeyondReachTheCableLetsGoEvenWithThePullNotHeld()
    {
        Hook();
        StandAt(50.5f);
        Assert.False(_winch.Attached);
        // Exactly one click: letting go must not fire the button again.
        Assert.Equal(1, _stops);
    }

    [Fact]
    public void ClicksHookNothingUnlessArmedAndADragOffThePostHooksNothing()
    {
        input.Click(PostOnScreen());
        host.Step();
        Assert.False(_winch.Attached);
        input.Tap(GameKeys.Winch);
        host.Step();
        // Pressed on the post, released on the sky: a drag of the view, not a click on the post.
        input.MovePointer(PostOnScreen()).PointerDown();
        host.Step();
        input.MovePointer(new Vector2(5f, 5f)).PointerUp();
        host.Step();
        Assert.False(_winch.Attached);
        Assert.True(_winch.Armed);
    }

    [Fact]
    public void AnAnchorWithNoGroundBelowSitsLowerAndCanBeDestroyedWithoutHarm()
    {
        _post.transform.position = new Vector3(0f, 6f, 20f); // 5.5 m over the floor
        host.Step();
        Hook();
        // The click can land anywhere on the post's height, from 5 to 7, and with no ground close
        // below the anchor is set 2.5 lower. That gives 2.5 to 4.5, with 0.01 to spare for
        // rounding.
        Assert.InRange(_winch.Anchor.Y, 6f - 1f - 2.5f - 0.01f, 6f + 1f - 2.5f + 0.01f);
        input.Press(KeyMap.Find(GameKeys.WinchPull)!.keys[0]);
        host.Step(3);
        // The pull key is still down here, so the winch has to notice that its anchor is gone and
        // stop pulling without any input.
        EngineObject.Destroy(_post.gameObject);
        host.Step(3);
        Assert.False(_winch.Attached);
        Assert.False(_winch.Pulling);
    }

    // A hand slips a few pixels as it clicks: off a thin post's edge it still hooks the post. A click that hooks
    // nothing says why and leaves the winch armed for the next.
    [Theory]
    [InlineData(20f, false, 4f, "Hooked: hold Pull")]
    [InlineData(20f, true, 0f, "Nothing to hook there")]
    [InlineData(60f, false, 2f, "Too far: within 50 m")]
    public void AClickHooksWhatItsPressHitOrSaysWhyNot(float postZ, bool onSky, float releaseDx, string said)
    {
        _post.size = new Vector3(0.02f, 2f, 0.02f);
        _post.transform.position = new Vector3(0f, 1f, postZ);
        // The step lets the post's new size and position reach the physics before the click tests
        // against them.
        host.Step();
        input.Tap(GameKeys.Winch);
        host.Step();
        // Arming may have put out a message of its own, and the check below expects exactly the
        // one from the click.
        _said.Clear();
        var at = onSky ? new Vector2(5f, 5f) : PostOnScreen();
        input.MovePointer(at).PointerDown();
        host.Step();
        // In the first row the release lands 4 pixels to the side, off the 0.02 wide post, so
        // hooking it shows that the press decides what is hit.
        input.MovePointer(at + new Vector2(releaseDx, 0f)).PointerUp();
        host.Step();
        Assert.Equal([said], _said);
        bool hooked = said.StartsWith("Hooked");
        Assert.Equal(hooked, _winch.Attached);
        // A successful hook uses up the arming, so exactly one of Attached and Armed holds after
        // the click.
        Assert.Equal(!hooked, _winch.Armed);
    }
}
