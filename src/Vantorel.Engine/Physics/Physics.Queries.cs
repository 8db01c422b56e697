/*
 * Answers ray, segment and sphere questions about the current world's colliders by passing them to
 * the `PhysicsQueries` object behind `Queries`. That property is null while there is no current
 * world or its physics has not been created, and then the methods report no hit, an empty array or
 * a count of 0. The shorter overloads only rearrange arguments and forward to a fuller one.
 * Queries that gather several results fill a per-thread scratch list, copy out what the caller
 * needs and clear the list before returning.
 */
namespace Vantorel.Engine;

public static partial class Physics
{
    /// <summary>
    /// Each thread has its own scratch lists, so queries on different threads do not mix their
    /// results. An initializer here would run for one thread only and leave the field null on the
    /// others, which is why the list is made on first use by the property below.
    /// </summary>
    [ThreadStatic] private static List<RaycastHit>? rayHits;
    [ThreadStatic] private static List<Collider>? overlapHits;

    private static List<RaycastHit> RayHits => rayHits ??= new List<RaycastHit>(8);

    private static List<Collider> OverlapHits => overlapHits ??= new List<Collider>(8);

    /// <summary>Whether a ray meets a collider on <paramref name="layerMask"/> within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = Mathf.Infinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest collider a ray meets; casts starting inside a collider do not report it.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = Mathf.Infinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The `&&` below skips the query when there is no physics, so the out parameter needs a
        // value first; the caller then gets false with a default hit.
        hitInfo = default;
        return Queries is { } q && q.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);
    }

    public static bool Raycast(Ray ray, float maxDistance = Mathf.Infinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = Mathf.Infinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Whether anything lies on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The difference goes on unnormalised as the direction, and its length becomes the
        // distance limit: from (1, 0, 0) to (1, 3, 4) gives d = (0, 3, 4) and a limit of 5. Equal
        // end points give a zero direction and a limit of 0.
        Vector3 d = end - start;
        return Raycast(start, d, out hitInfo, d.magnitude, layerMask, queryTriggerInteraction);
    }

    /// <summary>Every collider along the ray, nearest first (a new array; see <see cref="RaycastNonAlloc(Ray, RaycastHit[], float, int, QueryTriggerInteraction)"/>).</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = Mathf.Infinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = Mathf.Infinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (Queries is not { } q) return [];
        List<RaycastHit> hits = RayHits;
        q.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction, hits);
        // The copy must come before the clear: the scratch list is reused by the next query on
        // this thread, so it must not be handed to the caller itself.
        RaycastHit[] result = hits.ToArray();
        hits.Clear();
        return result;
    }

    /// <summary>Every collider along the ray, nearest first, into <paramref name="results"/>; returns how many were stored.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = Mathf.Infinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => RaycastNonAlloc(ray.origin, ray.direction, results, maxDistance, layerMask, queryTriggerInteraction);

    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = Mathf.Infinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // Checked before the world, so a null array throws even when there is no physics to ask.
        ArgumentNullException.ThrowIfNull(results);
        if (Queries is not { } q) return 0;
        List<RaycastHit> hits = RayHits;
        q.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction, hits);
        // The query gathers all its hits first and the surplus is dropped here: 10 hits with room
        // for 4 store the 4 nearest and return 4. A full array can therefore mean that more was
        // hit.
        int n = Math.Min(hits.Count, results.Length);
        // Slots from n onward keep whatever they held before, so callers must read only the first
        // n.
        for (int i = 0; i < n; i++) results[i] = hits[i];
        hits.Clear();
        return n;
    }

    /// <summary>Sweeps a sphere along a ray; colliders it overlaps at the start are not reported.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = Mathf.Infinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        return Queries is { } q && q.SphereCast(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);
    }

    public static bool SphereCast(Ray ray, float radius, float maxDistance = Mathf.Infinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => SphereCast(ray.origin, radius, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = Mathf.Infinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => SphereCast(ray.origin, radius, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider touching or inside the sphere (a new array; see <see cref="OverlapSphereNonAlloc"/>).</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (Queries is not { } q) return [];
        List<Collider> hits = OverlapHits;
        q.OverlapSphere(position, radius, layerMask, queryTriggerInteraction, hits);
        Collider[] result = hits.ToArray();
        hits.Clear();
        return result;
    }

    /// <summary>
    /// Stores at most `results.Length` colliders and returns the number stored, not the number
    /// found; later slots are left untouched.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (Queries is not { } q) return 0;
        List<Collider> hits = OverlapHits;
        q.OverlapSphere(position, radius, layerMask, queryTriggerInteraction, hits);
        int n = Math.Min(hits.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = hits[i];
        // Clearing keeps the list's capacity for the next call but drops its references, so the
        // colliders are not kept alive by it.
        hits.Clear();
        return n;
    }

    /// <summary>
    /// The default mask leaves out layer 2, unlike `OverlapSphere`, which defaults to all layers.
    /// With default arguments, a sphere touching only a collider on layer 2 gives false here, yet
    /// `OverlapSphere` asks for that layer too.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (Queries is not { } q) return false;
        List<Collider> hits = OverlapHits;
        q.OverlapSphere(position, radius, layerMask, queryTriggerInteraction, hits);
        // Read before the clear, which would reset the count to 0.
        bool any = hits.Count > 0;
        hits.Clear();
        return any;
    }
}
