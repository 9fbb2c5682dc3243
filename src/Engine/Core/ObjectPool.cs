namespace Fieldwork.Engine.Core;

/// <summary>
/// Reusable objects by key. <see cref="Pop"/> hands out an active object, building a new one from the
/// key's template when none is free; <see cref="Return"/> takes it back inactive.
/// </summary>
public sealed class ObjectPool : Behaviour
{
    private readonly Dictionary<string, Prefab> _templates = new();
    private readonly Dictionary<string, Stack<GameObject>> _free = new();

    public void Register(string key, Prefab template, int prewarm = 0)
    {
        _templates[key] = template;
        if (!_free.ContainsKey(key)) _free[key] = new Stack<GameObject>();
        for (int i = 0; i < prewarm; i++) Return(Create(key, template), key);
    }

    /// <summary>Prepares the pool; templates registered before this are ready to hand out.</summary>
    public void Init()
    {
        foreach (var key in _templates.Keys)
            if (!_free.ContainsKey(key)) _free[key] = new Stack<GameObject>();
    }

    public bool HasKey(string key) => _templates.ContainsKey(key);

    public int FreeCount(string key) => _free.TryGetValue(key, out var s) ? s.Count : 0;

    public GameObject Pop(string key)
    {
        if (!_templates.TryGetValue(key, out var template))
            throw new KeyNotFoundException($"The object pool has no template for '{key}'.");
        var free = _free[key];
        GameObject? go = null;
        while (free.Count > 0 && go is null)
        {
            var candidate = free.Pop();
            if (candidate) go = candidate;
        }
        go ??= Create(key, template);
        go.transform.SetParent(null, true);
        go.SetActive(true);
        return go;
    }

    public void Return(GameObject obj, string key)
    {
        if (!obj) return;
        if (!_free.TryGetValue(key, out var free))
        {
            Debug.LogWarning($"The object pool has no key '{key}'; object '{obj.name}' is destroyed instead.");
            Destroy(obj);
            return;
        }
        obj.SetActive(false);
        obj.transform.SetParent(transform, true);
        if (!free.Contains(obj)) free.Push(obj);
    }

    private GameObject Create(string key, Prefab template)
    {
        var go = Instantiate(template);
        go.name = key;
        return go;
    }
}
