/*
 * Draws small scenes through RaylibRenderer in a real but hidden window and checks the pixels or
 * the triangle count. DeviceWindow opens that window once for the whole class, while each test
 * gets its own host, font and renderer. A test sets up a camera and objects, calls Frame to step
 * the game once and read the screen back, then looks at a few pixels. The blue camera background
 * stands for "nothing drawn here", so the objects use other colours wherever that matters.
 */
using System.Numerics;
using Fieldwork.Platform.Rendering;
using Fieldwork.Platform.UI;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Raylib_cs;
using EngineColor = Fieldwork.Engine.Core.Color;
using EngineTexture = Fieldwork.Engine.Rendering.Texture2D;
using Shader = Fieldwork.Engine.Rendering.Shader;
using Material = Fieldwork.Engine.Rendering.Material;
using Camera = Fieldwork.Engine.Rendering.Camera;

namespace Fieldwork.Platform.Tests.Rendering;

/// <summary>A small hidden window shared by the tests that need the graphics device.</summary>
public sealed class DeviceWindow : IDisposable
{
    public const int Size = 64;
    /// <summary>
    /// Stays false when there is no display or the window failed to open; Dispose then has nothing
    /// to close.
    /// </summary>
    public readonly bool open;

    public DeviceWindow()
    {
        if (DisplayFactAttribute.WhyNoDisplay() is not null) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Window flags only count if they are set before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Size, Size, "device tests");
        open = Raylib.IsWindowReady();
    }

    public void Dispose()
    {
        if (open) Raylib.CloseWindow();
    }
}

public sealed class DeviceTests : IClassFixture<DeviceWindow>, IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly UiFont _font = new();
    private readonly RaylibRenderer _renderer;

    public DeviceTests(DeviceWindow window)
    {
        Assert.True(window.open, "the test window did not open");
        _renderer = new RaylibRenderer(_font);
        // The host already exists here, as field initialisers run before the constructor body.
        RenderSystem.current.backend = _renderer;
    }

    public void Dispose()
    {
        // Device resources are released while the window is still open: xUnit disposes the class
        // fixture only after the last test.
        _renderer.Unload();
        _font.Unload();
        _host.Dispose();
    }

    /// <summary>
    /// Runs one game step as one drawn frame and returns the screen row by row from the top left,
    /// so pixel (x, y) is at x + y * width.
    /// </summary>
    private Raylib_cs.Color[] Frame()
    {
        Raylib.BeginDrawing();
        _host.Step();
        // raylib collects draw calls in a batch; without this flush the last of them could be
        // missing from the image read next. Reading also has to come before EndDrawing swaps the
        // buffers.
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        var pixels = new Raylib_cs.Color[img.Width * img.Height];
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++) pixels[x + y * img.Width] = Raylib.GetImageColor(img, x, y);
        Raylib.UnloadImage(img);
        Raylib.EndDrawing();
        return pixels;
    }

    /// <summary>
    /// Relies on a square window: 32 * 65 = 2080, which is x = 32, y = 32 at width 64.
    /// </summary>
    private static Raylib_cs.Color Centre(Raylib_cs.Color[] pixels) => pixels[DeviceWindow.Size / 2 * (DeviceWindow.Size + 1)];

    private static Camera CameraLookingAtOrigin()
    {
        var cam = new GameObject("Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.backgroundColor = new EngineColor(0f, 0f, 1f);
        // With no rotation set, the camera looks along +Z, so the origin lies 5 ahead.
        cam.transform.position = new Vector3(0, 0, -5);
        return cam;
    }

    [DisplayFact]
    public void AnAlphaOnlyTextureSamplesAsWhiteWithItsAlpha()
    {
        var texture = new EngineTexture(2, 1, TextureFormat.Alpha8);
        // One byte per texel: the left one fully clear, the right one at alpha 200.
        texture.LoadRawTextureData([0, 200]);
        texture.Apply();
        var device = _renderer.cache.Texture(texture);
        var target = Raylib.LoadRenderTexture(2, 1);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(255, 0, 0, 255));
        Raylib.DrawTexture(device, 0, 0, Raylib_cs.Color.White);
        Raylib.EndTextureMode();
        // Render textures read back upside down, which makes no difference at a height of one
        // pixel.
        var img = Raylib.LoadImageFromTexture(target.Texture);
        var (clear, solid) = (Raylib.GetImageColor(img, 0, 0), Raylib.GetImageColor(img, 1, 0));
        Raylib.UnloadImage(img);
        Raylib.UnloadRenderTexture(target);
        // White at alpha 0 leaves the red behind; at alpha 200 it mostly covers it.
        Assert.Equal((255, 0, 0), (clear.R, clear.G, clear.B));
        Assert.Equal(255, solid.R);
        // White over red leaves green at 255 * 200 / 255 = 200, give or take rounding.
        Assert.InRange(solid.G, 195, 205);
    }

    [DisplayFact]
    public void AMovingMeshOverSixteenBitIndicesIsDrawn()
    {
        CameraLookingAtOrigin();
        // 24,000 quads of 4 vertices: 96,000 vertices, filling the view in red.
        var b = new MeshBuilder();
        var red = new Color32(255, 0, 0);
        for (int i = 0; i < 24_000; i++)
        {
            // 160 columns by 150 rows make the 24,000 quads. Columns are 0.0375 apart but quads
            // are 0.04 wide, so neighbours overlap and leave no gaps.
            float x = -3 + i % 160 * 6f / 160, y = -3 + i / 160 * 6f / 150, s = 6f / 150;
            b.AddQuad(new(x, y, 0), new(x, y + s, 0), new(x + s, y + s, 0), new(x + s, y, 0), red);
        }
        var mesh = b.ToMesh("big");
        // Guards the test itself: a mesh within the limit would not exercise the large case.
        Assert.True(mesh.vertexCount > GpuMesh.MaxVertices);
        var go = new GameObject("Big");
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().material = new Material(Shader.unlit);

        var pixels = Frame();
        Assert.Equal((255, 0, 0), (Centre(pixels).R, Centre(pixels).G, Centre(pixels).B));
    }

    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASpriteIsDrawnOnlyByCamerasThatSeeItsLayer(bool seen)
    {
        const int layer = 30;
        var cam = CameraLookingAtOrigin();
        // Clears just the icon's bit, so the camera still sees the other layers.
        if (!seen) cam.cullingMask = LayerMask.Everything.value & ~(1 << layer);
        var red = new byte[4 * 4 * 4];
        // Four bytes per pixel; only red and alpha are set, which gives opaque red.
        for (int i = 0; i < red.Length; i += 4) (red[i], red[i + 3]) = (255, 255);
        var go = new GameObject("Icon") { layer = layer };
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.sprite = new Fieldwork.Engine.UI.Sprite("red", 4, 4, red);
        sprite.size = new Vector2(6f, 6f);

        var centre = Centre(Frame());
        Assert.Equal(seen ? (255, 0, 0) : (0, 0, 255), (centre.R, centre.G, centre.B));
    }

    [DisplayTheory]
    [InlineData(100)]
    [InlineData(50)]
    public void BelowFullSizeThe3DStillFillsTheWindowTheRightWayUp(int renderScale)
    {
        GraphicsSettings.current.renderScale = renderScale;
        CameraLookingAtOrigin();
        var go = new GameObject("UpperHalf");
        var b = new MeshBuilder();
        // Covers only Y from 0 to 4, so a picture drawn upside down would swap the two colours
        // checked below.
        b.AddQuad(new(-4, 0, 0), new(-4, 4, 0), new(4, 4, 0), new(4, 0, 0), new Color32(255, 0, 0));
        go.AddComponent<MeshFilter>().mesh = b.ToMesh("upper");
        go.AddComponent<MeshRenderer>().material = new Material(Shader.unlit);

        var pixels = Frame();
        // Column 32 of row 16, a quarter of the way down; the bottom sample is in row 48.
        var top = pixels[DeviceWindow.Size / 2 + DeviceWindow.Size / 4 * DeviceWindow.Size];
        var bottom = pixels[DeviceWindow.Size / 2 + DeviceWindow.Size * 3 / 4 * DeviceWindow.Size];
        Assert.Equal(((byte)255, (byte)0, (byte)0), (top.R, top.G, top.B));
        Assert.Equal(((byte)0, (byte)0, (byte)255), (bottom.R, bottom.G, bottom.B));
    }

    /// <summary>
    /// Returns the object so a test can still set its layer or tilt before the first frame is
    /// drawn.
    /// </summary>
    private static GameObject StaticMesh(Fieldwork.Engine.Rendering.Mesh mesh)
    {
        var go = new GameObject(mesh.name);
        go.AddComponent<MeshFilter>().mesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.material = new Material(Shader.unlit);
        r.isStatic = true;
        return go;
    }

    [DisplayTheory]
    [InlineData(5f, true, 255, 0)]
    [InlineData(30f, true, 0, 255)]
    [InlineData(30f, false, 255, 0)]
    public void AStaticMeshFarAwayIsDrawnAsItsSimplerForm(float distance, bool levels, int red, int green)
    {
        CameraLookingAtOrigin().transform.position = new Vector3(0, 0, -distance);
        var mesh = MeshBuilder.Box(new Vector3(2f), new Color32(255, 0, 0));
        // The simpler box is green, so the colour tells which form was drawn: 5 away is nearer
        // than 20 and stays red, 30 away turns green unless the renderer's detail levels are off.
        mesh.detailLevels = [DetailLevel.Simpler(20f, MeshBuilder.Box(new Vector3(2f), new Color32(0, 255, 0)))];
        StaticMesh(mesh);
        _renderer.detailLevels = levels;

        var centre = Centre(Frame());
        Assert.Equal((red, green, 0), (centre.R, centre.G, centre.B));
    }

    [DisplayTheory]
    [InlineData(100, true)]
    [InlineData(50, false)]
    public void ALayersViewDistanceShortensWithTheViewDistanceSetting(int viewDistance, bool drawn)
    {
        const int layer = 10;
        var cam = CameraLookingAtOrigin();
        cam.transform.position = new Vector3(0, 0, -30f);
        // The box is 30 away, inside the limit of 40 at the full setting. At 50 the limit must
        // have shrunk below that distance, leaving only the background.
        cam.layerCullDistances[layer] = 40f;
        GraphicsSettings.current.viewDistance = viewDistance;
        StaticMesh(MeshBuilder.Box(new Vector3(2f), new Color32(255, 0, 0))).layer = layer;

        var centre = Centre(Frame());
        Assert.Equal(drawn ? (255, 0, 0) : (0, 0, 255), (centre.R, centre.G, centre.B));
    }

    [DisplayFact]
    public void AFarPictureShowsItsMeshTheRightWayUpAndTheRightWayRound()
    {
        // 40 away is beyond the picture's distance of 20, so the picture takes the mesh's place.
        CameraLookingAtOrigin().transform.position = new Vector3(0, 0, -40f);
        // Seen from the camera: red upper left, blue upper right, green below.
        var b = new MeshBuilder();
        // Corners go lower left, upper left, upper right, lower right, the same winding as the
        // other quads here.
        void Quad(float x0, float y0, float x1, float y1, Color32 c) => b.AddQuad(new(x0, y0, 0), new(x0, y1, 0), new(x1, y1, 0), new(x1, y0, 0), c);
        Quad(-8, 0, 0, 8, new Color32(255, 0, 0));
        Quad(0, 0, 8, 8, new Color32(0, 0, 255));
        Quad(-8, -8, 8, 0, new Color32(0, 255, 0));
        var mesh = b.ToMesh("sign");
        mesh.detailLevels = [DetailLevel.Picture(20f)];
        StaticMesh(mesh);

        var pixels = Frame();
        Raylib_cs.Color At(int x, int y) => pixels[x + y * DeviceWindow.Size];
        const int c = DeviceWindow.Size / 2;
        Assert.Equal(2, _renderer.triangles); // the picture's quad, not the mesh's six triangles
        // Pixel rows count downwards, so c - 5 is above the centre. Sampling a few pixels off
        // centre avoids the seams between the colours.
        Assert.Equal((255, 0, 0), (At(c - 5, c - 5).R, At(c - 5, c - 5).G, At(c - 5, c - 5).B));
        Assert.Equal((0, 0, 255), (At(c + 5, c - 5).R, At(c + 5, c - 5).G, At(c + 5, c - 5).B));
        Assert.Equal((0, 255, 0), (At(c, c + 6).R, At(c, c + 6).G, At(c, c + 6).B));
    }

    /// <summary>
    /// The count shows which form was used: a picture is one quad of 2 triangles, the box itself 6
    /// faces of 2, so 12.
    /// </summary>
    [DisplayTheory]
    [InlineData(0f, 2)]
    [InlineData(80f, 12)]
    public void ACopyLyingDownIsNotDrawnAsAnUprightPicture(float tilt, int triangles)
    {
        CameraLookingAtOrigin().transform.position = new Vector3(0, 0, -40f);
        var mesh = MeshBuilder.Box(new Vector3(4f), new Color32(255, 0, 0));
        mesh.detailLevels = [DetailLevel.Picture(20f)];
        StaticMesh(mesh).transform.eulerAngles = new Vector3(tilt, 0, 0);

        Frame();
        Assert.Equal(triangles, _renderer.triangles);
    }

    /// <summary>
    /// Copies the camera's image into kept on the first frame only and shows kept on every frame,
    /// so a later frame is right only if the texture held its pixels.
    /// </summary>
    private sealed class KeepFirstFrame : Behaviour, ICameraPass
    {
        public RenderTexture kept = null!;
        public Material copy = null!;

        /// <summary>
        /// Runs before the test has set kept and copy, so it only registers the pass and touches
        /// neither.
        /// </summary>
        public override void OnEnable() => GetComponent<Camera>()!.AddPass(this);

        public void OnRenderImage(Camera camera, RenderTexture source, RenderTexture destination)
        {
            if (Time.frameCount == 1) Graphics.Blit(source, kept, copy);
            Graphics.Blit(kept, destination, copy);
        }
    }

    [DisplayFact]
    public void ARenderTextureOfTheGameKeepsItsPixelsFromFrameToFrame()
    {
        var cam = CameraLookingAtOrigin();
        // Copies the colour and forces alpha to 1, so alpha in the source can't affect the result.
        var copy = new Material(Shader.Register("CopyShader", """
            #version 330
            in vec2 fragTexCoord;
            uniform sampler2D texture0;
            out vec4 finalColor;
            void main() { finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0); }
            """));
        var pass = cam.gameObject.AddComponent<KeepFirstFrame>();
        pass.kept = new RenderTexture(DeviceWindow.Size, DeviceWindow.Size);
        pass.copy = copy;
        var first = Frame();
        Assert.Equal((0, 0, 255), (Centre(first).R, Centre(first).G, Centre(first).B));
        // Changed between the frames so that a pass showing the current image would turn green.
        cam.backgroundColor = new EngineColor(0f, 1f, 0f);
        var second = Frame();
        // The second frame shows what the first one kept: its blue sky, not this frame's green.
        Assert.Equal((0, 0, 255), (Centre(second).R, Centre(second).G, Centre(second).B));
    }
}
