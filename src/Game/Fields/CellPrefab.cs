using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Fields;

/// <summary>The looks a cell can show; each is a child made the first time the cell needs it.</summary>
public enum CellLook { Plowed, Seeded, Wet, Fertilized, Plant, Dug }

/// <summary>
/// The template of a field's cells: the trigger slab that working volumes dip into, and one shared mesh and
/// material per look, laid flush on the ground under the cell and tilted with it. Looks are static geometry,
/// so a cell that changes rebuilds only its area's batch of that look; a growing plant is drawn as a moving
/// instance until it stops growing, so that growth rebuilds nothing.
/// </summary>
public sealed class CellPrefab
{
    /// <summary>How far the trigger slab reaches below the ground and above it.</summary>
    public const float SlabDepth = 1f, SlabLift = 0.03f;
    private const float LookLift = 0.035f;

    private static readonly string[] Names = ["ground", "seeded", "groundWet", "fertilized", "wheatGrass", "groundDig"];
    private readonly Mesh[] _meshes;
    private readonly Material[] _materials;

    public CellPrefab(float step, Terrain? terrain, FieldState startState = FieldState.Raw)
    {
        this.step = step;
        this.terrain = terrain;
        this.startState = startState;
        _meshes = CellMeshes.All(step);
        _materials = new Material[_meshes.Length];
        for (int k = 0; k < _materials.Length; k++) _materials[k] = new Material { name = "Cell " + Names[k] };
    }

    public float step { get; }
    public Terrain? terrain { get; }
    /// <summary>The state, and look, a new cell is made with.</summary>
    public FieldState startState { get; }

    /// <summary>A cell object with its trigger slab, placed at its corner <paramref name="position"/> under <paramref name="field"/>.</summary>
    internal static FieldCell NewCell(CellPrefab? prefab, Transform field, string name, Vector3 position, float step)
    {
        var go = new GameObject(name);
        go.transform.SetParent(field, false);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // A hair smaller than the step, so a cell does not reach into its neighbours' grid squares.
        box.size = new Vector3(step - 0.002f, SlabDepth + SlabLift, step - 0.002f);
        box.center = new Vector3(step * 0.5f, (SlabLift - SlabDepth) * 0.5f, step * 0.5f);
        var cell = go.AddComponent<FieldCell>();
        cell.looks = prefab;
        if (prefab is not null) cell.cellInfo.state = prefab.startState;
        return cell;
    }

    /// <summary>Makes the look child <paramref name="kind"/> of <paramref name="cell"/>, hidden, lying on the ground.</summary>
    internal GameObject Make(FieldCell cell, CellLook kind)
    {
        var go = new GameObject(Names[(int)kind]);
        var t = go.transform;
        t.SetParent(cell.transform, false);
        var ct = cell.transform;
        var centre = ct.TransformPoint(new Vector3(step * 0.5f, 0f, step * 0.5f));
        var (height, normal) = Ground(centre);
        t.position = centre with { Y = height + LookLift };
        t.rotation = Quaternion.Normalize(FromTo(Vector3.UnitY, normal) * ct.rotation);
        if (kind == CellLook.Plant) t.localScale = cell.vector3NoPlants;
        go.AddComponent<MeshFilter>().mesh = _meshes[(int)kind];
        var r = go.AddComponent<MeshRenderer>();
        r.material = _materials[(int)kind];
        r.isStatic = true;
        go.SetActive(false);
        return go;
    }

    /// <summary>A plant is drawn as a moving instance while it grows and merged into static geometry once it stands still.</summary>
    internal static void SetGrowing(GameObject plant, bool growing)
    {
        var r = plant.GetComponent<MeshRenderer>();
        if (r is not null) r.isStatic = !growing;
    }

    private (float height, Vector3 normal) Ground(Vector3 p)
    {
        if (terrain is null) return (p.Y, Vector3.UnitY);
        float baseY = terrain.transform.position.Y, h = step * 0.5f;
        float Height(float x, float z) => baseY + terrain.SampleHeight(new Vector3(x, 0f, z));
        float dx = Height(p.X + h, p.Z) - Height(p.X - h, p.Z);
        float dz = Height(p.X, p.Z + h) - Height(p.X, p.Z - h);
        return (Height(p.X, p.Z), Vector3.Normalize(new Vector3(-dx, 2f * h, -dz)));
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        float d = Vector3.Dot(from, to);
        if (axis.LengthSquared() < 1e-10f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(d, -1f, 1f)));
    }
}
