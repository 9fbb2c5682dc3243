/*
 * Plays the controls as a player would: scripted keys and clicks go in through ScriptedInput, a
 * host step lets the game answer, and the checks look at what is shown or has happened. Tests of a
 * single widget start an empty HeadlessHost.World, while those that need a driver and a HUD call
 * PlayFixture.Load for a small play scene. Input is read during a step, so a tap must be followed
 * by one before its effect is checked. Hosts and fixtures are held by using declarations, so one
 * test's class-wide state does not reach the next.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Controls;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.UI;

namespace Fieldwork.Game.Tests.Gameplay;

public class ControlsTests
{
    [Fact]
    public void AButtonsKeyPressesItOnlyWhileItIsShownAndPressable()
    {
        using var host = HeadlessHost.World(_ => { });
        var input = ScriptedInput.Install();
        KeyBindings.Ensure();
        int pressed = 0;
        var button = Widgets.Button("Go", Widgets.Canvas("C"), "Go", Vector2.Zero, Vector2.Zero, new Vector2(100, 40), GameKeys.Garage, () => pressed++);
        Assert.Equal("G", button.transform.Find("Key/KeyText")!.gameObject.GetComponent<Text>()!.text);
        Assert.Equal("Text", button.transform.GetChild(0).gameObject.name); // the caption stays the first child
        host.Step();
        // Only the first pair may press. The button is then shown but not pressable, then
        // pressable but hidden, so three taps leave the count at 1.
        foreach (var (shown, interactable) in new[] { (true, true), (true, false), (false, true) })
        {
            button.gameObject.SetActive(shown);
            button.interactable = interactable;
            input.Tap(KeyCode.G);
            host.Step();
        }
        Assert.Equal(1, pressed);

        // Rebound, the badge names the new key at once, and only the new key presses.
        button.gameObject.SetActive(true);
        button.interactable = true;
        Assert.True(KeyBindings.Rebind(GameKeys.Garage, KeyCode.J, out _));
        // The old key goes first and must add nothing: 1 + 0 for G + 1 for J gives the 2 checked
        // below. If G still worked, the count would be 3.
        input.Tap(KeyCode.G);
        host.Step();
        Assert.Equal("J", button.transform.Find("Key/KeyText")!.gameObject.GetComponent<Text>()!.text);
        input.Tap(KeyCode.J);
        host.Step();
        Assert.Equal(2, pressed);
    }

    [Fact]
    public void OnePressOfAKeyWorksOnlyTheTopmostPanelThatAnswersIt()
    {
        using var host = HeadlessHost.World(_ => { });
        var input = ScriptedInput.Install();
        var pressed = new List<string>();
        // Message lies on top because its canvas order is 120 against 20, although it is created
        // last.
        foreach (var (name, order) in new[] { ("Task", 20), ("Message", 120) })
        {
            var button = Widgets.Button(name, Widgets.Canvas(name + "Canvas", order), "OK", Vector2.Zero, Vector2.Zero, new Vector2(100, 40),
                GameKeys.Confirm);
            button.onClick.AddListener(() =>
            {
                pressed.Add(name);
                // Hiding the button is what lets the next press through to the panel below; left
                // showing, Message would answer both times.
                button.gameObject.SetActive(false);
            });
        }
        host.Step();
        // The lists add up: the first Return may reach Message alone, the second reaches Task. A
        // press that worked both panels would fail in the first round.
        foreach (var expected in (string[][])[["Message"], ["Message", "Task"]])
        {
            input.Tap(KeyCode.Return);
            host.Step();
            Assert.Equal(expected, pressed);
        }
    }

    [Fact]
    public void TheResetKeyPutsAFlippedVehicleUprightOnTheNearestResetPoint()
    {
        using var run = new PlayFixture();
        var gm = run.Load([CarType.Traktor]);
        run.host.StepSeconds(1.1f);
        // The roll of half a turn points the vehicle's up axis at the ground. From x = -60 the
        // reset points at 100 and -100 are about 160 and 40 away, so the second one, index 1, must
        // be chosen.
        gm.playerTransform!.SetPositionAndRotation(new Vector3(-60f, 0f, 5f), Quaternion.CreateFromYawPitchRoll(0f, 0f, MathF.PI));
        run.input.Tap(GameKeys.ResetVehicle);
        run.host.Step();
        Assert.Equal(run.resetPoints[1].position, gm.playerTransform.position);
        // The dot product is the cosine of the tilt, so 0.999 allows under three degrees and
        // leaves the heading free.
        Assert.True(Vector3.Dot(gm.playerTransform.up, Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void TheGearReadoutNamesOffReverseAndTheForwardGears()
    {
        using var host = HeadlessHost.World(_ => { });
        var vc = new GameObject("Machine").AddComponent<Fieldwork.Engine.Vehicles.VehicleController>();
        // Gears count from zero, so 1 reads as "2". Each later state is laid over the one before:
        // reverse hides the gear number, and a stopped engine hides reverse.
        vc.currentGear = 1;
        Assert.Equal("2", Speedometer.GearName(vc));
        vc.reverse = true;
        Assert.Equal("R", Speedometer.GearName(vc));
        vc.KillEngine();
        Assert.Equal("Off", Speedometer.GearName(vc));
        Assert.Equal("Off", Speedometer.GearName(null));
    }

    [Fact]
    public void TheHornKeySoundsTheHorn()
    {
        using var run = new PlayFixture();
        run.Load([CarType.Traktor]);
        run.host.Step();
        var horn = GameObject.Find("Horn")!.GetComponent<Fieldwork.Engine.Audio.AudioSource>()!;
        // Silence before the tap shows that the key, and not the scene's start, sets the horn off.
        Assert.False(horn.isPlaying);
        run.input.Tap(KeyCode.H);
        run.host.Step();
        Assert.True(horn.isPlaying);
    }

    [Fact]
    public void TheKeysButtonOpensTheListOfKeysForTheMouseAndAClickClosesIt()
    {
        using var run = new PlayFixture();
        run.Load([CarType.Traktor]);
        run.host.Step();
        var help = EngineObject.FindObjectOfType<HelpOverlay>()!;
        Assert.Equal("F1", GameObject.Find("HelpHint")!.transform.Find("Key/KeyText")!.gameObject.GetComponent<Text>()!.text);
        run.Click("HelpHint");
        Assert.True(help.visible);
        run.Click("HelpPanel");
        Assert.False(help.visible);
    }

    [Fact]
    public void TwoEquallyNearResetPointsGiveTheFirst()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        (a.position, b.position) = (new Vector3(1, 0, 0), new Vector3(-1, 0, 0));
        // Both points are exactly 1 away from the origin, so only their order in the list can
        // decide. An empty list gives null.
        Assert.Same(a, VehicleReset.Nearest([a, b], Vector3.Zero));
        Assert.Null(VehicleReset.Nearest([], Vector3.Zero));
    }

    [Fact]
    public void ScreenshotNamesSkipTheFilesAlreadyInTheWorkingDirectory()
    {
        var dir = Directory.CreateTempSubdirectory("fieldwork-shots-").FullName;
        var was = Directory.GetCurrentDirectory();
        try
        {
            Directory.SetCurrentDirectory(dir);
            File.WriteAllText("screenshot1.png", "");
            File.WriteAllText("screenshot2.png", "");
            using var host = HeadlessHost.World(_ => { });
            var shots = new GameObject("Shots").AddComponent<TakeScreenshot>();
            Assert.Equal("screenshot3.png", shots.NextName());
            // Nothing here writes screenshot3.png between the two calls, so the second name shows
            // that a name once handed out is not given again, even with no such file on disk.
            Assert.Equal("screenshot4.png", shots.NextName());
        }
        finally
        {
            // Some systems refuse to delete a directory that a process is working in, so the old
            // one is restored before the delete.
            Directory.SetCurrentDirectory(was);
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTeleportMenuIsThereInDevelopmentBuildsOnlyAndEachButtonGoesToItsOwnPlace(bool development)
    {
        using var run = new PlayFixture();
        Application.isDevelopmentBuild = development; // after the host's reset, which puts the build's own flag back
        var gm = run.Load([CarType.Traktor], extra: w => w.resetPoints.ForEach(p => p.gameObject.name = "Yard")); // two places, one name
        run.host.StepSeconds(1.1f);
        Assert.Equal(development, GameObject.Find("CheatsButton") is not null);
        if (!development) return;

        run.Click("CheatsButton");
        var buttons = GameObject.Find("ButtonContainer")!.GetComponentsInChildren<Button>();
        Assert.Equal(["Yard", "Yard"], buttons.Select(b => b.gameObject.name));
        // Starts with the second button: a lookup by the shared name "Yard" could send it to the
        // first place, and only the position tells the two apart.
        for (int i = 1; i >= 0; i--)
        {
            buttons[i].onClick.Invoke();
            run.host.Step(2);
            // The reset points stand at y = 1, so taking 1 off makes the expected height
            // TeleportHeight itself, not that much above the point.
            Assert.Equal(run.resetPoints[i].position + Vector3.UnitY * (GameplayShell.TeleportHeight - 1f), gm.playerTransform!.position);
        }
    }

    [Fact]
    public void ADamagedSaveIsToldOnTheMessageLineOnce()
    {
        using var run = new PlayFixture(GameRegime.Free);
        run.FreeRideRecords(current: CarType.Traktor);
        // Overwrites the profile that FreeRideRecords has just saved with three bytes that cannot
        // be read as one.
        File.WriteAllBytes(Application.persistentDataPath + "/playerDatav0_2.dat", [1, 2, 3]);
        var gm = run.Load([CarType.Traktor]);
        run.host.Step(2); // the play scene's start reads the profile again
        // Either outcome is accepted, as the test does not settle whether a backup can be
        // restored.
        Assert.Contains(gm.popupInfo!.label!.text, new[] { PlayerData.RestoredFromBackupMessage, PlayerData.StartedFreshMessage });
        Assert.True(gm.popupInfo.gameObject.activeSelf);
        // Showing the message has already taken it, so nothing is left to be told a second time.
        Assert.Null(PlayerData.TakeProfileMessage());
    }
}
