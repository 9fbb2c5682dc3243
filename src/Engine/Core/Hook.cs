/*
 * Works out by reflection which hooks a behaviour type overrides and remembers the answer per type
 * as a bit mask. For answers from the cache and calls Compute on a miss, which tries each row of
 * Candidates in turn. A hook is therefore found only if it has both an enum bit and a row there.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Fieldwork.Engine.Core;

/// <summary>The lifecycle and physics hooks a behaviour type may override.</summary>
[Flags]
public enum Hook
{
    /// <summary>
    /// Each hook has a bit of its own, so masks merge with | and are tested with &amp;.
    /// </summary>
    None = 0,
    Start = 1 << 0,
    Update = 1 << 1,
    FixedUpdate = 1 << 2,
    LateUpdate = 1 << 3,
    OnApplicationQuit = 1 << 4,
    TriggerEnter = 1 << 5,
    TriggerStay = 1 << 6,
    TriggerExit = 1 << 7,
    CollisionEnter = 1 << 8,
}

/// <summary>Finds out once per type which hooks it overrides, so only those get scheduled.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, Hook> Cache = new();

    private static readonly (Hook hook, string method, Type[] args)[] Candidates =
    [
        (Hook.Start, nameof(Behaviour.Start), Type.EmptyTypes),
        (Hook.Update, nameof(Behaviour.Update), Type.EmptyTypes),
        (Hook.FixedUpdate, nameof(Behaviour.FixedUpdate), Type.EmptyTypes),
        (Hook.LateUpdate, nameof(Behaviour.LateUpdate), Type.EmptyTypes),
        (Hook.OnApplicationQuit, nameof(Behaviour.OnApplicationQuit), Type.EmptyTypes),
        (Hook.TriggerEnter, nameof(Behaviour.OnTriggerEnter), [typeof(Physics.Collider)]),
        (Hook.TriggerStay, nameof(Behaviour.OnTriggerStay), [typeof(Physics.Collider)]),
        (Hook.TriggerExit, nameof(Behaviour.OnTriggerExit), [typeof(Physics.Collider)]),
        (Hook.CollisionEnter, nameof(Behaviour.OnCollisionEnter), [typeof(Physics.Collision)]),
    ];

    /// <summary>
    /// Two threads that miss together both compute and store the same value, so no lock is needed.
    /// </summary>
    public static Hook For([DynamicallyAccessedMembers(BehaviourMethods.Kept)] Type type) =>
        Cache.TryGetValue(type, out var hooks) ? hooks : Cache[type] = Compute(type);

    private static Hook Compute([DynamicallyAccessedMembers(BehaviourMethods.Kept)] Type type)
    {
        var hooks = Hook.None;
        foreach (var (hook, method, args) in Candidates)
        {
            var m = type.GetMethod(method, BindingFlags.Public | BindingFlags.Instance, null, args, null);
            // The lookup also returns the inherited base method, so the declaring type tells an
            // override from the default. A type overriding Update (2) and OnTriggerEnter (32) gets
            // 34; an override in an intermediate class counts too.
            if (m is not null && m.DeclaringType != typeof(Behaviour)) hooks |= hook;
        }
        return hooks;
    }
}

/// <summary>The members every behaviour type keeps in a trimmed build, for the lookups by name.</summary>
internal static class BehaviourMethods
{
    /// <summary>
    /// Compute needs the public methods; InvokeScheduler.Lookup also accepts private ones, hence
    /// NonPublicMethods.
    /// </summary>
    public const DynamicallyAccessedMemberTypes Kept = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;
}
