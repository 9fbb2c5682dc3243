/*
 * Keeps the component list and activation state of one scene node, and answers lookups over that
 * list and over the transform tree. Activation has two values: the object's own flag, and a cached
 * hierarchy flag that SetActive pushes down through the children, telling behaviours on the way.
 * Adding or removing a component also updates a mask of the hooks the behaviours override, and the
 * physics senders test that mask before they walk the list. The static finders scan the objects of
 * SceneManager instead and return only active ones.
 */
namespace Fieldwork.Engine.Core;

/// <summary>A node of the scene: name, tag, layer, activation, a transform and its components.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// The constructor puts the transform in first and the rest follow in the order they were
    /// added, so a lookup for a single match returns the earliest added.
    /// </summary>
    internal readonly List<Component> components = new(4);
    internal Hook hooks; // every hook some behaviour of this object overrides
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>
    /// A new object starts as an active root of the active scene. Its hierarchy flag is set
    /// directly, so no enable hooks run here.
    /// </summary>
    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        activeInHierarchy = true;
        scene = SceneManager.GetActiveScene();
        scene.AddRoot(this);
    }

    public Transform transform { get; }
    public string tag { get; set; } = "Untagged";
    public Scene scene { get; internal set; }

    public int layer
    {
        get => _layer;
        // A layer is a bit position in a 32-bit mask, and C# takes an int shift count modulo 32,
        // so an unchecked 32 would act as layer 0.
        set => _layer = value is >= 0 and < LayerMask.LayerCount ? value : throw new ArgumentOutOfRangeException(nameof(value), "A layer is 0 to 31.");
    }

    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and through every parent.</summary>
    public bool activeInHierarchy { get; private set; }

    public bool CompareTag(string t) => tag == t;

    /// <summary>
    /// Under an inactive parent this changes activeSelf alone; the enable hooks run later, when the
    /// parent becomes active.
    /// </summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value) return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Recomputes the hierarchy activation of this subtree and runs enable/disable hooks for what changed.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var parent = transform.parent;
        // The parent's cached flag already sums up its own ancestors, so one level is enough. That
        // is also why the new value is stored before the children are visited.
        bool now = _activeSelf && (parent is null || parent.gameObject.activeInHierarchy);
        // A child depends on its own flag and on this one, so if this one is unchanged nothing
        // below can change and the walk ends.
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        // Indexed with Count read on each pass, because a hook may add a component, which would
        // make a foreach throw.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b) continue;
            if (now) b.OnObjectActivated();
            else b.OnObjectDeactivated();
        }
        var children = transform.children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (typeof(T) == typeof(Transform)) throw new InvalidOperationException("A game object has exactly one transform.");
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object '{name}'.");
        var c = new T();
        c.Attach(this);
        components.Add(c);
        if (c is Behaviour b)
        {
            hooks |= b.hooks;
            Runtime.OnBehaviourAdded(b);
        }
        return c;
    }

    /// <summary>
    /// Matches by type test, so T may be an interface or a base class as well as the exact
    /// component type.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The ! only quiets the compiler: component is null whenever the result is false.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        CollectComponents(found);
        return found.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        CollectComponents(results);
    }

    /// <summary>
    /// Appends without clearing, which lets CollectInChildren gather a whole subtree into one list.
    /// </summary>
    internal void CollectComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) results.Add(t);
    }

    /// <summary>This object first, then its descendants depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Everything below an inactive object is inactive too, so the whole branch can be skipped.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        CollectComponents(results);
        var children = transform.children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            // Skips rather than stops, since an inactive object can have an active parent: a
            // search from an inactive wheel under an active chassis passes over the wheel and
            // looks at the chassis.
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c)
    {
        components.Remove(c);
        // Rebuilt from the remaining behaviours, because a bit can be shared: if two override
        // TriggerEnter and one goes, the bit must stay set.
        hooks = Hook.None;
        foreach (var other in components)
            if (other is Behaviour b) hooks |= b.hooks;
    }

    /// <summary>An active object with this name in any loaded scene, or null.</summary>
    public static GameObject? Find(string name)
    {
        foreach (var go in SceneManager.AllObjects())
            if (go.activeInHierarchy && go.name == name) return go;
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in SceneManager.AllObjects())
            if (go.activeInHierarchy && go.tag == tag) return go;
        return null;
    }

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var found = new List<GameObject>();
        foreach (var go in SceneManager.AllObjects())
            if (go.activeInHierarchy && go.tag == tag) found.Add(go);
        return found.ToArray();
    }

    /// <summary>Engine dispatch of physics callbacks to the live behaviours that listen for them.</summary>
    public void SendTriggerEnter(Physics.Collider other) => Send(Hook.TriggerEnter, other, null);
    public void SendTriggerStay(Physics.Collider other) => Send(Hook.TriggerStay, other, null);
    public void SendTriggerExit(Physics.Collider other) => Send(Hook.TriggerExit, other, null);
    public void SendCollisionEnter(Physics.Collision collision) => Send(Hook.CollisionEnter, null, collision);

    private void Send(Hook hook, Physics.Collider? other, Physics.Collision? collision)
    {
        if ((hooks & hook) == 0) return; // nothing here listens: a parked machine's wheels on field cells cost no walk
        for (int i = 0; i < components.Count; i++)
        {
            // The mask merges the hooks of all behaviours here, disabled ones included, so each
            // behaviour is still asked about its own state and overrides.
            if (components[i] is not Behaviour b || !b.isActiveAndEnabled || !b.Overrides(hook)) continue;
            // Caught per behaviour, so one failing callback is logged and the next behaviours
            // still get theirs.
            try
            {
                switch (hook)
                {
                    case Hook.TriggerEnter: b.OnTriggerEnter(other!); break;
                    case Hook.TriggerStay: b.OnTriggerStay(other!); break;
                    case Hook.TriggerExit: b.OnTriggerExit(other!); break;
                    case Hook.CollisionEnter: b.OnCollisionEnter(collision!); break;
                }
            }
            catch (Exception e) { Debug.LogException(e, Runtime.Describe(b, hook.ToString())); }
        }
    }
}
