namespace Fieldwork.Engine.Core;

/// <summary>
/// The frame loop and the engine's schedules. Frame order: input, fixed steps (FixedUpdate, physics,
/// fixed-step routines), Update, routines and delayed calls, LateUpdate, rendering, end of frame
/// (destroys, then a pending scene load).
/// </summary>
public static class Runtime
{
    private static readonly BehaviourList UpdateList = new(nameof(Behaviour.Update), b => b.updateSlot, (b, i) => b.updateSlot = i);
    private static readonly BehaviourList FixedList = new(nameof(Behaviour.FixedUpdate), b => b.fixedSlot, (b, i) => b.fixedSlot = i);
    private static readonly BehaviourList LateList = new(nameof(Behaviour.LateUpdate), b => b.lateSlot, (b, i) => b.lateSlot = i);
    private static readonly List<Behaviour> PendingStarts = new();
    private static readonly List<Behaviour> PendingAwakes = new();
    private static readonly List<EngineObject> PendingDestroys = new();
    private static readonly List<(EngineObject obj, double at)> DelayedDestroys = new();
    private static readonly List<IEngineSystem> Systems = new();
    private static int _constructionDepth;

    internal static readonly RoutineScheduler Routines = new();
    internal static readonly InvokeScheduler Invokes = new();

    /// <summary>True while a scene builder or a prefab recipe runs: awakening waits for it to finish.</summary>
    internal static bool IsConstructing => _constructionDepth > 0;

    /// <summary>Number of behaviours scheduled for Update (benchmarks and tests look at it).</summary>
    public static int UpdateCount => UpdateList.Count;

    public static bool InFrame { get; private set; }

    public static void AddSystem(IEngineSystem system)
    {
        if (!Systems.Contains(system)) Systems.Add(system);
    }

    public static void RemoveSystem(IEngineSystem system) => Systems.Remove(system);

    public static T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in Systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Runs one frame that took <paramref name="unscaledDeltaTime"/> seconds of real time.</summary>
    public static void Frame(float unscaledDeltaTime)
    {
        InFrame = true;
        try { RunFrame(unscaledDeltaTime); }
        catch (Exception e) { Debug.LogException(e, $"Frame {Time.frameCount}"); } // the next frame runs all the same
        finally { InFrame = false; }
    }

    private static void RunFrame(float unscaledDeltaTime)
    {
        Time.BeginFrame(unscaledDeltaTime);
        for (int i = 0; i < Systems.Count; i++) Guard(Systems[i], nameof(IEngineSystem.BeginFrame), static x => x.BeginFrame());

        int steps = Time.TakeFixedSteps();
        for (int i = 0; i < steps; i++) FixedStep();

        FlushStarts();
        UpdateList.ForEach(static b => b.Update());
        Routines.ResumeFrame();
        Invokes.Run();
        ProcessDelayedDestroys();
        FlushStarts();
        LateList.ForEach(static b => b.LateUpdate());

        for (int i = 0; i < Systems.Count; i++) Guard(Systems[i], nameof(IEngineSystem.Render), static x => x.Render());

        EndOfFrame();
        for (int i = 0; i < Systems.Count; i++) Guard(Systems[i], nameof(IEngineSystem.EndFrame), static x => x.EndFrame());
    }

    private static void FixedStep()
    {
        Time.BeginFixedStep();
        FlushStarts();
        FixedList.ForEach(static b => b.FixedUpdate());
        float dt = Time.fixedDeltaTime;
        for (int i = 0; i < Systems.Count; i++)
        {
            try { Systems[i].FixedStep(dt); }
            catch (Exception e) { Debug.LogException(e, $"FixedStep of {Systems[i].GetType().Name}"); }
        }
        Routines.ResumeFixed();
        Time.EndFixedStep();
    }

    private static void EndOfFrame()
    {
        ProcessDestroys();
        if (SceneManager.TakePendingLoad() is { } name) LoadSceneNow(name);
    }

    /// <summary>Builds a scene asked for before the first frame at once, so that frame already draws it.</summary>
    public static void LoadPendingScene()
    {
        if (SceneManager.TakePendingLoad() is { } name) LoadSceneNow(name);
    }

    /// <summary>Builds the named scene at once; objects that destroy themselves while waking are gone before any Start.</summary>
    public static void LoadSceneNow(string name)
    {
        SceneManager.LoadNow(name);
        ProcessDestroys();
    }

    /// <summary>Calls OnApplicationQuit on every behaviour that listens for it and writes the preferences, then stops the systems.</summary>
    public static void Shutdown()
    {
        RunQuitHooks();
        foreach (var s in Systems.ToArray()) Guard(s, nameof(IEngineSystem.Shutdown), static x => x.Shutdown());
        Debug.CloseLogFile();
    }

    /// <summary>
    /// What quitting saves: OnApplicationQuit on every behaviour that listens for it, then the preferences.
    /// Needs no device, so it also serves when the display is gone and nothing else may run.
    /// </summary>
    public static void RunQuitHooks()
    {
        foreach (var go in SceneManager.AllObjects().ToList())
            foreach (var c in go.components.ToArray())
                if (c is Behaviour b && b.Overrides(Hook.OnApplicationQuit))
                    Call(b, nameof(Behaviour.OnApplicationQuit), static x => x.OnApplicationQuit());
        // Preferences changed since their last save (a cleared profile, for one) reach the disk on quit.
        try { Storage.PlayerPrefs.Save(); }
        catch (Exception e) { Debug.LogException(e, "Saving the preferences on quit"); }
    }

    /// <summary>
    /// Forgets everything: objects, scenes, schedules, systems, time, class-wide state (<see cref="ClassState"/>)
    /// and captured logs. For tests and hosts.
    /// </summary>
    public static void Reset()
    {
        foreach (var s in Systems.ToArray()) Guard(s, nameof(IEngineSystem.Shutdown), static x => x.Shutdown());
        Systems.Clear();
        foreach (var go in SceneManager.AllObjects().ToList()) MarkDestroyed(go);
        UpdateList.Clear();
        FixedList.Clear();
        LateList.Clear();
        PendingStarts.Clear();
        PendingAwakes.Clear();
        PendingDestroys.Clear();
        DelayedDestroys.Clear();
        Routines.Clear();
        Invokes.Clear();
        _constructionDepth = 0;
        InFrame = false;
        SceneManager.Reset();
        Time.Reset();
        LayerMask.Reset();
        ClassState.ResetAll();
        Debug.Reset();
    }

    // --- construction batches -------------------------------------------------------------------------

    /// <summary>Defers Awake/OnEnable of everything added until the matching <see cref="EndConstruction"/>.</summary>
    internal static void BeginConstruction() => _constructionDepth++;

    internal static void EndConstruction()
    {
        if (--_constructionDepth > 0) return;
        // Awakes may build more objects; those join the end of the queue.
        for (int i = 0; i < PendingAwakes.Count; i++)
        {
            var b = PendingAwakes[i];
            if (!b.IsDestroyed && b.gameObject.activeInHierarchy) b.RunAwake();
        }
        PendingAwakes.Clear();
    }

    internal static void OnBehaviourAdded(Behaviour b)
    {
        if (IsConstructing) QueueAwake(b);
        else if (b.gameObject.activeInHierarchy) b.RunAwake(); // otherwise woken when its object activates
    }

    internal static void QueueAwake(Behaviour b) => PendingAwakes.Add(b);

    // --- scheduling -----------------------------------------------------------------------------------

    internal static void QueueStart(Behaviour b)
    {
        if (b.startQueued) return;
        b.startQueued = true;
        PendingStarts.Add(b);
    }

    private static void FlushStarts()
    {
        // Starts may create behaviours that need starting too: they are appended and handled in this loop.
        for (int i = 0; i < PendingStarts.Count; i++)
        {
            var b = PendingStarts[i];
            b.startQueued = false;
            if (!b.live || b.started) continue; // went dormant first: queued again when it comes back
            b.started = true;
            if (b.Overrides(Hook.Start)) Call(b, nameof(Behaviour.Start), static x => x.Start());
            if (b.live) Schedule(b);
        }
        PendingStarts.Clear();
    }

    internal static void Schedule(Behaviour b)
    {
        if (b.Overrides(Hook.Update)) UpdateList.Add(b);
        if (b.Overrides(Hook.FixedUpdate)) FixedList.Add(b);
        if (b.Overrides(Hook.LateUpdate)) LateList.Add(b);
    }

    internal static void Unschedule(Behaviour b)
    {
        UpdateList.Remove(b);
        FixedList.Remove(b);
        LateList.Remove(b);
    }

    internal static void Call(Behaviour b, string hookName, Action<Behaviour> hook)
    {
        try { hook(b); }
        catch (Exception e) { Debug.LogException(e, Describe(b, hookName)); }
    }

    /// <summary>Names a hook call for the log: "Update of Plough on 'plough'".</summary>
    internal static string Describe(Behaviour b, string hookName) => $"{hookName} of {b.GetType().Name} on '{b.gameObject.name}'";

    private static void Guard(IEngineSystem s, string stage, Action<IEngineSystem> call)
    {
        try { call(s); }
        catch (Exception e) { Debug.LogException(e, $"{stage} of {s.GetType().Name}"); }
    }

    // --- destruction ----------------------------------------------------------------------------------

    internal static void RequestDestroy(EngineObject obj, float delay)
    {
        if (delay > 0f) DelayedDestroys.Add((obj, Time.timeAsDouble + delay));
        else if (!PendingDestroys.Contains(obj)) PendingDestroys.Add(obj);
    }

    private static void ProcessDelayedDestroys()
    {
        if (DelayedDestroys.Count == 0) return;
        double now = Time.timeAsDouble;
        for (int i = DelayedDestroys.Count - 1; i >= 0; i--)
        {
            if (DelayedDestroys[i].at > now) continue;
            RequestDestroy(DelayedDestroys[i].obj, 0f);
            DelayedDestroys.RemoveAt(i);
        }
    }

    private static void ProcessDestroys()
    {
        // Destroy hooks may ask for more destroys: keep going until the list is empty.
        for (int i = 0; i < PendingDestroys.Count; i++)
        {
            try { DestroyNow(PendingDestroys[i]); }
            catch (Exception e) { Debug.LogException(e, $"Destroying '{PendingDestroys[i].name}'"); }
        }
        PendingDestroys.Clear();
    }

    internal static void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyGameObject(go); break;
            case Transform: throw new InvalidOperationException(EngineObject.TransformNotDestroyed);
            case Component c: DestroyComponent(c); break;
        }
    }

    private static void DestroyGameObject(GameObject go)
    {
        var children = go.transform.children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyGameObject(children[i].gameObject);
        for (int i = go.components.Count - 1; i >= 0; i--)
            if (go.components[i] is Behaviour b) b.Teardown();
        var parent = go.transform.parent;
        if (parent is null) go.scene.RemoveRoot(go);
        else parent.children.Remove(go.transform);
        foreach (var c in go.components) c.IsDestroyed = true;
        go.IsDestroyed = true;
    }

    private static void DestroyComponent(Component c)
    {
        if (c is Behaviour b) b.Teardown();
        c.gameObject.RemoveComponent(c);
        c.IsDestroyed = true;
    }

    /// <summary>Marks an object tree destroyed without running hooks (runtime reset).</summary>
    private static void MarkDestroyed(GameObject go)
    {
        foreach (var c in go.components) c.IsDestroyed = true;
        go.IsDestroyed = true;
    }
}
