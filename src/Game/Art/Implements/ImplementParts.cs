using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Kit;
using Fieldwork.Game.Art.Vehicles;

namespace Fieldwork.Game.Art.Implements;

/// <summary>
/// What every implement and trailer has: its origin on the ground at its axle, a drawbar forward to the
/// "Hitch" point, wheels, a ground shadow and, for implements, a "WorkingPart" that the animator flag
/// "Active" lowers into the ground and lifts back.
/// </summary>
public static class ImplementParts
{
    public const string WorkingPart = "WorkingPart", Hitch = "Hitch", Body = "Body", ActiveFlag = "Active";

    /// <summary>The trigger that shakes a machine each time it works a cell.</summary>
    public const string WorksTrigger = "VehicleWorks";

    /// <summary>Height of every hitch point above the ground, the same as the tractor's drawbar.</summary>
    public const float HitchHeight = 0.55f;

    /// <summary>Seconds the working part takes to go down or up.</summary>
    public const float LowerSeconds = 1.2f;

    /// <summary>
    /// Adds the body, the wheels, the drawbar to a hitch <paramref name="hitchZ"/> ahead of the axle and the
    /// working part lowered by <paramref name="lowerBy"/> while "Active" is on (animator on the root, whose
    /// "VehicleWorks" trigger also gives the frame a small jolt).
    /// </summary>
    public static GameObject Build(GameObject root, string kind, in WheelLayout wheels, float hitchZ, Vector2 shadowSize, float shadowZ,
        Action<MeshSet> body, Action<MeshSet> working, float workingY, float lowerBy)
    {
        var t = root.transform;
        float barFrom = hitchZ - 1.4f;
        var frame = MeshSet.Cached($"{kind}:body:{wheels}", Seed(kind), s => { body(s); Drawbar(s, barFrom, hitchZ); }).Attach(t, Body, ArtMaterials.Machine);
        WheelModel.AddAll(t, wheels, lugs: false);
        ModelParts.Empty(t, Hitch, new Vector3(0, HitchHeight, hitchZ));
        GroundShadow.Add(t, shadowSize, new Vector2(0, shadowZ));
        var part = MeshSet.Cached($"{kind}:working", Seed(kind) + 1, working)
            .Attach(t, WorkingPart, ArtMaterials.Machine, new Vector3(0, workingY, 0));
        var animator = root.AddComponent<Animator>();
        animator.BindBool(ActiveFlag, part.transform, new Vector3(0, workingY - lowerBy, 0), Vector3.Zero, LowerSeconds);
        animator.BindTrigger(WorksTrigger, frame.transform, new Vector3(0, 0.04f, 0), new Vector3(1f, 0, 0), 0.25f);
        return part;
    }

    private static uint Seed(string kind) => (uint)kind.Length * 31u + kind[0];

    /// <summary>An A-frame drawbar from the body at <paramref name="fromZ"/> to the hitch eye.</summary>
    private static void Drawbar(MeshSet s, float fromZ, float hitchZ)
    {
        var b = s.solid;
        var eye = new Vector3(0, HitchHeight, hitchZ);
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            b.Tube(new Vector3(side * 0.5f, HitchHeight + 0.15f, fromZ), eye - new Vector3(0, 0, 0.25f), 0.05f, 6, Palette.DarkMetal);
        b.ChamferBox(eye - new Vector3(0, 0, 0.15f), new Vector3(0.12f, 0.1f, 0.3f), 0.02f, Palette.DarkMetal);
        b.Tube(eye - new Vector3(0, 0.06f, 0), eye + new Vector3(0, 0.06f, 0), 0.07f, 8, Palette.Metal);
    }
}
