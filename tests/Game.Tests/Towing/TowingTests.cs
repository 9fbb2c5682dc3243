/*
 * Exercises the tow truck's coupling on a truck built by hand, without driving or real contact. A
 * test writes into the two fork tips which vehicle they hold, presses the attach button and then
 * steps the host, because the press only sets things going and later frames couple, refuse or let
 * go. The press's memory, the cool-down and the freezing of a dropped vehicle run on the host's
 * time, so the waits are picked on either side of each limit. Knocks, the joint's setup, the gear
 * lever and the chain are tested by calling their methods directly.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.UI;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Content;
using Fieldwork.Game.Towing;
using Timer = Fieldwork.Game.Tasks.Timer;

namespace Fieldwork.Game.Tests.Towing;

/// <summary>The tow truck's coupling, step by step: a truck with a fork of two tips and a vehicle standing ready.</summary>
public sealed class TowingTests : IDisposable
{
    /// <summary>
    /// Two such frames last about 0.03 s, little enough not to disturb limits of one to five
    /// seconds.
    /// </summary>
    private const float Dt = 1f / 60f;
    private readonly HeadlessHost _host = HeadlessHost.World(_ => { });
    private readonly TowController _tow;
    private readonly VehicleController _truck;
    private readonly Button _button;

    /// <summary>
    /// All the controller's references are set before the first step, so no frame runs on a
    /// half-wired truck. The truck is kinematic, since nothing stands under it.
    /// </summary>
    public TowingTests()
    {
        var truck = new GameObject("TowTruck");
        truck.AddComponent<Rigidbody>().isKinematic = true;
        _truck = truck.AddComponent<VehicleController>();
        _tow = truck.AddComponent<TowController>();
        _tow.rules = GameContent.Shipped.vehicles.towing!;
        _tow.rcc = _truck;
        _tow.carHand = truck;
        _tow.towObject = truck.AddComponent<TowButton>();
        _tow.towTipLeft = new GameObject("TipL").AddComponent<Tow>();
        _tow.towTipRight = new GameObject("TipR").AddComponent<Tow>();
        _button = new GameObject("Attach").AddComponent<Button>();
        _tow.attachCar = _button;
        _tow.attachCarText = UiBuilder.Label("Text", _button.transform, "", 20, Color.white);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The body starts kinematic so that the vehicle stays put without ground; coupling frees it,
    /// which the freezing test relies on. The halo is a separate child so that its active flag can
    /// be read on its own.
    /// </summary>
    private static CarEvacuation Wreck(string name = "WreckCar")
    {
        var go = new GameObject(name) { tag = CarEvacuation.Tag };
        go.AddComponent<BoxCollider>().size = new Vector3(1.6f, 1.1f, 4f);
        go.AddComponent<Rigidbody>().isKinematic = true;
        var halo = new GameObject("Halo");
        halo.transform.SetParent(go.transform, false);
        var car = go.AddComponent<CarEvacuation>();
        car.halo = halo;
        return car;
    }

    /// <summary>
    /// Takes the place of the tips touching a vehicle; null is an empty tip. The controller notices
    /// only on the next frame, so a step must follow.
    /// </summary>
    private void Hold(GameObject? left, GameObject? right) =>
        (_tow.towTipLeft!.carToEvacuate, _tow.towTipRight!.carToEvacuate) = (left, right);

    private void Seconds(float seconds) => _host.StepSeconds(seconds, Dt);

    // A press is remembered for a second: it couples if both tips hold the vehicle within it, never after.
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.9f, true)]
    [InlineData(1.5f, false)]
    public void APressCouplesOnlyIfBothTipsHoldTheVehicleWithinASecond(float pressedEarlier, bool couples)
    {
        var car = Wreck();
        Hold(car.gameObject, null);
        _tow.AttachButton();
        Seconds(pressedEarlier);
        Hold(car.gameObject, car.gameObject);
        // In the 0.9 row the second tip fills at 0.9 s and the two frames end near 0.93 s, still
        // within the press's second. In the 1.5 row the press is forgotten by then, though both
        // tips now hold the vehicle.
        _host.Step(2, Dt);
        Assert.Equal(couples, _tow.car == car);
        Assert.Equal(couples, _truck.towCoupled);
        Assert.Equal(couples ? EvacuationState.Coupled : EvacuationState.Decoupled, car.State);
        // The halo shows only while the vehicle is free, the reverse of the coupled state.
        Assert.Equal(!couples, car.halo!.activeSelf);
        Assert.Equal(couples ? TowController.DETACH : TowController.ATTACH, _tow.attachCarText!.text);
        if (couples) Assert.Same(car.rb, _tow.joint1!.connectedBody);
    }

    [Fact]
    public void TwoDifferentVehiclesInTheTipsKeepTheButtonGreyAndCoupleNothing()
    {
        var (a, b) = (Wreck("WreckCar A"), Wreck("WreckCar B"));
        Hold(a.gameObject, b.gameObject);
        _tow.AttachButton();
        _host.Step(3, Dt);
        Assert.False(_button.interactable);
        Assert.Null(_tow.joint1);
        Hold(a.gameObject, a.gameObject);
        // One frame is enough for the button to follow the tips once they agree.
        _host.Step(1, Dt);
        Assert.True(_button.interactable);
    }

    // Let go (the tow switch off), the truck waits three seconds before it takes a vehicle again: a press whose
    // second runs out within them couples nothing.
    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(3.2f, true)]
    public void AfterLettingGoTheTruckCouplesAgainOnlyAfterTheCoolDown(float waited, bool couples)
    {
        var car = Wreck();
        Hold(car.gameObject, car.gameObject);
        _tow.AttachButton();
        _host.Step(2, Dt);
        Assert.Same(car, _tow.car);
        _tow.AttachButton(); // DETACH: the switch goes off, the vehicle drops on the next frame
        _host.Step(2, Dt);
        Assert.Null(_tow.car);
        Assert.Null(_tow.joint1);
        Assert.False(_truck.towCoupled);
        Assert.Equal(EvacuationState.Decoupled, car.State);
        // With 1.5 s waited, the last check comes about 2 s after letting go, inside the
        // three-second cool-down. With 3.2 s the cool-down is over before the press, which then
        // couples as the first one did.
        Seconds(waited);
        _tow.AttachButton();
        Seconds(0.5f);
        Assert.Equal(couples, _tow.car == car);
    }

    // A press that couples nothing says why once its memory runs out: the tips miss the vehicle, or the fork
    // has not settled since it let go; a press that couples says nothing.
    [Theory]
    [InlineData(false, 5f, TextId.TowNotUnder)]
    [InlineData(true, 1f, TextId.TowSettling)]
    [InlineData(true, 5f, null)]
    public void AFailedAttachTellsThePlayerWhy(bool bothTips, float sinceLetGo, TextId? told)
    {
        var car = Wreck();
        Hold(car.gameObject, bothTips ? car.gameObject : null);
        // Zero sets the cool-down as if the fork had let go just now, so the wait that follows is
        // the time since then.
        _tow.cullDownTimer = 0f;
        Seconds(sinceLetGo);
        _tow.AttachButton();
        // The reason is given only when the press's second has run out, so the wait is longer than
        // that. In the settling row the memory ends about 2 s after letting go, still short of
        // three.
        Seconds(1.5f);
        var messages = Debug.Captured.Where(e => e.message.StartsWith("Message: ", StringComparison.Ordinal)).Select(e => e.message).ToArray();
        // Whole lists are compared, so a reason given twice fails as well as a missing one.
        Assert.Equal(told is { } id ? ["Message: " + Texts.Get(id)] : [], messages);
        Assert.Equal(told is null, _truck.towCoupled);
    }

    // What the towing levels write to the log while taking a vehicle, knocking and letting it go.
    [Fact]
    public void TowingWritesOnlyPlainSentencesToTheLog()
    {
        var car = Wreck();
        Hold(car.gameObject, car.gameObject);
        _tow.AttachButton();
        _host.Step(2, Dt);
        Assert.Same(car, _tow.car);
        // Six seconds since the last knock is past the five-second rest, so the 12 m/s knock below
        // counts and whatever it logs is checked too.
        _tow.damageTimer = 6f;
        _tow.Knock(1, 12f);
        _tow.AttachButton();
        // Three seconds also cover the freezing of the vehicle two seconds after it is let go.
        Seconds(3f);
        // Without this an empty log would pass as plain.
        Assert.NotEmpty(Debug.Captured);
        PlainLog.AssertPlain();
    }

    [Fact]
    public void AVehicleLetGoFreezesWhereItLiesTwoSecondsLater()
    {
        var car = Wreck();
        Hold(car.gameObject, car.gameObject);
        _tow.AttachButton();
        _host.Step(2, Dt);
        Assert.False(car.rb!.isKinematic);
        // Clearing the switch lets go without the button. The checks at 1.5 s and 2.5 s then stand
        // on either side of the two seconds.
        _truck.towCoupled = false;
        Seconds(1.5f);
        Assert.False(car.rb.isKinematic);
        Seconds(1f);
        Assert.True(car.rb.isKinematic);
    }

    [Fact]
    public void ATowedVehicleThatVanishesIsLetGoWithoutFault()
    {
        var car = Wreck();
        Hold(car.gameObject, car.gameObject);
        _tow.AttachButton();
        _host.Step(2, Dt);
        EngineObject.Destroy(car.gameObject);
        _host.Step(3, Dt);
        Assert.Null(_tow.joint1);
        // The controller has to drop its reference: a destroyed object that is still held is not
        // null to this assertion.
        Assert.Null(_tow.car);
        Assert.False(_truck.towCoupled);
        Assert.Equal(TowController.ATTACH, _tow.attachCarText!.text);
    }

    // The first row whose text the name holds, case counting; a name no row names keeps the free swing at the standard offset.
    [Theory]
    [InlineData("LoggingTruck", "LoggingTruck")]
    [InlineData("Old LoggingTruck 2", "LoggingTruck")]
    [InlineData("WreckTractor LoggingTruck", "LoggingTruck")]
    [InlineData("WreckTractor", "WreckTractor")]
    [InlineData("loggingtruck", null)]
    [InlineData("WreckCar", null)]
    public void TheJointTakesTheFirstRowTheTowedNameHolds(string name, string? row)
    {
        var rules = GameContent.Shipped.vehicles.towing!;
        // "WreckTractor LoggingTruck" holds the text of two rows and takes the logging truck's, so
        // the order of the rows decides, not the order of words in the name.
        Assert.Equal(row, TowJoint.RowFor(name, rules.rows)?.nameContains);
        var car = Wreck(name);
        var joint = new GameObject("Hand").AddComponent<ConfigurableJoint>();
        TowJoint.SetUp(joint, car.rb!, rules);
        Assert.Equal(ConfigurableJointMotion.Locked, joint.xMotion);
        Assert.False(car.rb!.isKinematic);
        var expected = TowJoint.RowFor(name, rules.rows) is { } r ? TowJoint.V(r.connectedAnchor) : TowJoint.V(rules.standardOffset);
        Assert.Equal(expected, joint.connectedAnchor);
        // A named row limits the swing about x. About y the logging truck stays free and the
        // tractor is limited; with no row both are free.
        Assert.Equal(row is null ? ConfigurableJointMotion.Free : ConfigurableJointMotion.Limited, joint.angularXMotion);
        Assert.Equal(row == "LoggingTruck" || row is null ? ConfigurableJointMotion.Free : ConfigurableJointMotion.Limited, joint.angularYMotion);
    }

    // A knock of the truck at 7 m/s or more costs 30 seconds of a timed level (never below 0), once per 5 seconds.
    [Theory]
    [InlineData(7f, 45f, 15f)]
    [InlineData(7f, 20f, 0f)]
    [InlineData(6.9f, 45f, 45f)]
    public void AHardKnockCostsThirtySecondsOfATimedLevel(float speed, float left, float after)
    {
        var timer = new GameObject("Timer").AddComponent<Timer>();
        // The timer gets its first frame before its values are set, so nothing it does on starting
        // can overwrite them.
        _host.Step();
        (timer.timerActive, timer.residualTime) = (true, left);
        _tow.timer = timer;
        // Six seconds is past the rest of five, so the first knock is free to count.
        _tow.damageTimer = 6f;
        _tow.Knock(1, speed);
        // 45 - 30 leaves 15, 20 - 30 stops at 0, and 6.9 m/s is under the limit and leaves 45.
        Assert.Equal(after, timer.residualTime);
        // The soft knock cost nothing and so started no rest to test.
        if (after == left) return;
        timer.residualTime = left;
        Seconds(3f);
        _tow.Knock(1, 12f);
        Assert.Equal(left, timer.residualTime, 0.1f); // the second knock within the rest costs nothing
        // Ties the shown text to the rule: a different penalty in the content must change this
        // literal and the rows above.
        Assert.Equal("-30 sec", Texts.Fill(TextId.TowKnock, ("seconds", _tow.rules.knockPenalty)));
    }

    [Theory]
    [InlineData("Stone wall", 6f, true)]
    [InlineData("Stone wall", 5.9f, false)]
    [InlineData("Log 3", 10f, false)]
    public void ATowedVehicleReportsHardKnocksButNotItsOwnLogs(string other, float speed, bool reported)
    {
        // The collision is handed over directly with the speed along z. A speed of 6 is just
        // enough and 5.9 is not, while "Log 3" is passed over for its name even at 10.
        var car = Wreck();
        var wall = new GameObject(other).AddComponent<BoxCollider>();
        int knocks = 0;
        car.CollisionHappened += () => knocks++;
        car.OnCollisionEnter(new Collision(wall, new Vector3(0, 0, speed), [new ContactPoint { otherCollider = wall }]));
        Assert.Equal(reported ? 1 : 0, knocks);
    }

    // The lever flips forward and reverse only in first gear or below; reverse holds the gearbox in first.
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void TheLeverFlipsOnlyInFirstGearOrBelow(int gear, bool flips)
    {
        var lever = new GameObject("Lever").AddComponent<TowGear>();
        lever.rcc = _truck;
        // Puts the lever in forward first, so that each row flips from the same position.
        lever.ChangeGear(0f);
        _truck.currentGear = gear;
        lever.Flip();
        Assert.Equal(flips, _truck.reverse);
        // Automatic gears are off exactly while reverse is on, so that the gearbox stays in first.
        Assert.Equal(!flips, _truck.automaticGear);
        Assert.Equal(flips ? 1f : 0f, lever.gearBoxScrollbar);
        if (!flips) return;
        lever.Flip();
        Assert.False(_truck.reverse);
        Assert.True(_truck.automaticGear);
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(5.01f, false)]
    public void TheChainShowsOnlyWhileItsEndsAreWithinReach(float apart, bool shown)
    {
        var rope = new GameObject("Rope").AddComponent<Rope>();
        rope.startPosition = new GameObject("A").transform;
        rope.endPosition = new GameObject("B").transform;
        // The other end stays at the origin, so the distance is exactly the row's value; 5 itself
        // still shows the chain.
        rope.endPosition.position = new Vector3(0, apart, 0);
        _host.Step();
        rope.Draw();
        Assert.Equal(shown, rope.lr!.enabled);
    }
}
