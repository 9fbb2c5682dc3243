/*
 * Puts a drivable test world together entirely in code: Load registers Build as a scene and asks
 * the scene manager to load it. Build lays the collision terrain first, because Height reads that
 * terrain and then places the drawn ground, the tractor, the barn, the trees and the fence. The
 * tractor comes next, since the field, the chase camera, the fog and the lights button are each
 * handed it or its transform. After loading, LightToggle handles input: the on-screen button and
 * the lights key both end in its Toggle method.
 */
using System.Numerics;
using Fieldwork.Engine.Audio;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Art;
using Random = Fieldwork.Engine.Core.Random;

namespace Fieldwork.Desktop.Sandbox;

/// <summary>
/// A small world to drive in until the game's own scenes exist: hills, a field that the tractor ploughs,
/// trees, a barn, the tractor with a chase camera, a lights button that clicks, and floating labels.
/// </summary>
public static class SandboxScene
{
    public const string Name = "sandbox";
    /// <summary>
    /// The ground is 3 by 3 chunks of 32 by 32 cells, so with 4-unit cells a chunk is 128 units
    /// wide.
    /// </summary>
    private const int Chunks = 3, ChunkCells = 32;
    private const float CellSize = 4f;
    /// <summary>
    /// Half the world's width: 3 * 32 * 4 * 0.5 = 192, so the ground runs from -192 to 192 on x and
    /// z. SandboxFog's default mapSize of 384 is the full width, so a change here needs one there.
    /// </summary>
    private const float Half = Chunks * ChunkCells * CellSize * 0.5f;

    public static void Load()
    {
        // Registration comes first so that the name is known when LoadScene asks for it.
        SceneManager.Register(Name, Build);
        SceneManager.LoadScene(Name);
    }

    /// <summary>
    /// The range that terrain heights are scaled into, -10 to 30. Hills has to stay within it, as
    /// the stored heights are fractions of Span above Lowest.
    /// </summary>
    private const float Lowest = -10f, Span = 40f;

    /// <summary>The collision ground: the same hills on a grid of the same cells as the drawn terrain.</summary>
    private static void BuildGround()
    {
        // One more sample than cells, 96 + 1 = 97, because both edges of the ground need a sample.
        int n = Chunks * ChunkCells + 1;
        var data = new TerrainData(n, new Vector3(2 * Half, Span, 2 * Half));
        var heights = new float[n, n];
        // The array is indexed row first, [z, x]. Index 0 lies at -192 and index 96 at -192 + 96 *
        // 4 = 192. Level ground at height 0 is stored as (0 + 10) / 40 = 0.25.
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                heights[z, x] = (Hills(-Half + x * CellSize, -Half + z * CellSize) - Lowest) / Span;
        data.SetHeights(0, 0, heights);
        // Setting the object at Lowest undoes the subtraction above: 0.25 * 40 - 10 is height 0
        // again. The x and z offsets centre the terrain on the world origin.
        Terrain.CreateTerrainGameObject(data).transform.position = new Vector3(-Half, Lowest, -Half);
    }

    /// <summary>Ground height, on the collision surface itself.</summary>
    public static float Height(float x, float z) =>
        Terrain.activeTerrain is { } t ? t.transform.position.Y + t.SampleHeight(new Vector3(x, 0, z)) : Hills(x, z);

    /// <summary>Gentle hills that flatten out around the farm in the middle.</summary>
    private static float Hills(float x, float z)
    {
        // Distance from the world's centre sets how much of the hills remains: none up to 70, half
        // at 100, all from 130 outwards. The field, barn and fence therefore stand on level
        // ground.
        float r = MathF.Sqrt(x * x + z * z);
        float hills = Mathf.PerlinNoise(x * 0.012f + 10f, z * 0.012f + 10f) * 14f - 4f;
        return hills * Math.Clamp((r - 70f) / 60f, 0f, 1f);
    }

    private static Color32 GroundColor(float x, float z, float h)
    {
        // Noise varies the grass between two greens. Above height 6 it blends towards grey, half
        // way at 9, and would be fully grey at 12.
        float n = Mathf.PerlinNoise(x * 0.05f, z * 0.05f);
        var grass = Color.Lerp(new Color(0.33f, 0.55f, 0.22f), new Color(0.45f, 0.62f, 0.26f), n);
        return Color.Lerp(grass, new Color(0.5f, 0.5f, 0.42f), Math.Clamp((h - 6f) / 6f, 0f, 1f));
    }

    public static void Build(Scene scene)
    {
        // A fixed seed gives the same trees on each build. Any extra random draw made before or
        // inside BuildTrees shifts the trees that follow it.
        Random.InitState(7);
        RenderSettings.ambientLight = new Color(0.38f, 0.4f, 0.46f);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.96f, 0.88f);
        sun.intensity = 0.85f;
        sun.transform.eulerAngles = new Vector3(50f, -30f, 0f);

        // Has to run before anything calls Height, which falls back to the plain Hills formula
        // while no terrain is active.
        BuildGround();
        var ground = new Material { name = "Ground" };
        for (int cz = 0; cz < Chunks; cz++)
            for (int cx = 0; cx < Chunks; cx++)
            {
                var chunk = new GameObject("TerrainChunk");
                var origin = new Vector2(-Half + cx * ChunkCells * CellSize, -Half + cz * ChunkCells * CellSize);
                // Passing Height rather than Hills makes the drawn ground follow the surface the
                // wheels touch. Chunk origins fall at -192, -64 and 64, so neighbouring chunks
                // share an edge.
                chunk.AddComponent<MeshFilter>().mesh = MeshBuilder.TerrainChunk(origin, ChunkCells, CellSize, Height, GroundColor);
                var r = chunk.AddComponent<MeshRenderer>();
                r.material = ground;
                r.isStatic = true;
            }

        // Starts 0.3 above the ground so that it settles onto it instead of beginning inside it.
        var tractor = TractorModel.Build(new Vector3(-20f, Height(-20f, -30f) + 0.3f, -30f));

        var field = new GameObject("Field");
        field.transform.position = new Vector3(-40f, 0, -20f);
        var f = field.AddComponent<SandboxField>();
        f.tractor = tractor.transform;
        f.Build(Height);

        BuildBarn(new Vector3(25f, 0, 10f));
        BuildTrees();
        Label(new Vector3(25f, 9.5f, 10f), "Barn", Color.white);
        Label(new Vector3(0f, 4f, 4f), "Field", new Color(1f, 0.9f, 0.6f));

        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        // Added before SandboxFog, which looks for a Camera on its own object when enabled and
        // registers no image pass if it finds none.
        var cam = camera.AddComponent<Camera>();
        cam.farClipPlane = 450f;
        cam.layerCullDistances[0] = 0f;
        camera.AddComponent<ChaseCamera>().target = tractor.transform;
        var fog = camera.AddComponent<SandboxFog>();
        // Can be set after the component is added, because the fog's Update returns early while it
        // has no unit.
        fog.unit = tractor.transform;
        BuildMarker(new Vector3(0f, 6.5f, 4f));
        BuildFence(new Vector3(-40f, 0, 29f), new Vector3(40f, 0, 29f));

        // Needs the finished tractor, as the headlights are collected from its children once,
        // here.
        BuildLightsButton(tractor);
        new GameObject("Help").AddComponent<HelpOverlay>();
        new GameObject("Screenshots").AddComponent<Fieldwork.Game.Gameplay.TakeScreenshot>();
    }

    /// <summary>
    /// Only x and z of the given position count; y is replaced by the ground height there.
    /// </summary>
    private static void BuildBarn(Vector3 at)
    {
        var b = new MeshBuilder();
        b.AddBox(new(0, 3f, 0), new(10f, 6f, 14f), new Color32(150, 45, 35));
        // The door's centre is 0.01 beyond the wall face at z = 7, so its front stands clear of
        // the wall and the two surfaces don't flicker through each other.
        b.AddBox(new(0, 2f, 7.01f), new(4f, 4f, 0.1f), new Color32(230, 225, 210));
        var roof = new MeshBuilder();
        // A gable roof: two slopes and two end triangles.
        Vector3 a = new(-5.4f, 6f, -7.4f), c = new(5.4f, 6f, -7.4f), d = new(-5.4f, 6f, 7.4f), e = new(5.4f, 6f, 7.4f);
        // The roof overhangs the 10 by 14 walls by 0.4 on each side. Corners below are listed
        // counter-clockwise as seen from outside, which is why the second slope and second gable
        // run the opposite way; keep that order or the faces point inwards.
        Vector3 top0 = new(0, 9.2f, -7.4f), top1 = new(0, 9.2f, 7.4f);
        var slate = new Color32(70, 70, 78);
        roof.AddQuad(a, d, top1, top0, slate);
        roof.AddQuad(e, c, top0, top1, slate);
        var gable = new Color32(150, 45, 35);
        roof.AddTriangle(new(-5f, 6f, -7f), new(0, 9f, -7f), new(5f, 6f, -7f), gable);
        roof.AddTriangle(new(5f, 6f, 7f), new(0, 9f, 7f), new(-5f, 6f, 7f), gable);
        var barn = new GameObject("Barn");
        barn.transform.position = at with { Y = Height(at.X, at.Z) };
        // Merged into the walls' builder so that the barn is one mesh with one renderer.
        b.Add(roof.ToMesh(), Matrix4x4.Identity);
        barn.AddComponent<MeshFilter>().mesh = b.ToMesh("Barn");
        var r = barn.AddComponent<MeshRenderer>();
        r.material = new Material { name = "Barn" };
        r.isStatic = true;
    }

    private static void BuildTrees()
    {
        var trunk = MeshBuilder.Cylinder(0.25f, 2f, 6, new Color32(100, 70, 45));
        var crown = MeshBuilder.Cone(1.6f, 4.5f, 7, new Color32(40, 100, 45));
        var b = new MeshBuilder();
        b.Add(trunk, Matrix4x4.CreateTranslation(0, 1f, 0));
        b.Add(crown, Matrix4x4.CreateTranslation(0, 4f, 0));
        // One mesh and one material serve all the trees; only position, scale and turn differ.
        var tree = b.ToMesh("Tree");
        var material = new Material { name = "Tree" };
        // 220 is the number of tries, not of trees: those landing in the 120 by 90 farm area are
        // dropped. The skip comes before the scale and turn are drawn, so resizing that area also
        // changes later trees.
        for (int n = 0; n < 220; n++)
        {
            float x = Random.Range(-Half + 10f, Half - 10f), z = Random.Range(-Half + 10f, Half - 10f);
            if (MathF.Abs(x) < 60f && MathF.Abs(z) < 45f) continue;
            var go = new GameObject("Tree") { tag = "Tree" };
            go.transform.position = new Vector3(x, Height(x, z), z);
            float s = Random.Range(0.8f, 1.4f);
            go.transform.localScale = new Vector3(s, s, s);
            go.transform.eulerAngles = new Vector3(0, Random.Range(0f, 360f), 0);
            go.AddComponent<MeshFilter>().mesh = tree;
            var r = go.AddComponent<MeshRenderer>();
            r.material = material;
            r.isStatic = true;
        }
    }

    /// <summary>A round yellow sign standing over the field, always turned to the camera.</summary>
    private static void BuildMarker(Vector3 at)
    {
        const int size = 64;
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // 31.5 is the middle of pixels 0 to 63, falling between two pixels, which keeps
                // the disc symmetrical.
                float d = MathF.Sqrt((x - 31.5f) * (x - 31.5f) + (y - 31.5f) * (y - 31.5f));
                // The bar covers columns 28 to 35 and rows 15 to 49 with a gap at rows 40 to 43,
                // leaving a long stroke and a dot. It shares the dark colour of the rim between
                // radius 26 and 31.
                bool ring = d < 31f, inner = d < 26f, bar = MathF.Abs(x - 31.5f) < 4f && y > 14 && y < 50 && (y < 40 || y > 43);
                int i = (x + y * size) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = !ring ? ((byte)0, (byte)0, (byte)0, (byte)0)
                    : !inner || bar ? ((byte)40, (byte)40, (byte)40, (byte)255) : ((byte)250, (byte)200, (byte)40, (byte)255);
            }
        var marker = new GameObject("activeMarker");
        marker.transform.position = at;
        var sprite = marker.AddComponent<SpriteRenderer>();
        sprite.sprite = new Sprite("marker", size, size, rgba);
        sprite.size = new Vector2(2.5f, 2.5f);
        marker.AddComponent<FaceCamera>();
    }

    /// <summary>Posts along a line with two wires between them.</summary>
    private static void BuildFence(Vector3 from, Vector3 to)
    {
        var post = MeshBuilder.Box(new Vector3(0.15f, 1.4f, 0.15f), new Color32(120, 90, 60));
        var wood = new Material { name = "Post" };
        int posts = 21;
        for (int k = 0; k < posts; k++)
        {
            // 21 posts make 20 gaps, so the 80-unit fence has a post every 4 units. The float
            // divisor matters: whole-number division would put all but the last post at the start.
            var p = Vector3.Lerp(from, to, k / (posts - 1f));
            var go = new GameObject("Post");
            // The post is 1.4 tall and placed by its middle, hence 0.7 above the ground.
            go.transform.position = p with { Y = Height(p.X, p.Z) + 0.7f };
            go.AddComponent<MeshFilter>().mesh = post;
            var r = go.AddComponent<MeshRenderer>();
            r.material = wood;
            r.isStatic = true;
        }
        foreach (float h in (ReadOnlySpan<float>)[0.6f, 1.2f])
        {
            var wire = new GameObject("Wire").AddComponent<LineRenderer>();
            wire.positionCount = posts;
            for (int k = 0; k < posts; k++)
            {
                // The same points as the posts, so each wire meets every post and follows the
                // ground between them.
                var p = Vector3.Lerp(from, to, k / (posts - 1f));
                wire.SetPosition(k, p with { Y = Height(p.X, p.Z) + h });
            }
            wire.startWidth = wire.endWidth = 0.04f;
            wire.startColor = wire.endColor = new Color(0.75f, 0.75f, 0.78f);
        }
    }

    /// <summary>
    /// Uses the position as given, so y is a world height and not a height above the ground.
    /// </summary>
    private static void Label(Vector3 at, string text, Color color)
    {
        var go = new GameObject("Label " + text);
        go.transform.position = at;
        var t = go.AddComponent<TextMesh>();
        t.text = text;
        t.color = color;
    }

    private static void BuildLightsButton(GameObject tractor)
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var buttonObject = new GameObject("LightsButton");
        buttonObject.transform.SetParent(canvasObject.transform, false);
        var rect = buttonObject.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = new Vector2(1f, 1f); // bottom-right: UI y runs down
        // The pivot is the same corner as the anchor, so the offset below is a 24-unit gap between
        // the button's corner and the screen's.
        rect.pivot = new Vector2(1f, 1f);
        rect.anchoredPosition = new Vector2(-24f, -24f);
        rect.sizeDelta = new Vector2(170f, 56f);
        var image = buttonObject.AddComponent<Image>();
        image.color = new Color(0.15f, 0.15f, 0.18f, 0.85f);
        var button = buttonObject.AddComponent<Button>();
        button.targetGraphic = image;

        var labelObject = new GameObject("LightsButtonText");
        labelObject.transform.SetParent(buttonObject.transform, false);
        labelObject.AddComponent<RectTransform>().Stretch();
        var label = labelObject.AddComponent<Text>();
        label.text = "Lights: off";
        label.fontSize = 22;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = Color.white;

        var click = buttonObject.AddComponent<AudioSource>();
        var clips = GameSounds.CreateAll();
        // Gives null if no clip has this name; Toggle then switches the lights silently.
        var hydraulic = Array.Find(clips, c => c.name == "hydraulic");
        var lights = tractor.GetComponentsInChildren<Light>(includeInactive: true);
        var toggle = tractor.AddComponent<LightToggle>();
        toggle.lights = lights;
        toggle.caption = label;
        toggle.click = click;
        toggle.clickClip = hydraulic;
        button.onClick.AddListener(toggle.Toggle);
    }
}

/// <summary>Switches the tractor's headlights from the button or the lights key, with a click.</summary>
public sealed class LightToggle : Behaviour
{
    public Light[] lights = [];
    public Text? caption;
    public AudioSource? click;
    public AudioClip? clickClip;

    public override void Update()
    {
        if (KeyMap.Pressed(GameAction.Lights)) Toggle();
    }

    public void Toggle()
    {
        // The first light decides for all: if it is off, all go on, even ones already lit. With no
        // lights the result is off, but the click still plays.
        bool on = lights.Length > 0 && !lights[0].enabled;
        foreach (var l in lights) l.enabled = on;
        if (caption is not null) caption.text = on ? "Lights: on" : "Lights: off";
        if (click is not null && clickClip is not null) click.PlayOneShot(clickClip);
    }
}
