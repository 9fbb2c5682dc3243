/*
 * Pins the order in which the engine calls behaviour hooks, and what activating, disabling,
 * destroying, throwing and quitting do to that order. Each test describes a scene in the builder
 * given to HeadlessHost.World, steps frames by hand, and compares the entries that Probe
 * behaviours wrote. Those entries sit in the static Probe.Journal, which all tests here share and
 * the constructor empties. Tests that are about frames read Probe.Frames, which leaves out
 * FixedUpdate, because the number of physics steps depends on the frame length.
 */
using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before every one and drops what the
    /// last test left in the static list.
    /// </summary>
    public LifecycleTests() => Probe.Journal.Clear();

    [Fact]
    public void SceneObjectsAllWakeBeforeAnyStartAndStartOnceBeforeTheirFirstFrame()
    {
        using var host = HeadlessHost.World(_ =>
        {
            Probe.On(new GameObject("a"), "A");
            Probe.On(new GameObject("b"), "B");
        });
        // Awake and OnEnable come in pairs per object, and both have run by the time World
        // returns. Start has not, as no frame has been stepped.
        Assert.Equal(["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable"], Probe.Journal);

        // Frames of 0.02 s bring one physics step each, so FixedUpdate shows once per frame, ahead
        // of Update. Start appears in the first frame only.
        host.Step(2, 0.02f);
        Assert.Equal(
            ["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable",
             "A.Start", "B.Start", "A.FixedUpdate", "B.FixedUpdate", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate",
             "A.FixedUpdate", "B.FixedUpdate", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate"],
            Probe.Journal);
    }

    [Fact]
    public void BuilderSetsFieldsBeforeAwakeSeesThem()
    {
        string? seen = null;
        using var host = HeadlessHost.World(_ =>
        {
            var p = new GameObject("x").AddComponent<Reader>();
            p.value = "configured";
            // The callback is set after AddComponent and still sees Awake, which works only
            // because no hook runs until the builder has returned.
            Reader.onAwake = r => seen = r.value;
        });
        Assert.Equal("configured", seen);
    }

    [Fact]
    public void BuilderMayToggleObjectsAndOnlyTheFinalStateCounts()
    {
        using var host = HeadlessHost.World(_ =>
        {
            var shown = new GameObject("shown");
            shown.SetActive(false);
            Probe.On(shown, "S");
            // S was inactive when its probe was added and H is hidden after its own was. Neither
            // moment matters: S wakes and H gets no hook at all, not even Awake.
            shown.SetActive(true);
            var hidden = new GameObject("hidden");
            Probe.On(hidden, "H");
            hidden.SetActive(false);
        });
        Assert.Equal(["S.Awake", "S.OnEnable"], Probe.Journal);
    }

    private sealed class Reader : Behaviour
    {
        public static Action<Reader>? onAwake;
        public string value = "";
        public override void Awake() => onAwake?.Invoke(this);
    }

    [Fact]
    public void ObjectActivatedLaterWakesAndStartsBeforeItsFirstUpdate()
    {
        GameObject late = null!;
        using var host = HeadlessHost.World(_ =>
        {
            late = new GameObject("late");
            late.SetActive(false);
            Probe.On(late, "L");
        });
        host.Step(3);
        Assert.Empty(Probe.Journal);

        // Awake and OnEnable run inside this call, while Start waits for the next step.
        late.SetActive(true);
        Assert.Equal(["L.Awake", "L.OnEnable"], Probe.Journal);
        host.Step();
        Assert.Equal(["L.Awake", "L.OnEnable", "L.Start", "L.Update", "L.LateUpdate"], Probe.Frames);
    }

    [Fact]
    public void DisabledBehaviourGetsNoFrameHooksAndStartWaitsUntilEnabled()
    {
        Probe p = null!;
        using var host = HeadlessHost.World(_ =>
        {
            p = Probe.On(new GameObject("d"), "D");
            // Unlike an inactive object, a disabled behaviour on an active object still gets
            // Awake. Only OnEnable, Start and the frame hooks are held back.
            p.enabled = false;
        });
        host.Step(3);
        Assert.Equal(["D.Awake"], Probe.Journal);

        p.enabled = true;
        host.Step();
        p.enabled = false;
        // A whole frame passes after the disabling, and the journal gains nothing beyond
        // OnDisable.
        host.Step();
        Assert.Equal(["D.Awake", "D.OnEnable", "D.Start", "D.Update", "D.LateUpdate", "D.OnDisable"], Probe.Frames);
    }

    [Fact]
    public void DeactivatingAParentDisablesChildrenAndReactivatingDoesNotRestart()
    {
        GameObject parent = null!;
        using var host = HeadlessHost.World(_ =>
        {
            parent = new GameObject("parent");
            var child = new GameObject("child");
            child.transform.SetParent(parent.transform);
            Probe.On(child, "C");
        });
        host.Step();
        // Drops the first wake and start, so that a second Awake or Start after reactivation would
        // show in the comparison below.
        Probe.Journal.Clear();

        parent.SetActive(false);
        // The child is off only through its parent; its own flag stays true, which is why it comes
        // back with the parent.
        Assert.False(parent.transform.GetChild(0).gameObject.activeInHierarchy);
        Assert.True(parent.transform.GetChild(0).gameObject.activeSelf);
        host.Step();
        parent.SetActive(true);
        host.Step();
        Assert.Equal(["C.OnDisable", "C.OnEnable", "C.Update", "C.LateUpdate"], Probe.Frames);
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrameAndTakesChildrenAlong()
    {
        GameObject root = null!, child = null!;
        using var host = HeadlessHost.World(_ =>
        {
            root = new GameObject("root");
            child = new GameObject("child");
            child.transform.SetParent(root.transform);
            Probe.On(child, "C");
            new GameObject("killer").AddComponent<Killer>().target = root;
        });
        host.Step();
        Assert.True(Killer.targetAliveAfterDestroyCall);
        Assert.True(root.IsDestroyed);
        // The reference is not null. A destroyed engine object converts to false, and here the
        // child does so through its parent's destruction.
        Assert.False(child);
        // Update and LateUpdate are still there for the frame in which Destroy was called;
        // OnDisable and OnDestroy follow them.
        Assert.Equal(["C.Awake", "C.OnEnable", "C.Start", "C.Update", "C.LateUpdate", "C.OnDisable", "C.OnDestroy"], Probe.Frames);
        Assert.Null(GameObject.Find("child"));
    }

    private sealed class Killer : Behaviour
    {
        public static bool targetAliveAfterDestroyCall;
        public GameObject? target;
        public override void Update()
        {
            // The target converts to false once destroyed, so later frames do not ask for its
            // destruction again.
            if (!target) return;
            Destroy(target);
            // Read right after the call through the conversion to bool. True means Destroy has
            // only marked the object for later.
            targetAliveAfterDestroyCall = target!;
        }
    }

    [Fact]
    public void DestroyWithDelayCountsGameTime()
    {
        GameObject go = null!;
        using var host = HeadlessHost.World(_ => go = new GameObject("timed"));
        EngineObject.Destroy(go, 0.5f);
        // The two steps straddle the delay: 0.4 s is too early, and 0.6 s in total is past 0.5 s.
        host.StepSeconds(0.4f, 0.1f);
        Assert.False(go.IsDestroyed);
        host.StepSeconds(0.2f, 0.1f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void OnlyOverriddenFrameHooksAreScheduled()
    {
        using var host = HeadlessHost.World(_ =>
        {
            // One hundred behaviours without an Update and one with it must give a count of 1, so
            // idle components cost nothing per frame.
            for (int i = 0; i < 100; i++) new GameObject().AddComponent<Inert>();
            Probe.On(new GameObject(), "P");
        });
        host.Step();
        Assert.Equal(1, Runtime.UpdateCount);
    }

    [Fact]
    public void ExceptionInAHookIsLoggedAndOthersStillRun()
    {
        using var host = HeadlessHost.World(_ =>
        {
            // The thrower is built first, so G's entry shows that the frame went on after the
            // exception.
            new GameObject("bad").AddComponent<Thrower>();
            Probe.On(new GameObject("good"), "G");
        });
        host.Step();
        Assert.Contains("G.Update", Probe.Journal);
        Assert.True(Debug.HasLogged("boom", LogLevel.Error));
        Assert.True(Debug.HasLogged("Update of Thrower on 'bad'", LogLevel.Error));
    }

    [Fact]
    public void DestroyingATransformIsRefusedAtTheCallAndLaterFramesRunOn()
    {
        using var host = HeadlessHost.World(_ => Probe.On(new GameObject("good"), "G"));
        var go = new GameObject("box");
        // The refusal must come at this call, not when the destruction is carried out, or it would
        // break a later frame instead.
        Assert.Throws<InvalidOperationException>(() => EngineObject.Destroy(go.transform));
        host.Step(2);
        Assert.Equal(2, Probe.Journal.Count(e => e == "G.Update"));
        Assert.False(go.IsDestroyed);
    }

    private sealed class Thrower : Behaviour
    {
        public override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void QuitHooksRunOnShutdown()
    {
        // There is no using here, because the disposal is the act under test. The static journal
        // can still be read afterwards.
        var host = HeadlessHost.World(_ => Probe.On(new GameObject("q"), "Q"));
        host.Step();
        host.Dispose();
        Assert.Equal("Q.OnApplicationQuit", Probe.Journal[^1]);
    }

    [Fact]
    public void ComponentLookupsAndFinds()
    {
        GameObject root = null!;
        using var host = HeadlessHost.World(_ =>
        {
            // The tree is root > a > b, with an inactive "hidden" directly under root. The lookups
            // below differ in whether they reach grandchildren and inactive objects.
            root = new GameObject("root") { tag = "Player" };
            var a = new GameObject("a");
            a.transform.SetParent(root.transform);
            var b = new GameObject("b");
            b.transform.SetParent(a.transform);
            b.AddComponent<Inert>();
            var hidden = new GameObject("hidden");
            hidden.transform.SetParent(root.transform);
            hidden.AddComponent<Probe>();
            hidden.SetActive(false);
        });
        Assert.Same(root, GameObject.FindWithTag("Player"));
        Assert.Equal("b", root.transform.Find("a/b")!.name);
        // Transform.Find follows a path from the direct children. A grandchild is not found by its
        // bare name, only as "a/b".
        Assert.Null(root.transform.Find("b"));
        Assert.NotNull(root.GetComponentInChildren<Inert>());
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.NotNull(root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.NotNull(root.transform.Find("a/b")!.GetComponentInParent<Transform>());
        Assert.Single(EngineObject.FindObjectsOfType<Inert>());
        // Searches over the whole scene pass over inactive objects, by name and by type alike.
        Assert.Null(GameObject.Find("hidden"));
        Assert.Empty(EngineObject.FindObjectsOfType<Probe>());
    }
}
