/*
 * Exercises how the FieldsController decides that an implement can be coupled, what coupling and
 * uncoupling change, and what the button, popup and hitch guide show meanwhile. Most tests place
 * the fixture's tractor relative to an implement's hitch, then call UnplugOrPlugInstrument, which
 * couples when nothing is coupled and uncouples otherwise. The fixture's tractor has no hitch of
 * its own, so its position serves as one unless a test adds a hitch object. Joint behaviour
 * appears only in tests that add rigid bodies and a ConfigurableJoint before coupling.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Gameplay;
using static Fieldwork.Game.Model.TraktorInstrumentType;

namespace Fieldwork.Game.Tests.Fields;

public class CouplingTests
{
    /// <summary>
    /// The limit is exclusive: 0.8 hides the button and 0.81 shows it. Once coupled, alignment no
    /// longer matters, since the same button then uncouples.
    /// </summary>
    [Theory]
    [InlineData(false, 0.8f, false)]
    [InlineData(false, 0.81f, true)]
    [InlineData(false, -1f, false)]
    [InlineData(true, -1f, true)]
    public void TheCoupleButtonShowsWhenCoupledOrLinedUpBeyondEightTenths(bool coupled, float alignment, bool shown)
        => Assert.Equal(shown, FieldsController.CoupleButtonShown(coupled, alignment));

    /// <summary>
    /// The cosine of 35° is 0.819 and that of 40° is 0.766, so the two middle rows lie either side
    /// of the 0.8 limit.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(35f, true)]
    [InlineData(40f, false)]
    [InlineData(180f, false)]
    public void TheZoneShowsTheButtonWhenTheTractorFacesAsTheImplementDoesAndOtherwiseSaysHowToLineUp(float yawDegrees, bool shown)
    {
        using var farm = new FarmFixture(implements: [Plow]);
        var button = Button(farm);
        var line = new GameObject("Popup").AddComponent<PopupInfo>();
        line.label = UiBuilder.Label("Label", line.transform, "", 20, Color.white);
        // Hidden at first, so a visible line afterwards can only have been opened by the
        // controller.
        line.gameObject.SetActive(false);
        farm.gm.popupInfo = line;
        // Half a metre ahead of the hitch is well within the zone, which leaves the yaw as the one
        // thing that varies between rows.
        farm.tractor.transform.position = farm.HitchOf(Plow) + new Vector3(0f, 0f, 0.5f);
        farm.tractor.transform.eulerAngles = new Vector3(0f, yawDegrees, 0f);
        // No frame runs between this assignment and the asserts, so the assignment itself has to
        // update the button and the line.
        farm.fc.TraktorNearTrailer = true;
        Assert.Equal(shown, button.gameObject.activeSelf);
        Assert.Equal(!shown, line.gameObject.activeSelf && line.label.text == FieldsController.LineUpHint(farm.Instrument(Plow).name));
    }

    [Fact]
    public void CouplingTakesTheImplementWhoseZoneHoldsTheHitchNotTheNeighbourNearerTheTractorTurnsItAndTellsTheGame()
    {
        using var farm = new FarmFixture(implements: [Seeder, Sprinkler]);
        var seeder = farm.Instrument(Seeder);
        // With the seeder at the origin, its hitch stands at (0, 0.55, 2.5) and its zone lies
        // around that point.
        seeder.transform.position = Vector3.Zero;
        farm.Instrument(Sprinkler).transform.position = new Vector3(4.5f, 0f, 0f);
        int pluged = 0;
        farm.fc.TrailerPluged += () => pluged++;
        // Backed in at a slant: the hitch inside the seeder's zone, the tractor's body swung over toward the sprinkler.
        var hitch = new GameObject(FieldsController.HitchName);
        hitch.transform.SetParent(farm.tractor.transform, false);
        hitch.transform.localPosition = new Vector3(0f, 0f, -2.55f);
        farm.tractor.transform.eulerAngles = new Vector3(0f, 35f, 0f);
        // The tractor's hitch is 2.55 m behind its origin, so this puts the hitch at (1, 0, 3) and
        // the origin at about (2.46, 0, 5.09). That origin is 5.48 m from the sprinkler but 5.65 m
        // from the seeder, so a choice by tractor distance would take the wrong implement.
        farm.tractor.transform.position = new Vector3(1f, 0f, 3f) + farm.tractor.transform.forward * 2.55f;
        Assert.True(Vector3.Distance(farm.tractor.transform.position, new Vector3(4.5f, 0f, 0f))
            < Vector3.Distance(farm.tractor.transform.position, Vector3.Zero));
        var anti = new GameObject(FieldsController.AntiSpaceColliderName);
        anti.transform.SetParent(seeder.transform, false);
        // A new collider is enabled, so finding it disabled at the end shows that coupling
        // switched it off.
        var antiBox = anti.AddComponent<BoxCollider>();

        farm.fc.UnplugOrPlugInstrument();

        Assert.Same(seeder, farm.fc.currentInstrument);
        Assert.Equal((Seeder, 1), (farm.fc.type, pluged));
        Assert.Same(farm.Record(Seeder), farm.fc.CurrentTrailer);
        // Two equal rotations have a dot product of 1. At the starting slant of 35° it is about
        // 0.954, so the tractor must have been turned.
        Assert.True(Quaternion.Dot(farm.tractor.transform.rotation, seeder.transform.rotation) > 0.9999f);
        // The tractor is turned to suit the implement; the implement itself stays where it stood.
        Assert.Equal(Vector3.Zero, seeder.transform.position);
        Assert.False(antiBox.enabled);
    }

    /// <summary>Where the tractor's hitch stands from the plough's (metres sideways, metres ahead) and whether Couple shows and couples there.</summary>
    [Theory]
    [InlineData(0f, 0.4f, 0f, true)]
    [InlineData(1.7f, 1.9f, 30f, true)]
    [InlineData(0f, -0.7f, 0f, true)]
    [InlineData(0f, 2.1f, 0f, false)]
    [InlineData(1.9f, 0.5f, 0f, false)]
    [InlineData(0f, 20f, 0f, false)]
    public void TheButtonShowsAndCouplesOnlyWhileTheHitchStandsInTheZoneLinedUp(float side, float ahead, float yaw, bool couples)
    {
        using var farm = new FarmFixture(implements: [Plow]);
        var button = Button(farm);
        farm.tractor.transform.eulerAngles = new Vector3(0f, yaw, 0f);
        // The plough is unrotated, so world x is sideways and world z is ahead. The rows bracket
        // the zone: 1.7 m to the side couples and 1.9 m does not, 1.9 m ahead couples and 2.1 m
        // does not.
        farm.tractor.transform.position = farm.HitchOf(Plow) + new Vector3(side, 0f, ahead);
        // The near-trailer flag is never set here, so the guide and the button must follow from
        // the frame update alone.
        farm.Step();
        Assert.Equal(couples, button.gameObject.activeSelf);
        Assert.Equal(couples, farm.fc.guide.canCouple);
        // Both hitches are at the same height, so the distance is the flat one: 1.7 m and 1.9 m
        // give about 2.55 m.
        Assert.Equal(new Vector2(side, ahead).Length(), farm.fc.guide.distance, 3);
        Assert.Equal(yaw, farm.fc.guide.degreesOff, 3);

        // Called even where the button is hidden, because the action has to refuse by itself and
        // not rely on the button.
        farm.fc.UnplugOrPlugInstrument();
        Assert.Equal(couples, farm.fc.currentInstrument is not null);
    }

    /// <summary>
    /// Distance arrives in whole tenths of a metre, so 21 reads 2.1 m. An angle of 2° still reads
    /// as square, while 3° is spelled out.
    /// </summary>
    [Theory]
    [InlineData(21, 12, "2.1 m, 12° off")]
    [InlineData(4, 2, "0.4 m, square")]
    [InlineData(120, 3, "12.0 m, 3° off")]
    public void TheHitchGuideSaysHowFarAndHowSquare(int tenths, int degrees, string text)
    {
        // WriteFigures fills the caller's buffer and returns the number of characters written;
        // what lies beyond n is not part of the text.
        var words = new char[64];
        int n = HitchGuideReadout.WriteFigures(words, tenths, degrees);
        Assert.Equal(text, new string(words, 0, n));
    }

    [Fact]
    public void TheButtonGoesTheMomentTheTractorDrivesOutOfTheZoneAndTheKeyThenCouplesNothing()
    {
        using var farm = new FarmFixture(implements: [Fertilizer]);
        var button = Button(farm);
        var parked = farm.Instrument(Fertilizer).transform.position;
        farm.tractor.transform.position = farm.HitchOf(Fertilizer) + new Vector3(0f, 0f, 0.5f);
        farm.fc.TraktorNearTrailer = true;
        Assert.True(button.gameObject.activeSelf);

        // Out of the zone, still facing the way the spreader does, 20 m on.
        farm.tractor.transform.position += new Vector3(0f, 0f, 20f);
        // The near flag is still true during this frame, so the button can only go because the
        // position is checked again.
        farm.Step();
        Assert.False(button.gameObject.activeSelf);
        farm.fc.TraktorNearTrailer = false;
        farm.fc.UnplugOrPlugInstrument();
        Assert.Null(farm.fc.currentInstrument);
        // A refused couple must not drag the implement over to the tractor either.
        Assert.Equal(parked, farm.Instrument(Fertilizer).transform.position);
    }

    /// <summary>
    /// Both rows uncouple an implement of type Plow; the name alone decides whether it is lowered
    /// by 1 m.
    /// </summary>
    [Theory]
    [InlineData("UF1801 plough", -1f)]
    [InlineData("Plough", 0f)]
    public void UncouplingDropsOnlyTheUF1801AndKeepsTheWorkingKind(string name, float drop)
    {
        using var farm = new FarmFixture(implements: [Plow]);
        var plough = farm.Instrument(Plow);
        plough.name = name;
        var body = plough.gameObject.AddComponent<Rigidbody>();
        var joint = plough.gameObject.AddComponent<ConfigurableJoint>();
        farm.tractor.AddComponent<Rigidbody>();
        int unpluged = 0;
        farm.fc.TrailerUnpluged += () => unpluged++;
        farm.Couple(Plow);
        // Taken after coupling, so that the difference measures the uncoupling alone.
        var before = plough.transform.position;

        farm.fc.UnplugOrPlugInstrument();

        Assert.Equal(before.Y + drop, plough.transform.position.Y, 4);
        // Uncoupling lets go of the tractor's body and makes the plough's own body kinematic, so
        // physics no longer moves it.
        Assert.Null(joint.connectedBody);
        Assert.False(joint.autoConfigureConnectedAnchor);
        Assert.True(body.isKinematic);
        Assert.Null(farm.fc.currentInstrument);
        Assert.Null(farm.fc.CurrentTrailer);
        // The type outlives the coupling: currentInstrument is null by now, yet type still says
        // Plow. Code that asks whether something is coupled has to look at currentInstrument.
        Assert.Equal((Plow, 1), (farm.fc.type, unpluged));
    }

    [Fact]
    public void CouplingThroughTheJointFreezesTheTractorForHalfASecond()
    {
        using var farm = new FarmFixture(implements: [Plow]);
        var plough = farm.Instrument(Plow);
        var body = plough.gameObject.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var joint = plough.gameObject.AddComponent<ConfigurableJoint>();
        // Coupling is expected to carry this per-implement setting over to the joint's
        // connectedAnchor.
        plough.jointConnectedAnchorSettings = new Vector3(0f, 0.5f, -2f);
        var tractorBody = farm.tractor.AddComponent<Rigidbody>();
        farm.Step();

        farm.Couple(Plow);

        Assert.Same(tractorBody, joint.connectedBody);
        Assert.Equal(new Vector3(0f, 0.5f, -2f), joint.connectedAnchor);
        // The roles swap for a moment: the parked plough is released to physics while the tractor
        // is held still.
        Assert.False(body.isKinematic);
        Assert.True(tractorBody.isKinematic);
        // 0.45 s is still inside the half second of holding, and the further 0.1 s brings the
        // total to 0.55 s, just past it.
        farm.StepSeconds(0.45f);
        Assert.True(tractorBody.isKinematic);
        farm.StepSeconds(0.1f);
        Assert.False(tractorBody.isKinematic);
    }

    [Fact]
    public void DrivingTheCombineMakesItsHeaderTheWorkingImplementAndATractorDropsIt()
    {
        using var farm = new FarmFixture(implements: [Plow]);
        var header = new GameObject("Header").AddComponent<TraktorInstrument>();
        header.type = Harvester;
        // The header joins the list that coupling searches, but it is given neither a hitch nor a
        // coupling zone.
        farm.fc.instrumentTransforms = [.. farm.fc.instrumentTransforms, header.transform];
        farm.gm.currentPlayerCarInfo = new Fieldwork.Game.Profile.PlayerCar(Fieldwork.Game.Model.CarType.Harvester, 0, true, 100, 100, 1000);
        // The car record is assigned before the event is raised, because the event carries no car
        // and its listeners have to read the record.
        farm.gm.CarChanged!.Invoke();
        Assert.Equal((Harvester, header), (farm.fc.type, farm.fc.currentInstrument));
        farm.gm.currentPlayerCarInfo = farm.profile.playerCars[0];
        farm.gm.CarChanged!.Invoke();
        // As after uncoupling, the type keeps its last value and only currentInstrument is
        // cleared.
        Assert.Equal(Harvester, farm.fc.type);
        Assert.Null(farm.fc.currentInstrument);

        // A tractor beside the combine couples the plough, not the combine's header.
        farm.tractor.transform.position = farm.HitchOf(Plow) + new Vector3(0f, 0f, 0.5f);
        // On the very spot of the tractor the header is the nearest implement, so picking by
        // distance alone would choose it.
        header.transform.position = farm.tractor.transform.position;
        farm.fc.UnplugOrPlugInstrument();
        Assert.Same(farm.Instrument(Plow), farm.fc.currentInstrument);
    }

    /// <summary>
    /// Gives the controller a couple button that starts hidden, so that a test which finds it
    /// active knows the controller showed it. Call it before the tractor is moved into place.
    /// </summary>
    private static Button Button(FarmFixture farm)
    {
        var button = UiBuilder.Button("PlugButton", UiBuilder.Canvas(), "Couple", Color.white);
        button.gameObject.SetActive(false);
        farm.fc.plugUnplugInstrument = button;
        return button;
    }

    [Fact]
    public void ResettingTheTractorTakesItsCoupledImplementAlongAsItStoodBehind()
    {
        using var farm = new FarmFixture(implements: [Plow]);
        farm.Couple(Plow);
        farm.StepSeconds(0.5f);
        var tractor = farm.tractor.transform;
        var plough = farm.Instrument(Plow).transform;
        // The offset is turned into the tractor's own frame, which makes it comparable before and
        // after the reset turns the tractor by 90°.
        var behind = Vector3.Transform(plough.position - tractor.position, Quaternion.Inverse(tractor.rotation));
        var point = new GameObject("ResetPoint").transform;
        point.SetPositionAndRotation(tractor.position + new Vector3(40f, 0f, 30f), Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f));
        farm.gm.resPoints = [point];

        // The single reset point is 50 m away and turned a quarter, so an implement left behind or
        // moved without turning would miss the tolerance by far.
        VehicleReset.Reset(farm.gm);
        farm.StepSeconds(1f);

        var now = Vector3.Transform(plough.position - tractor.position, Quaternion.Inverse(tractor.rotation));
        Assert.True(Vector3.Distance(behind, now) < 0.5f, $"the plough stood at {behind} behind the tractor, now at {now}");
        Assert.True(Vector3.Distance(tractor.position, point.position) < 2f, $"the tractor is at {tractor.position}");
        Assert.Equal(Plow, farm.fc.currentInstrument?.type);
    }
}
