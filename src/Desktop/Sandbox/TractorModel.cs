/*
 * Assembles the tractor as one root object with its parts as children. The body is a single mesh
 * in root coordinates, while the vehicle rig supplies the wheel colliders that the wheel models
 * are then paired with. That fixes the order: the rig has to be built before the wheels are looked
 * up. Headlights and exhaust smoke are placed by hand to match boxes in the body mesh, so moving
 * one means moving the other.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.Vehicles;

namespace Fieldwork.Desktop.Sandbox;

/// <summary>
/// A low-poly tractor made of boxes and cylinders, facing +Z, on the vehicle package's tractor rig: its
/// wheel models follow the rig's wheel colliders.
/// </summary>
public static class TractorModel
{
    private static readonly Color32 Red = new(196, 40, 32), Dark = new(40, 40, 44), Glass = new(150, 200, 230),
        Tyre = new(28, 28, 30), Rim = new(230, 190, 40), Lamp = new(255, 250, 220);

    public static GameObject Build(Vector3 position)
    {
        var root = new GameObject("PlayerTracktor") { tag = "Player" };
        root.transform.position = position;
        var paint = new Material { name = "TractorPaint" };

        var body = new MeshBuilder();
        body.AddBox(new(0, 1.2f, 0.7f), new(1.1f, 0.9f, 2.7f), Red);          // hood and chassis
        body.AddBox(new(0, 1.35f, -1.2f), new(1.5f, 0.2f, 1.5f), Dark);       // cab floor
        body.AddBox(new(0, 2.3f, -1.2f), new(1.4f, 1.7f, 1.35f), Glass);      // cab glass
        body.AddBox(new(0, 3.2f, -1.2f), new(1.65f, 0.12f, 1.6f), Red);       // roof
        body.AddBox(new(-1.15f, 1.75f, -1.3f), new(0.6f, 0.1f, 1.8f), Red);   // mudguards
        body.AddBox(new(1.15f, 1.75f, -1.3f), new(0.6f, 0.1f, 1.8f), Red);
        body.AddBox(new(0, 1.05f, 2.1f), new(1.0f, 0.7f, 0.15f), Dark);       // grille
        body.AddBox(new(0.4f, 2.2f, 1.4f), new(0.12f, 1.2f, 0.12f), Dark);    // exhaust
        // The lamp fronts reach z = 2.18, just ahead of the grille's 2.175, so they aren't hidden
        // in it.
        body.AddBox(new(-0.4f, 1.4f, 2.15f), new(0.25f, 0.18f, 0.06f), Lamp);
        body.AddBox(new(0.4f, 1.4f, 2.15f), new(0.25f, 0.18f, 0.06f), Lamp);
        Part(root, "Body", body.ToMesh("TractorBody"), paint, Vector3.Zero);

        var rig = VehicleRigSettings.Tractor;
        // Creates the colliders that the loop below searches for; run later, the tractor would get
        // no wheel models.
        VehicleRig.BuildDriveable(root, rig);
        var wheelMaterial = new Material { name = "Tyre" };
        var rear = Wheel(rig.rearWheelRadius, 0.55f);
        var front = Wheel(rig.frontWheelRadius, 0.4f);
        var visuals = root.AddComponent<WheelVisuals>();
        foreach (var wheel in root.GetComponentsInChildren<WheelCollider>())
        {
            // The collider's name picks the mesh: any name without "Front" gets the rear wheel.
            // The local position is reused under the root, which fits only colliders that are
            // direct children of the root.
            var model = Part(root, wheel.name + "Model", wheel.name.Contains("Front") ? front : rear, wheelMaterial, wheel.transform.localPosition);
            visuals.pairs.Add((wheel, model.transform));
        }

        foreach (float x in (ReadOnlySpan<float>)[-0.45f, 0.45f])
        {
            var lamp = new GameObject("HeadLight");
            lamp.transform.SetParent(root.transform, false);
            // x becomes 0.405 either way, close to the painted lamps at 0.4, and z = 2.25 puts the
            // light in front of their faces.
            lamp.transform.localPosition = new(x * 0.9f, 1.4f, 2.25f);
            lamp.transform.localEulerAngles = new(8f, 0f, 0f);
            var light = lamp.AddComponent<Light>();
            light.type = LightType.Spot;
            light.color = new Color(1f, 0.95f, 0.8f);
            light.spotAngle = 50f;
            light.range = 30f;
            light.intensity = 3f;
            // Starts off to agree with the button's first caption, "Lights: off"; the first toggle
            // then turns the lamps on.
            light.enabled = false;
        }

        var smoke = new GameObject("Exhaust");
        smoke.transform.SetParent(root.transform, false);
        // The pipe is centred at y = 2.2 and 1.2 tall, so it ends at 2.8 and the smoke starts just
        // above it.
        smoke.transform.localPosition = new(0.4f, 2.85f, 1.4f);
        var ps = smoke.AddComponent<ParticleSystem>();
        ps.loop = true;
        // With a lifetime of 1.6 seconds, about 12 * 1.6 = 19 puffs are alive at once.
        ps.emissionRate = 12f;
        ps.startSpeed = 1.2f;
        ps.startSize = 0.35f;
        ps.startLifetime = 1.6f;
        ps.coneAngle = 12f;
        ps.startColor = new Color(0.3f, 0.3f, 0.32f, 0.35f);
        ps.playOnAwake = true;
        return root;
    }

    private static Mesh Wheel(float radius, float width)
    {
        var b = new MeshBuilder();
        // A quarter turn about z lays the upright cylinder along x, the direction of the axle.
        var turn = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        b.Add(MeshBuilder.Cylinder(radius, width, 12, Tyre), turn);
        // The rim is 5 % wider than the tyre so that its ends show; at equal or smaller width it
        // would be hidden inside.
        b.Add(MeshBuilder.Cylinder(radius * 0.55f, width * 1.05f, 8, Rim), turn);
        return b.ToMesh("Wheel");
    }

    /// <summary>
    /// Hangs a mesh under the root at a position in the root's own coordinates, and returns the
    /// object so that a wheel's transform can be paired with its collider.
    /// </summary>
    private static GameObject Part(GameObject root, string name, Mesh mesh, Material material, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = localPosition;
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().material = material;
        return go;
    }
}
