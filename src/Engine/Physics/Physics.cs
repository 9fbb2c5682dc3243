/*
 * Forwards scene queries, gravity and transform syncing to the current PhysicsWorld, which is
 * created on first use. A query first applies pending collider, body shape and joint changes, but
 * a transform moved since the last step counts only after the next step or SyncTransforms.
 * PhysicsQueries returns lists that it reuses, so results are copied into a new array or the
 * caller's buffer before they leave this class.
 */
using System.Numerics;

namespace Fieldwork.Engine.Physics;

/// <summary>
/// Scene queries and global settings. Queries see poses as of the last physics step (plus whatever
/// <see cref="SyncTransforms"/> pushed since), like collisions do.
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 2;
    /// <summary>
    /// One bit per layer, so this is every bit but bit 2: ~(1 &lt;&lt; 2) is ~4, or -5 as an int.
    /// </summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);
    public const int AllLayers = ~0;

    /// <summary>Whether queries see triggers when they leave it to this setting.</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    /// <summary>
    /// Kept in the Jitter world, not here: a value set before a runtime shutdown goes with that
    /// world, and the next access creates a new one with its own starting gravity.
    /// </summary>
    public static Vector3 gravity
    {
        get => JitterMath.N(PhysicsWorld.Current.jitter.Gravity);
        set => PhysicsWorld.Current.jitter.Gravity = JitterMath.J(value);
    }

    /// <summary>
    /// Looked up on each call, because after a shutdown Current makes another world.
    /// </summary>
    private static PhysicsQueries Queries => PhysicsWorld.Current.queries;

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Queries.Raycast(new Ray(origin, direction), maxDistance, layerMask, queryTriggerInteraction, out _);

    /// <summary>
    /// On a miss hitInfo is the default value, so check the result before reading it.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Queries.Raycast(new Ray(origin, direction), maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Queries.Raycast(ray, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Queries.Raycast(ray, maxDistance, layerMask, queryTriggerInteraction, out _);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => RaycastAll(new Ray(origin, direction), maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var hits = Queries.RaycastAll(ray, maxDistance, layerMask, queryTriggerInteraction);
        // Copied because a later query clears and refills this list.
        return hits.ToArray();
    }

    /// <summary>Like <see cref="RaycastAll(Ray, float, int, QueryTriggerInteraction)"/> into a caller's buffer; returns how many were written.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var hits = Queries.RaycastAll(ray, maxDistance, layerMask, queryTriggerInteraction);
        // The hits come sorted, so a short buffer keeps the nearest: five hits into three slots
        // writes three and returns 3. Slots past the count keep their old contents.
        int n = Math.Min(hits.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = hits[i];
        return n;
    }

    /// <summary>
    /// Searches all layers by default, while the ray casts leave out layer 2. Solid colliders come
    /// before triggers, and neither group is sorted by distance.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Queries.OverlapSphere(position, radius, layerMask, queryTriggerInteraction).ToArray();

    /// <summary>Like <see cref="OverlapSphere"/> into a caller's buffer; returns how many were written.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var found = Queries.OverlapSphere(position, radius, layerMask, queryTriggerInteraction);
        // A short buffer keeps the first colliders found, not the nearest, so triggers are cut
        // before solid ones.
        int n = Math.Min(found.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = found[i];
        return n;
    }

    /// <summary>
    /// halfExtents runs from the centre to each face: (1, 1, 1) is a box two units wide.
    /// </summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Queries.OverlapBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction).ToArray();

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents)
        => OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>
    /// Defaults to the ray cast layers, not to AllLayers: with default masks OverlapSphere finds a
    /// collider on layer 2 and this does not. Only the count is read, so nothing is copied.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Queries.OverlapSphere(position, radius, layerMask, queryTriggerInteraction).Count > 0;

    /// <summary>Pushes transform changes made since the last step into the physics world now.</summary>
    public static void SyncTransforms() => PhysicsWorld.Current.SyncTransformsNow();
}
