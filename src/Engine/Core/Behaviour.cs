using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Fieldwork.Engine.Core;

/// <summary>
/// A component with an on/off switch and lifecycle hooks. The engine schedules a behaviour only for the
/// hooks its type overrides, so behaviours that do nothing per frame cost nothing per frame.
/// Every behaviour type keeps its methods in a trimmed build: the hook table and Invoke find them by name.
/// </summary>
[DynamicallyAccessedMembers(BehaviourMethods.Kept)]
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal Hook hooks;
    internal bool awoken;
    internal bool live;          // enabled, awake and in an active hierarchy
    internal bool started;
    internal bool startQueued;
    internal int updateSlot = -1, fixedSlot = -1, lateSlot = -1;
    internal int routineCount;

    protected Behaviour() => hooks = HookTable.For(GetType());

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed) return;
            _enabled = value;
            if (!awoken) return;
            if (value && gameObject.activeInHierarchy) GoLive();
            else if (!value && live) GoDormant();
        }
    }

    public bool isActiveAndEnabled => live;

    internal bool Overrides(Hook hook) => (hooks & hook) != 0;

    // Hooks. Public so that components may call them on each other, virtual so that only overriders are scheduled.
    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void FixedUpdate() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnApplicationQuit() { }
    public virtual void OnTriggerEnter(Physics.Collider other) { }
    public virtual void OnTriggerStay(Physics.Collider other) { }
    public virtual void OnTriggerExit(Physics.Collider other) { }
    public virtual void OnCollisionEnter(Physics.Collision collision) { }

    // Routines and delayed calls.
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);
    public void StopCoroutine(Coroutine? routine) { if (routine is not null) Runtime.Routines.Stop(routine); }
    public void StopCoroutine(IEnumerator routine) => Runtime.Routines.Stop(this, routine);
    public void StopAllCoroutines() => Runtime.Routines.StopAll(this);

    public void Invoke(string methodName, float delay) => Runtime.Invokes.Schedule(this, methodName, delay, -1f);
    public void InvokeRepeating(string methodName, float delay, float repeatRate) => Runtime.Invokes.Schedule(this, methodName, delay, repeatRate);
    public void CancelInvoke() => Runtime.Invokes.Cancel(this, null);
    public void CancelInvoke(string methodName) => Runtime.Invokes.Cancel(this, methodName);
    public bool IsInvoking() => Runtime.Invokes.IsInvoking(this, null);
    public bool IsInvoking(string methodName) => Runtime.Invokes.IsInvoking(this, methodName);

    /// <summary>
    /// The "first copy survives" singleton pattern: returns true and keeps this object through scene loads
    /// when no live instance exists; otherwise destroys this object and returns false.
    /// </summary>
    protected bool ClaimSingleton<T>(ref T? instance) where T : Behaviour
    {
        if (instance && !ReferenceEquals(instance, this))
        {
            Destroy(gameObject);
            return false;
        }
        instance = (T)this;
        DontDestroyOnLoad(gameObject);
        return true;
    }

    // Lifecycle plumbing, driven by GameObject and Runtime.

    internal void OnObjectActivated()
    {
        if (!awoken)
        {
            if (Runtime.IsConstructing) Runtime.QueueAwake(this); // woken when the builder finishes
            else RunAwake();
            return;
        }
        if (_enabled && !live) GoLive();
    }

    internal void OnObjectDeactivated()
    {
        if (live) GoDormant();
        if (routineCount > 0) Runtime.Routines.StopAll(this);
    }

    /// <summary>Awake, then OnEnable if enabled; called once the object is first active outside a builder.</summary>
    internal void RunAwake()
    {
        if (awoken || IsDestroyed) return;
        awoken = true;
        Runtime.Call(this, nameof(Awake), static b => b.Awake());
        if (_enabled && !IsDestroyed && gameObject.activeInHierarchy && !live) GoLive();
    }

    private void GoLive()
    {
        live = true;
        if (started) Runtime.Schedule(this);
        else Runtime.QueueStart(this);
        Runtime.Call(this, nameof(OnEnable), static b => b.OnEnable());
    }

    private void GoDormant()
    {
        live = false;
        Runtime.Unschedule(this);
        Runtime.Call(this, nameof(OnDisable), static b => b.OnDisable());
    }

    /// <summary>Destruction: OnDisable if live, OnDestroy if it ever woke, and every routine and delayed call ends.</summary>
    internal void Teardown()
    {
        if (live) GoDormant();
        if (routineCount > 0) Runtime.Routines.StopAll(this);
        Runtime.Invokes.Cancel(this, null);
        if (awoken) Runtime.Call(this, nameof(OnDestroy), static b => b.OnDestroy());
    }
}
