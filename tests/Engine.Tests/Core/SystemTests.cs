/*
 * Checks where in a frame registered engine systems are called, and that another system can join
 * while a frame is beginning. Recorder, a system, and Ticker, a behaviour, write to one shared
 * list, so its order shows how the calls of both kinds interleave.
 */
using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Tests.Core;

public class SystemTests
{
    private sealed class Recorder(List<string> log, string name) : IEngineSystem
    {
        /// <summary>
        /// Runs after the BeginFrame entry is logged and lets a test act in the middle of the
        /// frame's start.
        /// </summary>
        public Action? onBeginFrame;
        public void BeginFrame() { log.Add(name + ".BeginFrame"); onBeginFrame?.Invoke(); }
        public void FixedStep(float dt) => log.Add($"{name}.FixedStep({dt})");
        public void Render() => log.Add(name + ".Render");
        public void EndFrame() => log.Add(name + ".EndFrame");
    }

    private sealed class Ticker : Behaviour
    {
        /// <summary>
        /// Must be set before the first frame, since the callbacks write to it without a null
        /// check.
        /// </summary>
        public static List<string>? log;
        public override void FixedUpdate() => log!.Add("FixedUpdate");
        public override void Update() => log!.Add("Update");
        public override void LateUpdate() => log!.Add("LateUpdate");
    }

    [Fact]
    public void SystemsRunAtTheirPlacesInTheFrame()
    {
        var log = new List<string>();
        Ticker.log = log;
        using var host = HeadlessHost.World(_ => new GameObject().AddComponent<Ticker>());
        Runtime.AddSystem(new Recorder(log, "S"));
        // A frame of 0.02 s holds exactly one fixed step, so each fixed entry appears once.
        host.Step(1, 0.02f);
        Assert.Equal(["S.BeginFrame", "FixedUpdate", "S.FixedStep(0.02)", "Update", "LateUpdate", "S.Render", "S.EndFrame"], log);
    }

    [Fact]
    public void ASystemMayRegisterAnotherWhileTheFrameBegins()
    {
        var log = new List<string>();
        using var host = new HeadlessHost();
        var first = new Recorder(log, "A");
        var second = new Recorder(log, "B");
        first.onBeginFrame = () => Runtime.AddSystem(second);
        Runtime.AddSystem(first);
        host.Step(1, 0.01f);
        // B joins while A's BeginFrame is running, so only a later stage of that same frame is
        // asked of it.
        Assert.Contains("B.Render", log);
    }
}
