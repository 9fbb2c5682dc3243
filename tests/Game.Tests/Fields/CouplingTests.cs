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
    [Theory]
    [InlineData(false, 0.8f, false)]
    [InlineData(false, 0.81f, true)]
    [InlineData(false, -1f, false)]
    [InlineData(true, -1f, true)]
    public void TheCoupleButtonShowsWhenCoupledOrLinedUpBeyondEightTenths(bool coupled, float alignment, bool shown)
        => Assert.Equal(shown, FieldsController.CoupleButtonShown(coupled, alignment));

    [Theory]
    [InlineData(0f, true)]
    [InlineData(35f, true)]
    [InlineData(40f, false)]
    [InlineData(180f, false)]
    public void TheZoneShowsTheButtonWhenTheTractorFacesAsTheImplementDoesAndOtherwiseSaysHowToLineUp(float yawDegrees, bool shown)
    {
        using var farm = new FarmFixture(implements: [Plow]);
        var button = UiBuilder.Button("PlugButton", UiBuilder.Canvas(), "Couple", Color.white);
        farm.fc.plugUnplugInstrument = button;
        var line = new GameObject("Popup").AddComponent<PopupInfo>();
        line.label = UiBuilder.Label("Label", line.transform, "", 20, Color.white);
        line.gameObject.SetActive(false);
        farm.gm.popupInfo = line;
        farm.tractor.transform.eulerAngles = new Vector3(0f, yawDegrees, 0f);
        farm.fc.TraktorNearTrailer = true;
        Assert.Equal(shown, button.gameObject.activeSelf);
        Assert.Equal(!shown, line.gameObject.activeSelf && line.label.text == FieldsController.LineUpHint);
    }

    [Fact]
    public void CouplingTakesTheNearestImplementTurnsItWithTheTractorAndTellsTheGame()
    {
        using var farm = new FarmFixture(implements: [Plow, Seeder]);
        int pluged = 0;
        farm.fc.TrailerPluged += () => pluged++;
        farm.tractor.transform.position = new Vector3(0f, 0f, 9f); // nearer the seeder at z = 10
        farm.tractor.transform.eulerAngles = new Vector3(0f, 30f, 0f);
        var anti = new GameObject(FieldsController.AntiSpaceColliderName);
        anti.transform.SetParent(farm.Instrument(Seeder).transform, false);
        var antiBox = anti.AddComponent<BoxCollider>();

        farm.fc.UnplugOrPlugInstrument();

        Assert.Same(farm.Instrument(Seeder), farm.fc.currentInstrument);
        Assert.Equal((Seeder, 1), (farm.fc.type, pluged));
        Assert.Same(farm.Record(Seeder), farm.fc.CurrentTrailer);
        Assert.True(Quaternion.Dot(farm.tractor.transform.rotation, farm.Instrument(Seeder).transform.rotation) > 0.9999f);
        Assert.Equal(new Vector3(0f, 0f, 10f), farm.Instrument(Seeder).transform.position);
        Assert.False(antiBox.enabled);
    }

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
        var before = plough.transform.position;

        farm.fc.UnplugOrPlugInstrument();

        Assert.Equal(before.Y + drop, plough.transform.position.Y, 4);
        Assert.Null(joint.connectedBody);
        Assert.False(joint.autoConfigureConnectedAnchor);
        Assert.True(body.isKinematic);
        Assert.Null(farm.fc.currentInstrument);
        Assert.Null(farm.fc.CurrentTrailer);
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
        plough.jointConnectedAnchorSettings = new Vector3(0f, 0.5f, -2f);
        var tractorBody = farm.tractor.AddComponent<Rigidbody>();
        farm.Step();

        farm.Couple(Plow);

        Assert.Same(tractorBody, joint.connectedBody);
        Assert.Equal(new Vector3(0f, 0.5f, -2f), joint.connectedAnchor);
        Assert.False(body.isKinematic);
        Assert.True(tractorBody.isKinematic);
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
        farm.fc.instrumentTransforms = [.. farm.fc.instrumentTransforms, header.transform];
        farm.gm.currentPlayerCarInfo = new Fieldwork.Game.Profile.PlayerCar(Fieldwork.Game.Model.CarType.Harvester, 0, true, 100, 100, 1000);
        farm.gm.CarChanged!.Invoke();
        Assert.Equal((Harvester, header), (farm.fc.type, farm.fc.currentInstrument));
        farm.gm.currentPlayerCarInfo = farm.profile.playerCars[0];
        farm.gm.CarChanged!.Invoke();
        Assert.Equal(Harvester, farm.fc.type);
        Assert.Null(farm.fc.currentInstrument);

        // A tractor beside the combine couples the plough, not the combine's header.
        header.transform.position = farm.tractor.transform.position;
        farm.fc.UnplugOrPlugInstrument();
        Assert.Same(farm.Instrument(Plow), farm.fc.currentInstrument);
    }
}
