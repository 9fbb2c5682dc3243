using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Kit;
using Fieldwork.Game.Art.Vehicles;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Economy;

/// <summary>
/// The garage's turntable: a round platform with a display model of each vehicle kind, turning slowly while the
/// garage is open, and the garage camera looking at it.
/// </summary>
public static class GarageStage
{
    public const string CameraName = "GarageCamera", TurntableName = "Turntable";
    public const float TurnDegreesPerSecond = 20f;
    private static readonly Vector3 CameraOffset = new(0f, 3.4f, -10.5f), LookOffset = new(0f, 1.3f, 0f);
    private static readonly Material PlatformMaterial = new() { name = "Turntable" };

    /// <summary>The stage at <paramref name="at"/> facing <paramref name="yaw"/> degrees, hidden with its camera; models hidden.</summary>
    internal static GarageStageParts Build(Vector3 at, float yaw, IEnumerable<CarType> kinds)
    {
        var root = new GameObject("GarageStage");
        root.transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        var platform = new GameObject("Platform");
        platform.transform.SetParent(root.transform, false);
        var b = new MeshBuilder();
        b.Add(MeshBuilder.Cylinder(5.2f, 0.25f, 24, Palette.Metal), Matrix4x4.Identity);
        b.Add(MeshBuilder.Cylinder(4.8f, 0.3f, 24, Palette.DarkMetal), Matrix4x4.Identity);
        platform.AddComponent<MeshFilter>().mesh = b.ToMesh("Turntable");
        platform.AddComponent<MeshRenderer>().material = PlatformMaterial;

        var turntable = new GameObject(TurntableName);
        turntable.transform.SetParent(root.transform, false);
        turntable.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        turntable.AddComponent<Turntable>().degreesPerSecond = TurnDegreesPerSecond;
        var models = new Dictionary<CarType, GameObject>();
        foreach (var kind in kinds)
        {
            var model = new GameObject("Display" + kind);
            model.transform.SetParent(turntable.transform, false);
            if (kind == CarType.Harvester) CombineModel.Build(model, WheelLayout.Combine);
            else TractorModel.Build(model, WheelLayout.Tractor);
            model.SetActive(false);
            models[kind] = model;
        }

        var camera = new GameObject(CameraName);
        camera.transform.SetParent(root.transform, false);
        camera.transform.position = root.transform.TransformPoint(CameraOffset);
        camera.transform.LookAt(root.transform.TransformPoint(LookOffset));
        var cam = camera.AddComponent<Camera>();
        cam.depth = 10f;
        cam.showsLabels = false; // the world's place names are no part of the turntable's view
        cam.farClipPlane = 400f;
        cam.backgroundColor = Palette.Horizon;
        root.SetActive(false); // the stage stands only while the garage is open
        return new GarageStageParts(root, models);
    }
}

/// <summary>Turns its object about the vertical on real time, so it turns while the world is frozen.</summary>
public sealed class Turntable : Behaviour
{
    public float degreesPerSecond;

    public override void Update() =>
        transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * MathF.PI / 180f * Time.unscaledDeltaTime);
}
