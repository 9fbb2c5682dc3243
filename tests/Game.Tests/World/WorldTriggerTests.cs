using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Art.Props;
using Fieldwork.Game.Content;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Tests.Fields;
using Fieldwork.Game.UI;
using Fieldwork.Game.World;

namespace Fieldwork.Game.Tests.World;

/// <summary>The world's small props: mud and snow reported to the driver, spinning props, varying pictures, the slider's fill.</summary>
public class WorldTriggerTests
{
    [Fact]
    public void DrivingThroughTheMudOnTheFieldLaneReportsTheVehicleInOnceAndOutOnce()
    {
        using var farm = new FarmScene();
        var mud = GameObject.Find("Mud on the field lane")!;
        Assert.NotNull(mud.GetComponent<DirtTrigger>());
        var at = mud.transform.position;
        var probe = new GameObject("Probe").AddComponent<DirtProbe>();
        Assert.False(farm.gm.inDirt);
        // From the tractor's start on the lane, west along it through the patch and well past it.
        Assert.True(farm.DriveTo(new Vector2(at.X - 15f, at.Z), seconds: 40f));
        farm.Stop();
        Assert.True(farm.vehicle.position.X < at.X - 8f, $"the tractor stopped at {farm.vehicle.position}");
        Assert.Equal([true, false], probe.changes);
    }

    /// <summary>Notes every change of what the driver holds, after each physics step.</summary>
    private sealed class DirtProbe : Behaviour
    {
        public readonly List<bool> changes = [];
        private bool _last;

        public override void FixedUpdate()
        {
            bool now = GameManager.instance!.inDirt;
            if (now != _last) changes.Add(_last = now);
        }
    }

    // Steps of colliders entering (+), staying (=) and leaving (-) volumes: which volume, which collider (two of the
    // vehicle's and one of something else), and what the driver holds after each step.
    public static TheoryData<string, string> Steps => new()
    {
        { "+a1 =a1 -a1", "in in out" },
        { "+a1 +a2 -a1 =a2 -a2", "in in in in out" },    // one of the vehicle's colliders leaving is not the vehicle leaving
        { "+a3 =a3 -a3", "out out out" },                // not the player's
        { "+a1 +b1 -a1 =b1 -b1", "in in out in out" },   // overlapping volumes: leaving one clears it, the next step in the other sets it
        { "-a1 +s1 -s1", "out in out" },                 // a leave never entered counts for nothing; snow reports as mud does
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void AVolumeReportsThePlayersVehicleInUntilTheLastOfItsCollidersLeaves(string steps, string expected)
    {
        using var farm = new FarmScene();
        var car = farm.vehicle.gameObject;
        var own = car.GetComponentsInChildren<Collider>().Take(2).ToArray();
        Assert.Equal(2, own.Length);
        var other = new GameObject("Crate").AddComponent<BoxCollider>();
        Behaviour Volume<T>(string name) where T : Behaviour, new()
        {
            var go = new GameObject(name);
            go.AddComponent<BoxCollider>().isTrigger = true;
            return go.AddComponent<T>();
        }
        var volumes = new Dictionary<char, Behaviour> { ['a'] = Volume<DirtTrigger>("A"), ['b'] = Volume<DirtTrigger>("B"), ['s'] = Volume<SnowTrigger>("S") };
        farm.host.Step();
        var held = new List<string>();
        foreach (var step in steps.Split(' '))
        {
            var volume = volumes[step[1]];
            Collider who = step[2] switch { '1' => own[0], '2' => own[1], _ => other };
            switch (step[0])
            {
                case '+': volume.OnTriggerEnter(who); break;
                case '=': volume.OnTriggerStay(who); break;
                default: volume.OnTriggerExit(who); break;
            }
            held.Add(farm.gm.inDirt ? "in" : "out");
        }
        Assert.Equal(expected, string.Join(' ', held));
    }

    [Fact]
    public void TheWindmillsWheelAndTheSignsBoardTurnAHundredDegreesASecondAboutTheirAxes()
    {
        var content = GameContent.Load(ContentFile.ShippedDirectory);
        using var host = HeadlessHost.World(_ => WorldBuilder.Build(content));
        host.Step();
        var mill = GameObject.Find("windmill")!.transform;
        var rotor = mill.Find(WindmillModel.Hub + "/" + WindmillModel.Rotor)!;
        var board = GameObject.Find("turningSign")!.transform.Find(TurningSignModel.Board)!;
        var (rotorFrom, boardFrom) = (rotor.right, board.forward);
        host.StepSeconds(0.5f);
        // The wheel turns about the way the mill faces, the board about the vertical.
        Assert.True(Vector3.Distance(rotor.up, mill.forward) < 1e-3f, $"the wheel's axis is {rotor.up}, the mill faces {mill.forward}");
        Assert.True(Vector3.Distance(board.up, Vector3.UnitY) < 1e-3f);
        float Turned(Vector3 from, Vector3 to) => MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f)) * 180f / MathF.PI;
        Assert.InRange(Turned(rotorFrom, rotor.right), 49f, 51f);
        Assert.InRange(Turned(boardFrom, board.forward), 49f, 51f);
    }

    [Fact]
    public void ACharactersPictureIsOneOfItsVariantsChosenAfreshEachTimeItIsShown()
    {
        using var host = HeadlessHost.World(_ => { });
        var variants = new[] { new Sprite("a", 1, 1, new byte[4]), new Sprite("b", 1, 1, new byte[4]), new Sprite("c", 1, 1, new byte[4]) };
        var canvas = UiBuilder.Canvas();
        var picture = UiBuilder.Image("Face", canvas, Color.white);
        picture.gameObject.AddComponent<ChangeNPCImage>().npcVariants = variants;
        var seen = new HashSet<Sprite>();
        for (int i = 0; i < 60; i++)
        {
            picture.gameObject.SetActive(false);
            picture.gameObject.SetActive(true);
            Assert.Contains(picture.sprite!, variants);
            seen.Add(picture.sprite!);
        }
        Assert.Equal(variants.Length, seen.Count);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.019f, false)]
    [InlineData(0.02f, true)]
    [InlineData(0.5f, true)]
    public void ASlidersFillShowsFromTwoHundredthsAndOthersListenersOutliveTheWorkaround(float value, bool shown)
    {
        using var host = HeadlessHost.World(_ => { });
        var slider = UiBuilder.Slider("Volume", UiBuilder.Canvas(), Color.black, Color.white, Color.white);
        slider.value = 0.7f;
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);
        var kostil = slider.gameObject.AddComponent<SliderKostil>();
        var fill = slider.transform.Find(SliderKostil.FillAreaName)!.gameObject;

        slider.value = value;
        Assert.Equal(shown, fill.activeSelf);

        kostil.enabled = false;
        slider.value = 0.3f;
        Assert.Equal([value, 0.3f], heard);
        Assert.Equal(shown, fill.activeSelf); // no longer its business while disabled
    }
}
