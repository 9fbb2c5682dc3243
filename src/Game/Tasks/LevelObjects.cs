using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Tasks.Ladder;
using Fieldwork.Game.Content;

namespace Fieldwork.Game.Tasks;

/// <summary>The 3D side of a level: the task zone, the arrow, the route's checkpoints, the finish and the lose volumes.</summary>
public static class LevelObjects
{
    private static readonly Color ZoneColor = new(0.95f, 0.69f, 0.2f, 0.35f);
    private static readonly Color FinishColor = new(0.42f, 0.75f, 0.44f, 0.4f);
    private static readonly Color LoseColor = new(0.85f, 0.33f, 0.31f, 0.4f);
    private static readonly Color ArrowColor = new(0.95f, 0.69f, 0.2f);
    private static readonly Color32 White = new(255, 255, 255);

    /// <summary>The zone sphere on the controller's own object: its position is the zone's centre.</summary>
    public static SphereCollider Zone(TaskController controller)
    {
        var zone = controller.gameObject.AddComponent<SphereCollider>();
        zone.isTrigger = true;
        zone.enabled = false;
        return zone;
    }

    /// <summary>An arrow: its parent is pitched 60 degrees down by the controller, the model leans back to 25 degrees down, so the chase camera sees its length.</summary>
    public static GameObject Arrow()
    {
        var arrow = new GameObject("TaskArrow");
        arrow.AddComponent<GuidanceArrow>();
        var model = new GameObject("ArrowModel");
        model.transform.SetParent(arrow.transform, false);
        model.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (25f - TaskController.ArrowPitch) * Mathf.Deg2Rad);
        Part("Shaft", model.transform, MeshBuilder.Box(new Vector3(0.4f, 0.25f, 2f), White), new Vector3(0f, 0f, -0.8f), Quaternion.Identity, ArrowColor);
        Part("Head", model.transform, MeshBuilder.Cone(0.6f, 0.9f, 12, White), new Vector3(0f, 0f, 0.6f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), ArrowColor);
        arrow.SetActive(false);
        return arrow;
    }

    /// <summary>A flat disc showing where a trigger is, with the trigger itself on the same object.</summary>
    public static GameObject Marker(string name, Vector3 at, Place place, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        if (place.radius > 0f)
        {
            var sphere = go.AddComponent<SphereCollider>();
            sphere.isTrigger = true;
            sphere.radius = place.radius;
            Part("Disc", go.transform, MeshBuilder.Cylinder(place.radius, 0.15f, 32, White), Vector3.UnitY * 0.1f, Quaternion.Identity, color);
        }
        else
        {
            var box = go.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(place.sizeX, 6f, place.sizeZ);
            go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, place.heading * Mathf.Deg2Rad);
            Part("Slab", go.transform, MeshBuilder.Box(new Vector3(place.sizeX, 0.15f, place.sizeZ), White), Vector3.UnitY * 0.1f, Quaternion.Identity, color);
        }
        return go;
    }

    /// <summary>The route, the finish and the lose volumes of one level.</summary>
    public static void Build(MissionEntry m, Places places)
    {
        Transform? finish = null;
        if (m.finish is { } f)
        {
            var go = Marker("Finish", places.Resolve(f, "finish"), f, FinishColor);
            go.AddComponent<FinishMission>();
            finish = go.transform;
            if (m.checkpoints.Count > 0) go.SetActive(false);
        }
        Transform? next = finish;
        for (int i = m.checkpoints.Count - 1; i >= 0; i--)
        {
            var c = m.checkpoints[i];
            var go = Marker("Checkpoint " + (i + 1), places.Resolve(c, $"checkpoints[{i}]"), c, ZoneColor);
            go.AddComponent<Checkpoint>().newTarget = next;
            if (i > 0) go.SetActive(false);
            next = go.transform;
        }
        for (int i = 0; i < m.loseVolumes.Count; i++)
        {
            var v = m.loseVolumes[i];
            Marker("LoseVolume " + (i + 1), places.Resolve(v, $"loseVolumes[{i}]"), v, LoseColor).AddComponent<LoseTrigger>();
        }
        if (m.zone is { } z && m.checkpoints.Count == 0 && m.finish is null)
            Part("TaskZoneMarker", null, MeshBuilder.Cylinder(LadderTasks.ZoneRadius(z), 0.15f, 32, White),
                places.Resolve(z, "zone") + Vector3.UnitY * 0.1f, Quaternion.Identity, ZoneColor);
    }

    private static GameObject Part(string name, Transform? parent, Mesh mesh, Vector3 localPosition, Quaternion localRotation, Color color)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.SetLocalPositionAndRotation(localPosition, localRotation);
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().material = new Material(color);
        return go;
    }
}
