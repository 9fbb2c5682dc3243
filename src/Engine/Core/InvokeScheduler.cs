/*
 * Turns a method name into a bound delegate with a due time and calls it from Run once game time
 * gets there. Schedule adds entries to the pending list, Cancel only marks them, and Run takes the
 * marked ones out after its walk. That way a callback may schedule or cancel calls while the list
 * is being walked.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Fieldwork.Engine.Core;

/// <summary>Delayed calls of a behaviour's parameterless methods by name, on game time.</summary>
internal sealed class InvokeScheduler
{
    private sealed class Pending
    {
        public required Behaviour owner;
        public required string method;
        public required Action action;
        public double due;
        /// <summary>
        /// Seconds between calls; zero or less means the call is made once.
        /// </summary>
        public float repeat;
        public bool cancelled;
    }

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly List<Pending> _pending = new();

    public void Schedule(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        var type = owner.GetType();
        // A failed lookup is cached as null, so a wrong name is searched for once per type but
        // logged on each call.
        if (!Methods.TryGetValue((type, methodName), out var method)) Methods[(type, methodName)] = method = Lookup(type, methodName);
        if (method is null)
        {
            Debug.LogError($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        _pending.Add(new Pending
        {
            owner = owner,
            method = methodName,
            action = method.CreateDelegate<Action>(owner),
            due = Time.timeAsDouble + Math.Max(0f, delay),
            repeat = repeatRate,
        });
    }

    // The walk reaches private methods of base classes, which the analysis cannot follow; each class on the
    // way that can hold the method derives from Behaviour, whose annotation keeps the methods of them all.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "every behaviour type keeps its methods")]
    private static MethodInfo? Lookup([DynamicallyAccessedMembers(BehaviourMethods.Kept)] Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            // Reflection does not return private methods of base classes, so each level is
            // searched for its own, the most derived first.
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }

    public void Cancel(Behaviour owner, string? methodName)
    {
        foreach (var p in _pending)
            if (p.owner == owner && (methodName is null || p.method == methodName)) p.cancelled = true;
    }

    public bool IsInvoking(Behaviour owner, string? methodName)
    {
        foreach (var p in _pending)
            if (!p.cancelled && p.owner == owner && (methodName is null || p.method == methodName)) return true;
        return false;
    }

    public void Run()
    {
        if (_pending.Count == 0) return;
        double now = Time.timeAsDouble;
        // Calls added by a callback lie beyond n and wait for the next Run, even with no delay.
        int n = _pending.Count;
        bool removed = false;
        for (int i = 0; i < n; i++)
        {
            var p = _pending[i];
            if (p.cancelled) { removed = true; continue; }
            if (p.due > now) continue;
            // Rescheduled or marked done before the call, so a throwing repeater still goes on and
            // a one-shot may schedule itself again. Steps count from the due time, not from now:
            // due 1.0, repeat 0.5, run at 1.7 gives one call and a new due time of 1.5, so the
            // next Run calls again.
            if (p.repeat > 0f) p.due += p.repeat;
            else p.cancelled = true;
            removed |= p.cancelled;
            if (p.owner.IsDestroyed) { p.cancelled = true; removed = true; continue; }
            try { p.action(); }
            catch (Exception e) { Debug.LogException(e, Runtime.Describe(p.owner, "Invoke " + p.method)); }
        }
        if (removed) _pending.RemoveAll(static p => p.cancelled);
    }

    public void Clear() => _pending.Clear();
}
