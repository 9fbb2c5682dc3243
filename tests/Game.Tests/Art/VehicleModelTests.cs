/*
 * Builds the machines and wrecks in a headless world and checks what other code relies on: parts
 * found by name, wheel positions, triangle counts and the moving unloading tube. Make turns a
 * kind's name into a model, and the theories feed it those names. The wheel test calls the
 * tractor's builder itself because it needs a layout of its own. In these models forward is
 * positive Z and left is negative X.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Vehicles;

namespace Fieldwork.Game.Tests.Art;

public sealed class VehicleModelTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.World(_ => { });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Renaming a part in a model breaks its row here. A row may name only some of the wheels, as
    /// the tow truck's does.
    /// </summary>
    public static TheoryData<string, string[]> NamedParts => new()
    {
        { "tractor", ["Body", "WheelFL", "WheelFR", "WheelRL", "WheelRR", "Exhaust", "Hitch", "HeadlightL", "HeadlightR", "Shadow"] },
        { "combine", ["Body", "WheelFL", "WheelFR", "WheelRL", "WheelRR", "Header", "UnloadingTube", "Spout", "Exhaust", "HeadlightL", "HeadlightR", "Shadow"] },
        { "towTruck", ["Body", "WheelFL", "WheelRR", "TowFork", "TowTipLeft", "TowTipRight", "BoomTip", "HeadlightL", "Shadow"] },
        { "wreckCar", ["Body", "WheelFL", "WheelRR", "Halo", "TowPoint", "Shadow"] },
        { "wreckTractor", ["Body", "Hitch", "Halo", "TowPoint", "Shadow"] },
        { "loggingTruck", ["Body", "WheelFL", "WheelRR", "Trailer", "TrailerBody", "Halo", "TowPoint", "Shadow"] },
    };

    /// <summary>
    /// The tow truck and logging truck get layouts written out here, while the others use a shared
    /// layout or none. A kind without a case of its own is built as a combine, so a new row in
    /// NamedParts needs a new case as well.
    /// </summary>
    private static GameObject Make(string kind)
    {
        var root = new GameObject(kind);
        switch (kind)
        {
            case "tractor": TractorModel.Build(root, WheelLayout.Tractor); break;
            case "towTruck": TowTruckModel.Build(root, new WheelLayout(3.6f, 2f, 0.5f, 0.5f, 0.4f, 0.4f), new Vector3(0, 0.55f, -4f), 1.1f); break;
            case "wreckCar": WreckModels.Car(root); break;
            case "wreckTractor": WreckModels.Tractor(root, WheelLayout.Tractor); break;
            case "loggingTruck": LoggingTruckModel.Build(root, new WheelLayout(9f, 2f, 0.55f, 0.55f, 0.4f, 0.4f)); break;
            default: CombineModel.Build(root, WheelLayout.Combine); break;
        }
        return root;
    }

    [Theory]
    [MemberData(nameof(NamedParts))]
    public void EachMachineHasThePartsOthersFindByName(string kind, string[] names)
    {
        var root = Make(kind);
        // The search goes below direct children, which the combine needs: its Spout hangs under
        // UnloadingTube.
        foreach (var name in names) Assert.True(root.transform.FindDeep(name) is not null, $"{kind} has no \"{name}\"");
        // Models carry only looks: a builder that adds a collider, even on an inactive child,
        // fails here.
        Assert.Empty(root.GetComponentsInChildren<Fieldwork.Engine.Physics.Collider>(includeInactive: true));
    }

    [Fact]
    public void WheelsSitWhereTheLayoutPutsThemAndTouchTheGround()
    {
        // Numbers chosen by hand make the expected places easy to work out: half the track of 2.1
        // is 1.05 to each side, half the wheelbase of 3 is 1.5 forward or back, and a wheel's
        // centre is as high as its radius.
        var layout = WheelLayout.Tractor with { wheelBase = 3f, track = 2.1f, rearRadius = 0.9f };
        var root = new GameObject("tractor");
        TractorModel.Build(root, layout);
        Assert.Equal(new Vector3(-1.05f, 0.9f, -1.5f), root.transform.Find("WheelRL")!.localPosition);
        Assert.Equal(new Vector3(1.05f, layout.frontRadius, 1.5f), root.transform.Find("WheelFR")!.localPosition);
        var rear = root.transform.Find("WheelRL")!.GetComponent<MeshFilter>()!.mesh!;
        // The mesh is centred on the axle, so its lowest point is at -0.9; with the centre at 0.9,
        // the tyre meets the ground at height 0.
        Assert.Equal(-0.9f, rear.bounds.min.Y, 0.05f);
    }

    [Theory]
    [InlineData("tractor")]
    [InlineData("combine")]
    public void AMachineStaysWithinAFewThousandTriangles(string kind)
    {
        var root = Make(kind);
        // Three indices make one triangle. The count sums the full meshes and leaves out their
        // simpler detail levels.
        int triangles = root.GetComponentsInChildren<MeshFilter>().Sum(f => f.mesh!.indices.Length / 3);
        Assert.InRange(triangles, 500, 4000);
    }

    [Fact]
    public void TheUnloadingTubeSwingsOutToTheLeftWhileActiveAndFoldsBack()
    {
        var root = Make("combine");
        var tube = root.transform.Find("UnloadingTube")!;
        var spout = tube.Find("Spout")!;
        // The spout's folded place is kept before the animation starts, to compare with the place
        // it returns to.
        var folded = spout.position;
        Assert.True(folded.Z < tube.position.Z - 3f, "folded along the body, pointing back");
        var animator = tube.GetComponent<Animator>()!;
        animator.SetBool("Active", true);
        _host.StepSeconds(3f);
        Assert.True(spout.position.X < tube.position.X - 3f, "swung out to the left");
        animator.SetBool("Active", false);
        _host.StepSeconds(3f);
        // No tolerance is given: once folded, the tube must be exactly where it began, not merely
        // near it.
        Assert.Equal(folded, spout.position);
    }
}
