/*
 * Builds a scene out of new game objects in one call: the light first, then two ground meshes, two
 * vehicle models and the main camera that looks towards them. Build keeps no references and does
 * not look for objects from an earlier call, so a second call in the same scene would add a second
 * set. Ground makes each surface as one mesh of coloured cells.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Kit;
using Fieldwork.Game.Art.Vehicles;

namespace Fieldwork.Game.Menu;

/// <summary>The scene behind the menu: a tractor and a combine on a ploughed field under the sun.</summary>
public static class MenuBackdrop
{
    public static void Build()
    {
        RenderSettings.ambientLight = new Color(0.5f, 0.56f, 0.63f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = Palette.Lamp;
        sun.intensity = 0.8f;
        sun.transform.eulerAngles = new Vector3(50f, -40f, 0f);

        Ground("Grass", 160f, Palette.Grass, Palette.GrassDark, Vector3.Zero);
        // Raised 0.02 above the grass, since two surfaces at the same height would flicker through
        // each other.
        Ground("Field", 24f, Palette.Ploughed, Palette.Furrow, new Vector3(-2f, 0.02f, 14f));

        var tractor = new GameObject("MenuTractor");
        tractor.transform.SetPositionAndRotation(new Vector3(-2.5f, 0f, 4f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f));
        TractorModel.Build(tractor, WheelLayout.Tractor);
        var combine = new GameObject("MenuCombine");
        combine.transform.SetPositionAndRotation(new Vector3(5.5f, 0f, 9f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.5f));
        CombineModel.Build(combine, WheelLayout.Combine);

        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.farClipPlane = 300f;
        cam.backgroundColor = Palette.Horizon;
        camera.transform.position = new Vector3(0f, 3.2f, -9f);
        camera.transform.LookAt(new Vector3(1f, 1.4f, 6f));
    }

    // Squares of two tones, like rows in a field.
    private static void Ground(string name, float size, Color32 a, Color32 b, Vector3 at)
    {
        var builder = new MeshBuilder();
        const int cells = 16;
        // For a size of 24 a cell is 1.5 wide and the squares run from -12 to 12, so the mesh is
        // centred on its object.
        float step = size / cells, half = size * 0.5f;
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                float x0 = -half + i * step, z0 = -half + j * step;
                // Cells that share an edge differ by one in i + j, so the tones alternate: (0, 0)
                // takes a and (0, 1) takes b.
                var c = (i + j) % 2 == 0 ? a : b;
                builder.AddQuad(new(x0, 0, z0), new(x0, 0, z0 + step), new(x0 + step, 0, z0 + step), new(x0 + step, 0, z0), c);
            }
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<MeshFilter>().mesh = builder.ToMesh(name);
        var r = go.AddComponent<MeshRenderer>();
        r.material = ArtMaterials.Nature;
        r.isStatic = true;
    }
}
