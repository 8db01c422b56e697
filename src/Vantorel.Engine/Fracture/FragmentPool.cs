namespace Vantorel.Engine;

/// <summary>
/// The pieces of broken objects of one world, on a root object that survives scene loads: the cut
/// pieces of every mesh broken so far, the pooled piece objects, and the pieces in flight, which it
/// moves every frame in game time (they crawl in slow motion and hold still at time scale 0). Pieces
/// fly ballistically and bounce on a ground plane at the lowest point of the object they came from
/// (see <see cref="PhysicsDriven"/>); they never touch the physics world, so no bullet or aiming ray
/// ever meets them. Nothing is allocated
/// while pieces fly, nor by a break of a model broken before once enough piece objects exist.
/// </summary>
public sealed class FragmentPool : MonoBehaviour
{
    public const string RootName = "[Fragments]";

    /// <summary>
    /// The one switch between the two ways pieces can move. The physics adapter (Rigidbody, BoxCollider)
    /// was not part of the engine when fracture was written, so pieces fly on their own (false). To hand
    /// them to physics: give each new piece object a Rigidbody and a BoxCollider on a layer that bullets
    /// and aiming rays ignore, size the collider from <see cref="FragmentSet.extents"/> and set the body's
    /// velocity and angular velocity in Throw, and set this to true (the pool then only shrinks and
    /// retires them).
    /// </summary>
    public const bool PhysicsDriven = false;

    public float gravity = 9.81f;
    public float minLifetime = 2f, maxLifetime = 2.8f;

    /// <summary>Seconds at the end of a piece's life over which it shrinks to nothing.</summary>
    public float shrinkTime = 0.6f;

    /// <summary>Pieces in flight at most; a break beyond it retires the oldest first.</summary>
    public int maxFragments = 240;

    /// <summary>Pieces one mesh breaks into at most.</summary>
    public int maxPiecesPerMesh = 32;

    /// <summary>Share of the falling speed a piece keeps when it bounces, and of its sliding speed and spin.</summary>
    public float bounce = 0.3f, groundFriction = 0.6f;

    [NonSerialized] private readonly Dictionary<(Mesh mesh, int count), FragmentSet> cache = new();
    [NonSerialized] private readonly List<Fragment> active = new(64);
    [NonSerialized] private readonly Stack<Fragment> free = new(64);
    [NonSerialized] private readonly List<MeshRenderer> parts = new(8);
    [NonSerialized] private readonly List<int> partCounts = new(8);
    [NonSerialized] private readonly List<float> partWeights = new(8);
    [NonSerialized] private readonly System.Random scatter = new(0x5EED);

    /// <summary>Pieces in flight.</summary>
    public int activeCount => active.Count;

    /// <summary>Piece objects waiting in the pool.</summary>
    public int pooledCount => free.Count;

    /// <summary>Meshes cut so far (per piece count).</summary>
    public int cachedCutCount => cache.Count;

    internal IReadOnlyList<Fragment> Active => active;

    internal static FragmentPool Create()
    {
        var root = new GameObject(RootName);
        DontDestroyOnLoad(root);
        return root.AddComponent<FragmentPool>();
    }

    internal int Break(GameObject target, int fragments, Vector3 direction, float force)
    {
        if (target == null) throw new ArgumentNullException(nameof(target), "Nothing to break: the object is missing or destroyed.");
        if (target.transform.IsChildOf(transform)) return 0; // a piece never breaks again

        parts.Clear();
        CollectParts(target.transform, isRoot: true);
        if (parts.Count == 0)
        {
            Debug.LogWarning($"Fracture: '{target.name}' has no mesh to break; it is only switched off.");
            target.SetActive(false);
            return 0;
        }

        fragments = Math.Clamp(fragments, 1, Math.Max(1, maxFragments));
        MeasureParts(out Vector3 center, out float groundY);
        SharePieces(fragments);
        Vector3 dir = direction.normalized;
        int thrown = 0;
        for (int p = 0; p < parts.Count; p++)
        {
            MeshRenderer part = parts[p];
            FragmentSet set = PiecesOf(part.Filter!.sharedMesh!, partCounts[p]);
            for (int i = 0; i < set.Count; i++)
            {
                Throw(Take(), part, set, i, center, groundY, dir, force);
                thrown++;
            }
        }
        parts.Clear();
        target.SetActive(false);
        return thrown;
    }

    // Meshes of the object and of its children that are on relative to it: an object switched off just
    // before it breaks still breaks, while parts it keeps hidden stay hidden.
    private void CollectParts(Transform t, bool isRoot)
    {
        GameObject go = t.gameObject;
        if (!isRoot && !go.activeSelf) return;
        MeshRenderer? r = go.GetComponent<MeshRenderer>();
        if (r is not null && r.enabled && r.Filter?.sharedMesh is { } mesh && mesh.triangles.Length >= 3 && mesh.vertexCount > 0) parts.Add(r);
        for (int i = 0; i < t.childCount; i++) CollectParts(t.GetChild(i), isRoot: false);
    }

    private void MeasureParts(out Vector3 center, out float groundY)
    {
        Vector3 min = new(float.MaxValue, float.MaxValue, float.MaxValue), max = -min;
        partWeights.Clear();
        for (int p = 0; p < parts.Count; p++)
        {
            Bounds b = LocalBounds(parts[p].Filter!.sharedMesh!);
            Matrix4x4 m = parts[p].transform.localToWorldMatrix;
            Vector3 pmin = new(float.MaxValue, float.MaxValue, float.MaxValue), pmax = -pmin;
            for (int k = 0; k < 8; k++)
            {
                Vector3 corner = b.center + new Vector3((k & 1) == 0 ? -b.extents.x : b.extents.x, (k & 2) == 0 ? -b.extents.y : b.extents.y, (k & 4) == 0 ? -b.extents.z : b.extents.z);
                Vector3 w = m.MultiplyPoint3x4(corner);
                pmin = Vector3.Min(pmin, w);
                pmax = Vector3.Max(pmax, w);
            }
            min = Vector3.Min(min, pmin);
            max = Vector3.Max(max, pmax);
            var wb = new Bounds();
            wb.SetMinMax(pmin, pmax);
            partWeights.Add(CutPiece.Size(wb));
        }
        center = (min + max) * 0.5f;
        groundY = min.y;
    }

    // Meshes made by hand may never have had their bounds computed.
    private static Bounds LocalBounds(Mesh mesh)
    {
        Bounds b = mesh.bounds;
        if (b.extents.sqrMagnitude > 0f) return b;
        Vector3[] v = mesh.vertices;
        Vector3 min = v[0], max = v[0];
        for (int i = 1; i < v.Length; i++) { min = Vector3.Min(min, v[i]); max = Vector3.Max(max, v[i]); }
        b.SetMinMax(min, max);
        return b;
    }

    /// <summary>One piece per mesh, the rest shared out by size (largest remainders first).</summary>
    private void SharePieces(int fragments)
    {
        partCounts.Clear();
        float total = 0f;
        for (int p = 0; p < parts.Count; p++) total += partWeights[p];
        int spare = Math.Max(0, fragments - parts.Count), given = 0;
        for (int p = 0; p < parts.Count; p++)
        {
            int extra = total > 0f ? (int)(spare * partWeights[p] / total) : 0;
            partCounts.Add(1 + extra);
            given += extra;
        }
        for (; given < spare; given++)
        {
            int best = 0;
            float bestShort = float.MinValue;
            for (int p = 0; p < parts.Count; p++)
            {
                float owed = total > 0f ? spare * partWeights[p] / total - (partCounts[p] - 1) : 1f;
                if (owed > bestShort) { bestShort = owed; best = p; }
            }
            partCounts[best]++;
        }
        for (int p = 0; p < parts.Count; p++) partCounts[p] = Math.Min(partCounts[p], Math.Max(1, maxPiecesPerMesh));
    }

    private FragmentSet PiecesOf(Mesh mesh, int count)
    {
        if (cache.TryGetValue((mesh, count), out FragmentSet? set) && set.sourceVersion == mesh.version) return set;
        set = MeshCutter.Cut(mesh, count);
        cache[(mesh, count)] = set;
        return set;
    }

    private Fragment Take()
    {
        if (active.Count >= maxFragments) RetireOldest();
        while (free.Count > 0)
        {
            Fragment f = free.Pop();
            if (f.IsAlive) return f;
        }
        var go = new GameObject("Fragment");
        go.SetActive(false);
        go.transform.SetParent(transform, false);
        var fragment = new Fragment
        {
            gameObject = go,
            transform = go.transform,
            filter = go.AddComponent<MeshFilter>(),
            renderer = go.AddComponent<MeshRenderer>(),
        };
        return fragment;
    }

    private void Throw(Fragment f, MeshRenderer part, FragmentSet set, int i, Vector3 objectCenter, float groundY, Vector3 dir, float force)
    {
        Transform pt = part.transform;
        Vector3 scale = pt.lossyScale;
        Vector3 worldCenter = pt.TransformPoint(set.centers[i]);
        f.transform.SetPositionAndRotation(worldCenter, pt.rotation);
        f.transform.localScale = scale;
        f.baseScale = scale;
        f.filter.sharedMesh = set.meshes[i];
        f.renderer.sharedMaterial = part.sharedMaterial;
        f.renderer.castShadows = part.castShadows;
        f.gameObject.layer = part.gameObject.layer;

        Vector3 e = Vector3.Scale(set.extents[i], new Vector3(MathF.Abs(scale.x), MathF.Abs(scale.y), MathF.Abs(scale.z)));
        f.radius = MathF.Min(e.x, MathF.Min(e.y, e.z));
        f.groundY = groundY;

        force = MathF.Max(0f, force);
        Vector3 radial = (worldCenter - objectCenter).normalized;
        f.velocity = dir * (force * Range(0.7f, 1.3f))
            + radial * ((0.3f * force + 0.6f) * Range(0.4f, 1f))
            + InsideUnitSphere() * (0.25f * force + 0.3f)
            + Vector3.up * ((0.15f * force + 0.5f) * Range(0f, 1f));
        f.spin = InsideUnitSphere().normalized * Range(120f, 540f);
        f.age = 0f;
        f.lifetime = Range(minLifetime, MathF.Max(minLifetime, maxLifetime));
        f.gameObject.SetActive(true);
        active.Add(f);
    }

    protected override void Update() => Simulate(Time.deltaTime);

    /// <summary>Moves every piece on by <paramref name="dt"/> seconds of game time and retires those whose time is up.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            Fragment f = active[i];
            if (!f.IsAlive) { active.RemoveAt(i); continue; }
            f.age += dt;
            if (f.age >= f.lifetime) { Retire(i); continue; }
            if (!PhysicsDriven) Fly(f, dt);
            Shrink(f);
        }
    }

    /// <summary>Ballistic flight: gravity, spin, and a bounce on the ground plane below the broken object.</summary>
    private void Fly(Fragment f, float dt)
    {
        f.velocity.y -= gravity * dt;
        Vector3 pos = f.transform.position + f.velocity * dt;
        if (pos.y - f.radius < f.groundY)
        {
            pos.y = f.groundY + f.radius;
            if (f.velocity.y < 0f)
            {
                f.velocity.y = -f.velocity.y * bounce;
                if (f.velocity.y < 0.4f) f.velocity.y = 0f; // settled: no endless hopping
                f.velocity.x *= groundFriction;
                f.velocity.z *= groundFriction;
                f.spin *= groundFriction;
            }
        }
        float degrees = f.spin.magnitude * dt;
        Quaternion rot = degrees > 1E-4f ? Quaternion.AngleAxis(degrees, f.spin) * f.transform.rotation : f.transform.rotation;
        f.transform.SetPositionAndRotation(pos, rot);
    }

    private void Shrink(Fragment f)
    {
        float left = f.lifetime - f.age;
        if (left < shrinkTime) f.transform.localScale = f.baseScale * (left / shrinkTime);
    }

    private void Retire(int index)
    {
        Fragment f = active[index];
        active[index] = active[^1];
        active.RemoveAt(active.Count - 1);
        if (!f.IsAlive) return;
        f.gameObject.SetActive(false);
        f.renderer.sharedMaterial = null; // do not keep a finished scene's material alive
        free.Push(f);
    }

    private void RetireOldest()
    {
        int oldest = 0;
        for (int i = 1; i < active.Count; i++)
            if (active[i].age > active[oldest].age) oldest = i;
        Retire(oldest);
    }

    private float Range(float min, float max) => min + (max - min) * (float)scatter.NextDouble();

    private Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.sqrMagnitude <= 1f && v.sqrMagnitude > 1E-6f) return v;
        }
    }
}
