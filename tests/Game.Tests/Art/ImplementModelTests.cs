/*
 * Builds implement and trailer models in a headless world and checks the child objects, heights
 * and animations that they must offer. Each test makes its model through Make, finds children by
 * name and, where something moves, sets an Animator parameter and steps the host before it
 * measures. Working implements and trailers come from two separate lists, because only the former
 * are tested for a moving WorkingPart and only the latter for cargo surfaces and sacks.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Implements;
using Fieldwork.Game.Art.Vehicles;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Tests.Art;

public sealed class ImplementModelTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each one gets its own world, which must
    /// exist before Make creates objects.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.World(_ => { });

    public void Dispose() => _host.Dispose();

    public static TheoryData<TraktorInstrumentType> Kinds =>
    [
        TraktorInstrumentType.Plow, TraktorInstrumentType.Seeder, TraktorInstrumentType.Sprinkler,
        TraktorInstrumentType.Fertilizer, TraktorInstrumentType.srezalkaBotvi,
    ];

    public static TheoryData<TraktorInstrumentType> Trailers =>
    [
        TraktorInstrumentType.Bandit750_Container, TraktorInstrumentType.E8041_Container, TraktorInstrumentType.Euroboss_Container,
    ];

    /// <summary>
    /// Picks the wheel layout by asking TrailerModel whether the kind is a trailer, and fails at
    /// once if Build refuses the kind, so callers get a finished model.
    /// </summary>
    private static GameObject Make(TraktorInstrumentType kind)
    {
        var root = new GameObject(kind.ToString());
        Assert.True(ImplementModels.Build(root, kind, TrailerModel.IsTrailer(kind) ? WheelLayout.Trailer : WheelLayout.Implement));
        return root;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ActiveLowersTheWorkingPartAndItRisesBackWhenSwitchedOff(TraktorInstrumentType kind)
    {
        var root = Make(kind);
        Assert.NotNull(root.transform.Find("Hitch"));
        var part = root.transform.Find("WorkingPart")!;
        // The resting height is read before the animator is touched, as both later checks are
        // measured against it.
        float raised = part.position.Y;
        var animator = root.GetComponent<Animator>()!;
        animator.SetBool("Active", true);
        _host.StepSeconds(2f);
        // A drop of more than 0.2 is required, so a tiny drift does not pass as lowering.
        Assert.True(part.position.Y < raised - 0.2f, $"{kind} lowered from {raised} to {part.position.Y}");
        animator.SetBool("Active", false);
        _host.StepSeconds(2f);
        Assert.Equal(raised, part.position.Y, 0.001f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void WorkingACellJoltsTheFrameAndItSettlesBack(TraktorInstrumentType kind)
    {
        var root = Make(kind);
        var frame = root.transform.Find("Body")!;
        root.GetComponent<Animator>()!.SetTrigger("VehicleWorks");
        // The jolt is short, so it is looked for after 8 steps; half a second later the frame must
        // be back at zero.
        _host.Step(8);
        Assert.True(frame.localPosition.Y > 0.01f);
        _host.StepSeconds(0.5f);
        Assert.Equal(0f, frame.localPosition.Y, 0.001f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    [MemberData(nameof(Trailers))]
    public void TheHitchIsAheadOfTheAxle(TraktorInstrumentType kind)
    {
        var hitch = Make(kind).transform.Find("Hitch")!;
        // Positive Z is forward, so the hitch has to lie more than 1.5 ahead of the model's
        // origin.
        Assert.True(hitch.localPosition.Z > 1.5f);
        // The height must equal the shared constant exactly, for trailers as well as implements.
        Assert.Equal(ImplementParts.HitchHeight, hitch.localPosition.Y);
    }

    [Fact]
    public void TheSprinklerSpraysDownFromUnderItsBoom()
    {
        var root = Make(TraktorInstrumentType.Sprinkler);
        var spray = root.transform.Find("WorkingPart/Spray")!;
        // The spray's direction is its up axis; a Y below -0.99 allows a tilt of about 8 degrees
        // from straight down.
        Assert.True(spray.up.Y < -0.99f, "emits downwards");
    }

    [Theory]
    [MemberData(nameof(Trailers))]
    public void ATrailerHasALoadSurfaceBelowItsTopAndHiddenSacks(TraktorInstrumentType kind)
    {
        var root = Make(kind);
        var surface = root.transform.Find("CargoSurface")!;
        var top = root.transform.Find("CargoTop")!;
        Assert.NotNull(surface.GetComponent<MeshFilter>()?.mesh);
        // Surface and top are compared in local heights, and the 0.4 to 2.5 between them is the
        // room for a load.
        Assert.InRange(top.localPosition.Y - surface.localPosition.Y, 0.4f, 2.5f);
        var sacks = root.transform.Find("Sacks")!;
        Assert.False(sacks.gameObject.activeSelf);
        // The sacks start inactive, so the search has to include inactive objects or it could miss
        // their renderers.
        Assert.InRange(sacks.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Length, 3, 10);
    }

    /// <summary>
    /// Build answers false for this kind instead of throwing. Make can't be used here, since it
    /// asserts that Build succeeds.
    /// </summary>
    [Fact]
    public void TheCombinesHeaderHasNoModelOfItsOwn() =>
        Assert.False(ImplementModels.Build(new GameObject("header"), TraktorInstrumentType.Harvester, WheelLayout.Implement));
}
