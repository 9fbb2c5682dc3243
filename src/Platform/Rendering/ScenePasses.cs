using System.Numerics;
using Fieldwork.Engine.Rendering;
using Raylib_cs;
using Shader = Raylib_cs.Shader;
using EngineCamera = Fieldwork.Engine.Rendering.Camera;
using EngineMaterial = Fieldwork.Engine.Rendering.Material;

namespace Fieldwork.Platform.Rendering;

/// <summary>
/// Cameras with image passes, and every camera while the scene is drawn below full resolution, draw into an
/// off-screen scene image whose depth can be sampled. The passes then run one after the other (each filling
/// the next image from the previous). At full size the last one draws straight onto the screen, so the
/// passes cost one full-screen pass; below full size they work at the scene's size and the result is copied
/// up to the window (see <see cref="Present"/>). Pass shaders are compiled on first use, one program per set of
/// enabled keywords.
/// </summary>
public sealed unsafe class ScenePasses(RaylibRenderer renderer)
{
    private RenderTexture2D _scene, _a, _b;
    private int _w, _h;
    private Matrix4x4 _invViewProj;
    private Vector3 _cameraPosition;
    private Vector2 _nearFar;
    private readonly Dictionary<string, Shader> _programs = new();
    private readonly UniformLocations _locations = new();
    private readonly Dictionary<EngineMaterial, (Engine.Rendering.Shader shader, uint keywords, Shader program)> _chosen = new(ReferenceEqualityComparer.Instance);
    private readonly List<(RenderTexture engine, RenderTexture2D native)> _temporaries = new();
    private RenderTexture _engineScene = new(1, 1), _engineA = new(1, 1), _engineB = new(1, 1);
    // Stands for the window in the last pass: drawing into it draws onto the screen, scaled to fill it.
    private RenderTexture _screen = new(1, 1);
    private bool _screenDrawn;
    private ResourceCache _textures => renderer.cache;


    /// <summary>Draws <paramref name="cam"/> through the scene image at <paramref name="scale"/> of the window,
    /// runs its passes, and puts the result on the screen; <paramref name="clear"/> false lets what earlier
    /// cameras drew show where this one draws nothing.</summary>
    public void Render(RenderSystem world, EngineCamera cam, float scale, bool clear)
    {
        int screenW = Raylib.GetRenderWidth(), screenH = Raylib.GetRenderHeight();
        EnsureTargets(Window.GlLimits.Fit((int)MathF.Round(screenW * scale)), Window.GlLimits.Fit((int)MathF.Round(screenH * scale)), screenW, screenH);
        var glCam = renderer.GlCamera(cam);
        Raylib.BeginTextureMode(_scene);
        if (!clear) Raylib.ClearBackground(Raylib_cs.Color.Blank);
        renderer.DrawCamera(world, cam, clear);
        Raylib.EndTextureMode();

        var passes = cam.passes;
        bool scaled = _w != _screen.width || _h != _screen.height;
        if (passes.Count == 0)
        {
            Present(_scene, clear);
            return;
        }
        // The camera's matrices as raylib built them, then back from OpenGL space to the engine's.
        Rlgl.SetClipPlanes(cam.nearClipPlane, cam.farClipPlane);
        var view = Raylib.GetCameraMatrix(glCam);
        float aspect = (float)_w / _h;
        var proj = cam.orthographic
            ? Raymath.MatrixOrtho(-cam.orthographicSize * aspect, cam.orthographicSize * aspect, -cam.orthographicSize, cam.orthographicSize, cam.nearClipPlane, cam.farClipPlane)
            : Raymath.MatrixPerspective(cam.fieldOfView * MathF.PI / 180f, aspect, cam.nearClipPlane, cam.farClipPlane);
        var inv = Raymath.MatrixInvert(Raymath.MatrixMultiply(view, proj));
        _invViewProj = Raymath.MatrixMultiply(inv, Raymath.MatrixScale(-1f, 1f, 1f));
        _cameraPosition = cam.transform.position;
        _nearFar = new Vector2(cam.nearClipPlane, cam.farClipPlane);

        // At full size the last pass draws onto the screen itself; below it, the passes work at the scene's
        // size and the result is blown up once.
        var source = _engineScene;
        var last = source;
        _screenDrawn = false;
        for (int i = 0; i < passes.Count; i++)
        {
            bool final = i == passes.Count - 1 && !scaled;
            var destination = final ? _screen : ReferenceEquals(source, _engineA) ? _engineB : _engineA;
            if (final) last = source;
            passes[i].OnRenderImage(cam, source, destination);
            source = destination;
        }
        if (scaled) Present(Native(source), clear);
        // A last pass that drew nothing leaves the screen to the image it was given.
        else if (!_screenDrawn) DrawOnScreen(Native(last).Texture);
        foreach (var (engine, native) in _temporaries) { Raylib.UnloadRenderTexture(native); engine.native = null; }
        _temporaries.Clear();
    }

    public void Blit(RenderTexture source, RenderTexture destination, EngineMaterial material)
    {
        var src = Native(source);
        bool toScreen = ReferenceEquals(destination, _screen);
        var program = Program(material);
        if (toScreen) _screenDrawn = true;
        else Raylib.BeginTextureMode(Native(destination));
        Raylib.BeginShaderMode(program);
        Raylib.SetShaderValueMatrix(program, Loc(program, "invViewProj"), _invViewProj);
        Raylib.SetShaderValue(program, Loc(program, "cameraPosition"), _cameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(program, Loc(program, "nearFar"), _nearFar, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValueTexture(program, Loc(program, "depthTexture"), _scene.Depth);
        for (var e = material.floatProperties; e.MoveNext();)
            if (Loc(program, e.Current.Key) is var loc and >= 0) Raylib.SetShaderValue(program, loc, e.Current.Value, ShaderUniformDataType.Float);
        for (var e = material.intProperties; e.MoveNext();)
            if (Loc(program, e.Current.Key) is var loc and >= 0) Raylib.SetShaderValue(program, loc, e.Current.Value, ShaderUniformDataType.Int);
        for (var e = material.vectorProperties; e.MoveNext();)
            if (Loc(program, e.Current.Key) is var loc and >= 0) Raylib.SetShaderValue(program, loc, e.Current.Value, ShaderUniformDataType.Vec4);
        for (var e = material.matrixProperties; e.MoveNext();)
            if (Loc(program, e.Current.Key) is var loc and >= 0) Raylib.SetShaderValueMatrix(program, loc, e.Current.Value);
        for (var e = material.textureProperties; e.MoveNext();)
            if (Loc(program, e.Current.Key) is var loc and >= 0) Raylib.SetShaderValueTexture(program, loc, _textures.Texture(e.Current.Value));
        if (toScreen) DrawOnScreen(src.Texture);
        else Raylib.DrawTextureRec(src.Texture, new Rectangle(0, 0, src.Texture.Width, -src.Texture.Height), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        if (!toScreen) Raylib.EndTextureMode();
    }

    /// <summary>
    /// Puts a finished image on the screen, blown up to the window. The device's own framebuffer copy is much
    /// the cheapest way under a software rasteriser (a textured quad costs more than the pixels saved at 75 %);
    /// it copies nearest pixels and ignores blending, so a camera drawn over another one takes the quad.
    /// </summary>
    private void Present(RenderTexture2D image, bool opaque)
    {
        if (!opaque)
        {
            DrawOnScreen(image.Texture);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, image.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        rlBlitFramebuffer(0, 0, image.Texture.Width, image.Texture.Height, 0, 0, _screen.width, _screen.height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    private const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    // Raylib-cs binds raylib 5.5's framebuffer copy without its arguments.
    [System.Runtime.InteropServices.DllImport(Raylib.NativeLibName)]
    private static extern void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    // Images are upside down (y up); the negative source height turns them over.
    private void DrawOnScreen(Raylib_cs.Texture2D image) =>
        Raylib.DrawTexturePro(image, new Rectangle(0, 0, image.Width, -image.Height), new Rectangle(0, 0, _screen.width, _screen.height),
            Vector2.Zero, 0f, Raylib_cs.Color.White);

    private RenderTexture2D Native(RenderTexture rt)
    {
        if (ReferenceEquals(rt, _engineScene) || ReferenceEquals(rt, _engineA) || ReferenceEquals(rt, _engineB)) return (RenderTexture2D)rt.native!;
        if (ReferenceEquals(rt, _screen)) throw new InvalidOperationException("the screen cannot be read by an image pass");
        if (!rt.isTemporary) return _textures.RenderTarget(rt);
        if (rt.native is RenderTexture2D n) return n;
        var created = Raylib.LoadRenderTexture(Window.GlLimits.Fit(rt.width), Window.GlLimits.Fit(rt.height));
        rt.native = created;
        _temporaries.Add((rt, created));
        return created;
    }

    private int Loc(Shader program, string name) => _locations.Of(program, name);

    // The program a material last used, kept until its shader or keywords change.
    private Shader Program(EngineMaterial material)
    {
        if (_chosen.TryGetValue(material, out var c) && ReferenceEquals(c.shader, material.shader) && c.keywords == material.keywordVersion)
            return c.program;
        var program = Compile(material);
        _chosen[material] = (material.shader, material.keywordVersion, program);
        return program;
    }

    private Shader Compile(EngineMaterial material)
    {
        var shader = material.shader;
        if (shader.fragmentSource is null) throw new InvalidOperationException($"shader \"{shader.name}\" cannot be used for an image pass");
        string source = shader.fragmentSource;
        int eol = source.IndexOf('\n');
        string head = eol >= 0 ? source[..(eol + 1)] : source + "\n";
        string body = eol >= 0 ? source[(eol + 1)..] : "";
        var defines = new System.Text.StringBuilder();
        foreach (var word in KeywordsOf(source))
            if (material.IsKeywordEnabled(word)) defines.Append("#define ").Append(word).Append('\n');
        string key = shader.name + "|" + defines;
        if (!_programs.TryGetValue(key, out var program))
        {
            program = Raylib.LoadShaderFromMemory(null, head + defines + body);
            _programs[key] = program;
        }
        return program;
    }

    /// <summary>Identifiers the source tests with #if/#ifdef, the only keywords that can change it.</summary>
    private static IEnumerable<string> KeywordsOf(string source)
    {
        foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(source, @"#\s*(?:ifdef|ifndef|if\s+defined\s*\(?|elif\s+defined\s*\(?)\s*([A-Za-z_][A-Za-z0-9_]*)"))
            yield return m.Groups[1].Value;
    }

    private void EnsureTargets(int w, int h, int screenW, int screenH)
    {
        if (screenW != _screen.width || screenH != _screen.height) _screen = new RenderTexture(screenW, screenH);
        if (w == _w && h == _h && _scene.Id != 0) return;
        UnloadTargets();
        _w = w; _h = h;
        _scene = DepthTarget(w, h);
        _a = Raylib.LoadRenderTexture(w, h);
        _b = Raylib.LoadRenderTexture(w, h);
        // Passes see the images' real size (for temporaries of their own).
        _engineScene = new RenderTexture(w, h) { native = _scene };
        _engineA = new RenderTexture(w, h) { native = _a };
        _engineB = new RenderTexture(w, h) { native = _b };
    }

    // raylib's own render textures keep depth in a renderbuffer, which cannot be sampled.
    private static RenderTexture2D DepthTarget(int w, int h)
    {
        uint id = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(id);
        uint color = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        uint depth = Rlgl.LoadTextureDepth(w, h, false);
        Rlgl.FramebufferAttach(id, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(id, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(id)) Engine.Core.Debug.LogWarning("The scene image for image passes is incomplete.");
        Rlgl.DisableFramebuffer();
        return new RenderTexture2D
        {
            Id = id,
            Texture = new Raylib_cs.Texture2D { Id = color, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Raylib_cs.Texture2D { Id = depth, Width = w, Height = h, Mipmaps = 1 },
        };
    }

    private void UnloadTargets()
    {
        if (_scene.Id == 0) return;
        Raylib.UnloadRenderTexture(_scene);
        Raylib.UnloadRenderTexture(_a);
        Raylib.UnloadRenderTexture(_b);
        _scene = default;
    }

    public void Unload()
    {
        UnloadTargets();
        foreach (var p in _programs.Values) Raylib.UnloadShader(p);
        _programs.Clear();
    }
}
