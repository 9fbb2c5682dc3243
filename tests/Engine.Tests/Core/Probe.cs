using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Tests.Core;

/// <summary>A behaviour that writes every hook it receives into a shared journal.</summary>
public class Probe : Behaviour
{
    public static readonly List<string> Journal = new();
    public string label = "?";

    public override void Awake() => Journal.Add($"{label}.Awake");
    public override void OnEnable() => Journal.Add($"{label}.OnEnable");
    public override void Start() => Journal.Add($"{label}.Start");
    public override void Update() => Journal.Add($"{label}.Update");
    public override void FixedUpdate() => Journal.Add($"{label}.FixedUpdate");
    public override void LateUpdate() => Journal.Add($"{label}.LateUpdate");
    public override void OnDisable() => Journal.Add($"{label}.OnDisable");
    public override void OnDestroy() => Journal.Add($"{label}.OnDestroy");
    public override void OnApplicationQuit() => Journal.Add($"{label}.OnApplicationQuit");

    public static Probe On(GameObject go, string label)
    {
        var p = go.AddComponent<Probe>();
        p.label = label;
        return p;
    }

    /// <summary>The journal without physics-step entries, for tests about frames.</summary>
    public static List<string> Frames => Journal.Where(e => !e.EndsWith(".FixedUpdate")).ToList();
}

/// <summary>A behaviour that overrides nothing.</summary>
public sealed class Inert : Behaviour { }
