/*
 * Build creates a grid of cells, each holding both looks with only the raw one active, and Update
 * swaps them once when the tractor's position enters a cell. Both arrays share the index i + j *
 * columns, so columns, rows and cellSize must keep their values after Build. Build has to run
 * before the tractor is over the grid, since the arrays start empty.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;

namespace Fieldwork.Desktop.Sandbox;

/// <summary>
/// A field of square cells, each with a raw and a ploughed look as child objects; the tractor ploughs the
/// cell under it. Cells are static geometry, so only the merged batch of a changed area is rebuilt.
/// </summary>
public sealed class SandboxField : Behaviour
{
    public Transform? tractor;
    public int columns = 40, rows = 24;
    public float cellSize = 2f;
    private GameObject[] _raw = [], _ploughed = [];

    public void Build(Func<float, float, float> height)
    {
        // All cells share these materials and meshes; static batches are keyed by material, so one
        // per cell would prevent merging.
        var rawMat = new Material { name = "RawSoil" };
        var ploughMat = new Material { name = "PloughedSoil" };
        var rawMesh = MeshBuilder.Plane(cellSize * 0.96f, cellSize * 0.96f, new Color32(150, 120, 70));
        var b = new MeshBuilder();
        for (int k = 0; k < 4; k++)
        {
            // Centres four ridges evenly across the cell: with cellSize 2, z is -0.75, -0.25, 0.25
            // and 0.75.
            float z = -cellSize * 0.5f + cellSize * (k + 0.5f) / 4f;
            b.AddBox(new(0, 0.06f, z), new(cellSize * 0.96f, 0.12f, cellSize / 4f * 0.6f), new Color32(95, 66, 40));
        }
        b.AddQuad(new(-cellSize * 0.48f, 0.01f, -cellSize * 0.48f), new(-cellSize * 0.48f, 0.01f, cellSize * 0.48f),
            new(cellSize * 0.48f, 0.01f, cellSize * 0.48f), new(cellSize * 0.48f, 0.01f, -cellSize * 0.48f), new Color32(110, 80, 50));
        var ploughMesh = b.ToMesh("Furrows");
        _raw = new GameObject[columns * rows];
        _ploughed = new GameObject[columns * rows];
        var origin = transform.position;
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < columns; i++)
            {
                var cell = new GameObject($"Cell{i}_{j}");
                cell.transform.SetParent(transform, false);
                var p = new Vector3(origin.X + (i + 0.5f) * cellSize, 0, origin.Z + (j + 0.5f) * cellSize);
                p.Y = height(p.X, p.Z) + 0.03f;
                cell.transform.position = p;
                _raw[i + j * columns] = Look(cell, "ground", rawMesh, rawMat, true);
                _ploughed[i + j * columns] = Look(cell, "groundPlowed", ploughMesh, ploughMat, false);
            }
    }

    private static GameObject Look(GameObject cell, string name, Mesh mesh, Material material, bool shown)
    {
        var go = new GameObject(name);
        go.transform.SetParent(cell.transform, false);
        go.AddComponent<MeshFilter>().mesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.material = material;
        r.isStatic = true;
        // Static batches take in only active renderers, so the hidden look adds nothing to the
        // merged mesh.
        go.SetActive(shown);
        return go;
    }

    public override void Update()
    {
        if (!tractor) return;
        var local = tractor!.position - transform.position;
        // Floor, not a bare cast: -0.5 must become -1 and be rejected below, where truncation
        // would give cell 0.
        int i = (int)MathF.Floor(local.X / cellSize), j = (int)MathF.Floor(local.Z / cellSize);
        if (i < 0 || j < 0 || i >= columns || j >= rows) return;
        int k = i + j * columns;
        // A ploughed cell stays ploughed, so standing on it triggers no further batch rebuild.
        if (!_raw[k].activeSelf) return;
        _raw[k].SetActive(false);
        _ploughed[k].SetActive(true);
    }
}
