namespace Vantorel.Engine;

/// <summary>
/// The physics settings and queries game code uses. Gravity and the simulation switches are per world
/// (a new world starts from the defaults); the layer collision matrix is a project setting that content
/// sets once at start-up. Queries see colliders as the last fixed step placed them (call
/// <see cref="SyncTransforms"/> to include transforms moved since).
/// </summary>
public static partial class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    private static readonly uint[] LayerCollisions = CreateMatrix();

    static Physics() => World.RegisterReset(ResetSettings);

    public static Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Contact offset new colliders start with.</summary>
    public static float defaultContactOffset { get; set; } = 0.01f;

    /// <summary>When off, the world does not step physics by itself; call <see cref="Simulate"/>.</summary>
    public static bool autoSimulation { get; set; } = true;

    /// <summary>Whether queries report triggers when they pass <see cref="QueryTriggerInteraction.UseGlobal"/>.</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    /// <summary>
    /// Draws colliders, contacts and ray casts through <see cref="Debug.Draw"/>. On by default: nothing is drawn
    /// (or spent) until a backend installs a debug target, so switching the debug view on shows the physics too.
    /// </summary>
    public static bool debugDraw { get; set; } = true;

    private static void ResetSettings()
    {
        gravity = new Vector3(0f, -9.81f, 0f);
        autoSimulation = true;
        queriesHitTriggers = true;
    }

    private static uint[] CreateMatrix()
    {
        var m = new uint[32];
        Array.Fill(m, uint.MaxValue);
        return m;
    }

    /// <summary>Makes colliders on the two layers pass through each other (or collide again).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        lock (LayerCollisions)
        {
            if (ignore)
            {
                LayerCollisions[layer1] &= ~(1u << layer2);
                LayerCollisions[layer2] &= ~(1u << layer1);
            }
            else
            {
                LayerCollisions[layer1] |= 1u << layer2;
                LayerCollisions[layer2] |= 1u << layer1;
            }
        }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return !LayersCollide(layer1, layer2);
    }

    internal static bool LayersCollide(int layer1, int layer2) => (LayerCollisions[layer1 & 31] & (1u << (layer2 & 31))) != 0;

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer >= 32u) throw new ArgumentOutOfRangeException(name, layer, "Layers are numbered 0 to 31.");
    }

    /// <summary>
    /// Makes two colliders pass through each other (or collide again). Like on the mobile engine, the
    /// setting is forgotten when either collider is switched off.
    /// </summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(collider1);
        ArgumentNullException.ThrowIfNull(collider2);
        if (ReferenceEquals(collider1, collider2)) return;
        if (ignore)
        {
            collider1.ignoredWith ??= new List<Collider>(2);
            collider2.ignoredWith ??= new List<Collider>(2);
            if (!collider1.ignoredWith.Contains(collider2)) collider1.ignoredWith.Add(collider2);
            if (!collider2.ignoredWith.Contains(collider1)) collider2.ignoredWith.Add(collider1);
            collider1.world?.Contacts.DropPairOf(collider1, collider2);
            collider1.world?.Sweeps.Forget(collider1, collider2);
        }
        else
        {
            collider1.ignoredWith?.Remove(collider2);
            collider2.ignoredWith?.Remove(collider1);
        }
    }

    public static bool GetIgnoreCollision(Collider collider1, Collider collider2)
        => collider1.ignoredWith is { } list && list.Contains(collider2);

    internal static void ForgetIgnores(Collider c)
    {
        if (c.ignoredWith is not { Count: > 0 } list) return;
        foreach (Collider other in list) other.ignoredWith?.Remove(c);
        list.Clear();
    }

    /// <summary>Steps the current world's physics by <paramref name="step"/> seconds now (with autoSimulation off, this is the only stepping).</summary>
    public static void Simulate(float step)
    {
        if (!(step > 0f)) throw new ArgumentOutOfRangeException(nameof(step), step, "The step must be positive.");
        World.RequireCurrent().Physics.Step(step);
    }

    /// <summary>Hands every transform moved since the last step to the simulation now, so that queries see it.</summary>
    public static void SyncTransforms()
    {
        if (World.Current?.PhysicsIfCreated is { } p) p.SyncTransforms(p.FixedDelta);
    }

    private static PhysicsQueries? Queries => World.Current?.PhysicsIfCreated?.Queries;
}
