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
    // How far over the ground the zones' discs lie: clear of it, under any wheel.
    private const float GroundLift = 0.12f;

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
    public static GameObject Marker(string name, Vector3 at, Place place, Color color, Func<Vector3, float> ground)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        if (place.radius > 0f)
        {
            var sphere = go.AddComponent<SphereCollider>();
            sphere.isTrigger = true;
            sphere.radius = place.radius;
            Part("Disc", go.transform, GroundDisc(place.radius, at, ground), Vector3.Zero, Quaternion.Identity, color);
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
        Route(m.checkpoints, m.finish, places);
        for (int i = 0; i < m.loseVolumes.Count; i++)
        {
            var v = m.loseVolumes[i];
            Marker("LoseVolume " + (i + 1), places.Resolve(v, $"loseVolumes[{i}]"), v, LoseColor, places.Ground).AddComponent<LoseTrigger>();
        }
        if (m.zone is { } z && m.checkpoints.Count == 0 && m.finish is null)
        {
            var centre = places.Resolve(z, "zone");
            Part("TaskZoneMarker", null, GroundDisc(LadderTasks.ZoneRadius(z), centre, places.Ground), centre, Quaternion.Identity, ZoneColor);
        }
    }

    /// <summary>A route's checkpoints, each leading to the next and the last to the finish; of them only the first shows.</summary>
    public static (GameObject[] route, GameObject? finish) Route(IReadOnlyList<Place> checkpoints, Place? finishPlace, Places places)
    {
        GameObject? finish = null;
        if (finishPlace is { } f)
        {
            finish = Marker("Finish", places.Resolve(f, "finish"), f, FinishColor, places.Ground);
            finish.AddComponent<FinishMission>();
            if (checkpoints.Count > 0) finish.SetActive(false);
        }
        var route = new GameObject[checkpoints.Count];
        Transform? next = finish?.transform;
        for (int i = checkpoints.Count - 1; i >= 0; i--)
        {
            var c = checkpoints[i];
            var go = Marker("Checkpoint " + (i + 1), places.Resolve(c, $"checkpoints[{i}]"), c, ZoneColor, places.Ground);
            go.AddComponent<Checkpoint>().newTarget = next;
            if (i > 0) go.SetActive(false);
            next = go.transform;
            route[i] = go;
        }
        return (route, finish);
    }

    /// <summary>The job zone's disc on the ground.</summary>
    public static GameObject ZoneDisc(string name, Vector3 centre, float radius, Places places) =>
        Part(name, null, GroundDisc(radius, centre, places.Ground), centre, Quaternion.Identity, ZoneColor);

    /// <summary>
    /// A see-through disc laid on the ground round <paramref name="centre"/>, following the terrain's rise and
    /// fall, so it never floats over a dip where a vehicle would drive under it and be tinted by it.
    /// </summary>
    public static Mesh GroundDisc(float radius, Vector3 centre, Func<Vector3, float> ground)
    {
        const int Segments = 48;
        const float RingStep = 2f;
        int rings = Math.Max(2, (int)MathF.Ceiling(radius / RingStep));
        Vector3 Point(int ring, int segment)
        {
            float r = radius * ring / rings, a = segment * 2f * MathF.PI / Segments;
            var p = new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
            return p with { Y = ground(centre + p) - centre.Y + GroundLift };
        }
        var b = new MeshBuilder();
        for (int s = 0; s < Segments; s++)
        {
            b.AddTriangle(Point(0, 0), Point(1, s), Point(1, s + 1), White);
            for (int ring = 1; ring < rings; ring++)
                b.AddQuad(Point(ring, s), Point(ring + 1, s), Point(ring + 1, s + 1), Point(ring, s + 1), White);
        }
        return b.ToMesh("Ground disc");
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
