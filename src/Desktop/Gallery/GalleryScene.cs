/*
 * Registers the gallery as a scene and builds it when it is loaded: light, lawn, models, camera,
 * then the icon strip. Build walks the rows of GalleryExhibits, moving x along a row and z from
 * row to row, and gathers each model's root and label as it goes. Those lists and the total depth
 * are handed to GalleryCamera, which does the rest frame by frame.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Buildings;
using Fieldwork.Game.Art.Icons;
using Fieldwork.Game.Art.Implements;
using Fieldwork.Game.Art.Kit;

namespace Fieldwork.Desktop.Gallery;

/// <summary>
/// Every model of the game in rows on a lawn, for looking at them: the camera starts on the whole set and
/// steps from model to model (see <see cref="GalleryCamera"/>).
/// </summary>
public static class GalleryScene
{
    public const string Name = "gallery";

    public static void Load()
    {
        Fieldwork.Game.Controls.KeyBindings.Ensure(); // F9 takes the gallery's pictures
        // The name has to be registered before LoadScene can find its builder.
        SceneManager.Register(Name, Build);
        SceneManager.LoadScene(Name);
    }

    private static void Build(Scene scene)
    {
        RenderSettings.ambientLight = new Color(0.5f, 0.56f, 0.63f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = Palette.Lamp;
        sun.intensity = 0.8f;
        sun.transform.eulerAngles = new Vector3(55f, -35f, 0f);

        var ground = new GameObject("Ground");
        ground.AddComponent<MeshFilter>().mesh = Lawn(420f);
        var r = ground.AddComponent<MeshRenderer>();
        r.material = ArtMaterials.Nature;
        r.isStatic = true;

        var exhibits = new List<(string name, Transform root, float size)>();
        var labels = new List<TextMesh>();
        float z = 0f;
        foreach (var row in GalleryExhibits.Rows)
        {
            // Starts half the row's width to the left, so the row is centred: seven models at
            // spacing 8 run from -24 to 24.
            float x = -row.spacing * (row.items.Length - 1) * 0.5f;
            foreach (var (name, build) in row.items)
            {
                var root = new GameObject(name);
                root.transform.position = new Vector3(x, 0, z);
                root.transform.eulerAngles = new Vector3(0, row.yaw, 0);
                build(root);
                // The list order is what the camera's Right and Left keys step through.
                exhibits.Add((name, root.transform, row.spacing));
                labels.Add(Label(root.transform.position + new Vector3(0, row.labelHeight, 0), name));
                x += row.spacing;
            }
            z += row.depth;
        }

        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.farClipPlane = 400f;
        cam.backgroundColor = Palette.Horizon;
        var gallery = camera.AddComponent<GalleryCamera>();
        gallery.exhibits = exhibits;
        gallery.labels = labels;
        // After the loop z is the sum of all row depths, now 154, so the overview looks at z of
        // about 49, nearer the front rows. The size below never drops under 40, which keeps the
        // camera back when there are few rows.
        gallery.overviewCenter = new Vector3(0, 0, z * 0.32f);
        gallery.overviewSize = MathF.Max(z, 40f);
        GalleryIcons.Build();
    }

    private static Mesh Lawn(float size)
    {
        var b = new MeshBuilder();
        var tones = new Tones(3);
        const int cells = 42;
        // A side of 420 in 42 cells gives squares of 10, from -210 to 210 both ways.
        float step = size / cells, half = size * 0.5f;
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                float x0 = -half + i * step, z0 = -half + j * step;
                // The parity of i + j alternates between neighbours, which makes the chequered
                // pattern.
                var c = tones.Of((i + j) % 2 == 0 ? Palette.Grass : Palette.GrassDark);
                b.AddQuad(new(x0, 0, z0), new(x0, 0, z0 + step), new(x0 + step, 0, z0 + step), new(x0 + step, 0, z0), c);
            }
        return b.ToMesh("Lawn");
    }

    private static TextMesh Label(Vector3 at, string text)
    {
        var go = new GameObject("Label " + text);
        go.transform.position = at;
        var t = go.AddComponent<TextMesh>();
        t.text = text;
        t.fontSize = 16;
        return t;
    }
}
