/*
 * Runs whole frames in a headless world and checks what reaches the recording backend or changes
 * on the components. Each test gets its own host and backend; the constructor plugs the backend
 * into RenderSystem.current, and Dispose ends the host. Time moves only through Step and
 * StepSeconds, so each assertion about particles or animation depends on the steps taken before
 * it. The later tests for lines, textures and materials need no frame and read the objects
 * directly.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;

namespace Fieldwork.Engine.Tests.Rendering;

public sealed class RenderFrameTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.World(_ => { });
    private readonly HeadlessRenderBackend _backend = new();

    /// <summary>
    /// Field initialisers run before this body, so the host's world is already set up when the
    /// backend is assigned to the current render system.
    /// </summary>
    public RenderFrameTests() => RenderSystem.current.backend = _backend;
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A camera pass that counts its runs and copies the image through its own shader. It ties its
    /// registration to OnEnable and OnDisable, so toggling the component adds or removes the pass;
    /// the Camera must already be on the same object.
    /// </summary>
    private sealed class TintPass : Behaviour, ICameraPass
    {
        public readonly Material material = new(Shader.Register("TestTint", "#version 330\nvoid main() {}"));
        public int runs;

        public override void OnEnable() => GetComponent<Camera>()!.AddPass(this);
        public override void OnDisable() => GetComponent<Camera>()!.RemovePass(this);

        public void OnRenderImage(Camera camera, RenderTexture source, RenderTexture destination)
        {
            runs++;
            // The blit makes the pass visible to the test, because the backend records the
            // shader's name for it.
            Graphics.Blit(source, destination, material);
        }
    }

    [Fact]
    public void ScreenshotRequestsAreHandedOverOnceTheFrameEnds()
    {
        ScreenCapture.CaptureScreenshot("screenshot1.png");
        Assert.Empty(_backend.capturedFiles);
        _host.Step();
        Assert.Equal(["screenshot1.png"], _backend.capturedFiles);
        _host.Step();
        // The list still holds one entry after a second frame, so a request is used up by the
        // frame that serves it.
        Assert.Single(_backend.capturedFiles);
        Assert.Throws<ArgumentException>(() => ScreenCapture.CaptureScreenshot(" "));
    }

    [Fact]
    public void ImagePassesRunAfterTheirCameraUntilRemoved()
    {
        var go = new GameObject("cam");
        go.AddComponent<Camera>();
        var pass = go.AddComponent<TintPass>();
        _host.Step(2);
        Assert.Equal(2, pass.runs);
        Assert.Equal(["TestTint", "TestTint"], _backend.blits);
        Assert.Same(pass.material.shader, Shader.Find("TestTint"));
        // Disabling leads to OnDisable, which takes the pass off the camera; the next frame must
        // leave the count at 2.
        pass.enabled = false;
        _host.Step();
        Assert.Equal(2, pass.runs);
    }

    [Fact]
    public void ParticlesEmitWhilePlayingAndALoopFreeSystemEndsOnItsOwn()
    {
        var ps = new GameObject("dust").AddComponent<ParticleSystem>();
        ps.emissionRate = 60f;
        ps.startLifetime = 0.5f;
        ps.duration = 1f;
        // Play has not been called yet, so setting an emission rate alone must not produce
        // particles.
        _host.Step(10);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);

        ps.Play();
        _host.Step(30);
        Assert.True(ps.isPlaying);
        // At 60 particles a second living 0.5 s each, the count settles at about 60 × 0.5 = 30.
        // The range leaves room for rounding at frame edges.
        Assert.InRange(ps.particleCount, 20, 40);
        // Emission ends 1 s after Play and the last particle dies 0.5 s later. The 30 steps
        // already taken plus 1.2 s must reach beyond that 1.5 s.
        _host.StepSeconds(1.2f);
        Assert.False(ps.isPlaying);
        Assert.Equal(0, ps.particleCount);

        ps.loop = true;
        ps.Play();
        // Two seconds is twice the duration, so only looping can keep the system playing.
        _host.StepSeconds(2f);
        Assert.True(ps.isPlaying);
        ps.Stop();
        Assert.False(ps.isPlaying);
        Assert.True(ps.particleCount > 0); // live particles finish their life
        // One second exceeds the 0.5 s lifetime, so whatever was alive at Stop has expired.
        _host.StepSeconds(1f);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void ABoolMovesItsTargetThereAndBackAndATriggerSwingsOnce()
    {
        var root = new GameObject("plough");
        var blade = new GameObject("blade");
        blade.transform.SetParent(root.transform, false);
        var arm = new GameObject("arm");
        arm.transform.SetParent(root.transform, false);
        var animator = root.AddComponent<Animator>();
        animator.BindBool("Active", blade.transform, new System.Numerics.Vector3(0, -1, 0), new System.Numerics.Vector3(20, 0, 0), 0.5f);
        animator.BindTrigger("VehicleWorks", arm.transform, new System.Numerics.Vector3(0, 0.2f, 0), default, 0.4f);

        animator.SetBool("Active", true);
        _host.StepSeconds(0.25f);
        // Halfway through the 0.5 s move the blade must be between its ends. The wide range ties
        // the test to no particular easing curve.
        Assert.InRange(blade.transform.localPosition.Y, -0.9f, -0.1f);
        // Together 0.25 + 0.3 = 0.55 s, just past the 0.5 s duration, so the blade should rest
        // exactly at its target offset and angle.
        _host.StepSeconds(0.3f);
        Assert.Equal(-1f, blade.transform.localPosition.Y, 4);
        Assert.Equal(20f, blade.transform.localEulerAngles.X, 2);
        animator.SetBool("Active", false);
        _host.StepSeconds(0.55f);
        Assert.Equal(0f, blade.transform.localPosition.Y, 4);
        Assert.False(animator.GetBool("Active"));

        animator.SetTrigger("VehicleWorks");
        // Half of the 0.4 s swing: the arm is near its 0.2 peak, and the trigger has already been
        // consumed although the motion is still running.
        _host.StepSeconds(0.2f);
        Assert.False(animator.IsTriggerSet("VehicleWorks"));
        Assert.True(arm.transform.localPosition.Y > 0.15f);
        // After 0.5 s in all the swing is over and the arm is back at rest without a second call.
        _host.StepSeconds(0.3f);
        Assert.Equal(0f, arm.transform.localPosition.Y, 4);
    }

    [Fact]
    public void LinesTakeTheirPointsAndWidensAlongTheirLength()
    {
        var line = new GameObject("rope").AddComponent<LineRenderer>();
        line.positionCount = 3;
        line.SetPosition(2, new System.Numerics.Vector3(1, 2, 3));
        line.startWidth = 0.2f;
        line.endWidth = 0.6f;
        line.widthMultiplier = 2f;
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), line.GetPosition(2));
        // Halfway between 0.2 and 0.6 is 0.4, and the multiplier of 2 makes it 0.8.
        Assert.Equal(0.8f, line.WidthAt(0.5f), 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, default));
        line.useWorldSpace = false;
        line.transform.position = new System.Numerics.Vector3(10, 0, 0);
        // With world space off, the stored point (1, 2, 3) is taken relative to the object, whose
        // X of 10 gives 11.
        Assert.Equal(new System.Numerics.Vector3(11, 2, 3), line.GetWorldPosition(2));
    }

    [Fact]
    public void SingleChannelTexturesTakeExactlyOneBytePerPixel()
    {
        var tex = new Texture2D(4, 2, TextureFormat.Alpha8);
        var raw = new byte[8];
        // Rows are four pixels wide, so byte 5 is 1 × 4 + 1, the pixel at x = 1, y = 1 read back
        // below.
        raw[5] = 200;
        tex.LoadRawTextureData(raw);
        // Read after the load, so that the comparison measures the step made by Apply alone.
        uint v = tex.version;
        tex.Apply();
        Assert.Equal(v + 1, tex.version);
        Assert.Equal(200, tex.GetPixel(1, 1).a);
        // 32 bytes would fit 4 × 2 pixels at four bytes each; the length must match the format and
        // not merely be large enough.
        Assert.Throws<ArgumentException>(() => tex.LoadRawTextureData(new byte[32]));
    }

    [Fact]
    public void MaterialsKeepTypedPropertiesAndCountKeywordSwitches()
    {
        var m = new Material(Shader.unlit);
        var tex = new Texture2D(2, 2, TextureFormat.R8);
        m.SetFloat("_MapSize", 128f);
        m.SetColor("_FogColor", Color.red);
        m.SetTexture("_FogTex", tex);
        Assert.Equal(128f, m.GetFloat("_MapSize"));
        Assert.Equal(Color.red, m.GetColor("_FogColor"));
        Assert.Same(tex, m.GetTexture("_FogTex"));
        Assert.False(m.HasProperty("_Missing"));
        // Setting null removes the property instead of storing an empty entry, so HasProperty
        // turns false.
        m.SetTexture("_FogTex", null);
        Assert.False(m.HasProperty("_FogTex"));

        uint v = m.keywordVersion;
        m.EnableKeyword("MODE3D");
        m.EnableKeyword("MODE3D");
        m.DisableKeyword("MODE2D");
        Assert.True(m.IsKeywordEnabled("MODE3D"));
        // Only the first EnableKeyword changes anything. Repeating it, or disabling a keyword that
        // was not on, must leave the version alone.
        Assert.Equal(v + 1, m.keywordVersion);
    }
}
