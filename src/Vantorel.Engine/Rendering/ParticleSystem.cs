/*
 * Emits, moves and retires particles once per Update and exposes the live ones to the renderer as
 * a span. Play resets the clock and starts emission; Update then advances the clock, spawns the
 * burst and the steady flow, and lets Simulate age and move what is alive. The first alive slots
 * of the buffer are the live particles, and Spawn and Simulate both rely on that packing. The
 * system stops playing by itself once emission has ended and the last particle has died. Play,
 * Stop, Pause and Clear can pass the same command to all descendants.
 */
namespace Vantorel.Engine;

/// <summary>
/// A simple emitter simulated by the engine in game time (so it freezes at time scale 0): bursts and a
/// steady rate, a birth shape, gravity, drag, fading colour and growing or shrinking size. The backend
/// draws the particles as camera-facing quads. Particles live in a fixed buffer: no allocation per frame.
/// </summary>
public sealed class ParticleSystem : MonoBehaviour
{
    public float duration = 1f;
    public bool loop;
    public bool playOnAwake = true;
    public float startDelay;
    public float startLifetimeMin = 0.5f, startLifetimeMax = 1f;
    public float startSpeedMin = 1f, startSpeedMax = 3f;
    public float startSizeMin = 0.1f, startSizeMax = 0.2f;
    public Color startColor = Color.white;
    public Color startColorAlt = Color.white;
    /// <summary>
    /// Multiplies the birth colour rather than replacing it, so the default keeps the hue and only
    /// fades alpha to 0.
    /// </summary>
    public Color endColor = new(1f, 1f, 1f, 0f);
    public float endSizeScale = 1f;
    public float gravityModifier;
    public float drag;
    public float rateOverTime;
    public int burstCount = 10;
    /// <summary>
    /// Counted from the end of startDelay, as duration is.
    /// </summary>
    public float burstTime;
    public int maxParticles = 200;
    public ParticleEmitShape shape = ParticleEmitShape.Sphere;
    public float shapeRadius = 0.1f;
    public float coneAngle = 25f;
    /// <summary>
    /// Decides at birth only: true stores position and velocity in world space, so later moves of
    /// the emitter leave the particle behind; false leaves both in the emitter's own space.
    /// </summary>
    public bool worldSpace = true;
    public ParticleLook look = ParticleLook.Soft;
    public bool additive;
    public float startRotationRange = 180f;
    public float angularSpeed;

    /// <summary>Runs on real time, so that the particles live and move at full speed while game time crawls or stands.</summary>
    public bool useUnscaledTime;

    [NonSerialized] private Particle[] buffer = [];
    [NonSerialized] private int alive;
    [NonSerialized] private float playTime;
    /// <summary>
    /// Fraction of a particle still owed by rateOverTime, carried from frame to frame.
    /// </summary>
    [NonSerialized] private float emitDebt;
    [NonSerialized] private bool emitting;
    [NonSerialized] private bool playing;
    [NonSerialized] private bool paused;
    [NonSerialized] private bool burstDone;

    public bool isPlaying => playing && !paused;
    public bool isPaused => paused;
    public bool isEmitting => emitting;

    /// <summary>Not emitting and no particle left alive.</summary>
    public bool isStopped => !playing;

    public int particleCount => alive;

    /// <summary>
    /// A view into the buffer, not a copy: the next Update, Emit or resize can change what it
    /// shows, so read it at once and don't keep it.
    /// </summary>
    public ReadOnlySpan<Particle> Particles => buffer.AsSpan(0, alive);

    protected override void Awake()
    {
        EnsureBuffer();
        if (playOnAwake) Play(false);
    }

    protected override void OnEnable() => World.RequireCurrent().Render.Particles.Add(this);

    protected override void OnDisable() => World.Current?.Render.Particles.Remove(this);

    /// <summary>
    /// A paused system resumes where its clock stood; any other restarts its delay, burst and
    /// duration, while particles already alive fly on.
    /// </summary>
    public void Play(bool withChildren = true)
    {
        EnsureBuffer();
        if (!paused)
        {
            playTime = 0f;
            emitDebt = 0f;
            burstDone = false;
        }
        paused = false;
        playing = true;
        emitting = true;
        // The callback passes false because ForDescendants already reaches every depth; passing
        // true would run deeper systems several times.
        if (withChildren) ForChildren(static ps => ps.Play(false));
    }

    /// <summary>
    /// Without clear, live particles finish their lives: playing stays true so that Update goes on
    /// simulating, and paused is lifted so that they don't hang frozen.
    /// </summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        emitting = false;
        paused = false;
        if (clear) { alive = 0; playing = false; }
        else if (alive == 0) playing = false;
        if (withChildren) ForChildren(clear ? static ps => ps.Stop(false, true) : static ps => ps.Stop(false));
    }

    public void Pause(bool withChildren = true)
    {
        if (playing) paused = true;
        if (withChildren) ForChildren(static ps => ps.Pause(false));
    }

    public void Clear(bool withChildren = true)
    {
        alive = 0;
        if (withChildren) ForChildren(static ps => ps.Clear(false));
    }

    /// <summary>
    /// Spawns at once, without touching the clock or emitting; what doesn't fit in the buffer is
    /// dropped. Setting playing makes Update move the particles and end the run when they are gone.
    /// </summary>
    public void Emit(int count)
    {
        EnsureBuffer();
        for (int i = 0; i < count && alive < buffer.Length; i++) Spawn();
        playing = true;
    }

    /// <summary>Sizes the buffer to <see cref="maxParticles"/> (changed after creation), keeping the live particles that fit.</summary>
    private void EnsureBuffer()
    {
        // At least one slot, even when maxParticles is zero or negative. A new maxParticles takes
        // effect at the next Play or Emit, since Update doesn't resize.
        int size = Math.Max(1, maxParticles);
        if (buffer.Length == size) return;
        var resized = new Particle[size];
        alive = Math.Min(alive, size);
        Array.Copy(buffer, resized, alive);
        buffer = resized;
    }

    private void ForChildren(Action<ParticleSystem> action) => ForDescendants(transform, action);

    // Effects nest their sparks, smoke and debris at any depth; every system below takes part.
    private static void ForDescendants(Transform t, Action<ParticleSystem> action)
    {
        foreach (Transform child in t.children)
        {
            ParticleSystem? ps = child.gameObject.GetComponent<ParticleSystem>();
            if (ps is not null) action(ps);
            ForDescendants(child, action);
        }
    }

    protected override void Update()
    {
        if (!playing || paused) return;
        float dt = useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        if (dt <= 0f) return;
        playTime += dt;
        float t = playTime - startDelay;
        if (emitting && t >= 0f)
        {
            // Tests for reached rather than equal, so a long frame that jumps past burstTime still
            // fires the burst; burstDone holds it to one per cycle.
            if (!burstDone && t >= burstTime)
            {
                burstDone = true;
                for (int i = 0; i < burstCount && alive < buffer.Length; i++) Spawn();
            }
            if (rateOverTime > 0f)
            {
                // At 20 per second and 0.016 s frames the debt grows by 0.32, so the fourth frame
                // reaches 1.28, spawns one particle and keeps 0.28.
                emitDebt += rateOverTime * dt;
                while (emitDebt >= 1f && alive < buffer.Length) { Spawn(); emitDebt -= 1f; }
            }
            if (t >= duration)
            {
                // Rewinds to the end of the delay, so startDelay is waited out only once and not
                // on each loop.
                if (loop) { playTime = startDelay; burstDone = false; }
                else emitting = false;
            }
        }
        // Runs after spawning, so newborn particles already age and move by this frame's dt.
        Simulate(dt);
        if (!emitting && alive == 0) playing = false;
    }

    private void Simulate(float dt)
    {
        Vector3 gravity = new(0f, -9.81f * gravityModifier * dt, 0f);
        // Clamped at 0 so that strong drag or a long frame stops a particle instead of reversing
        // it: drag 2 at dt 0.1 keeps 0.8 of the velocity, drag 20 keeps none.
        float damp = drag > 0f ? MathF.Max(0f, 1f - drag * dt) : 1f;
        for (int i = 0; i < alive;)
        {
            ref Particle p = ref buffer[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // Fills the gap with the last live particle and leaves i in place, so that the
                // moved one is simulated too. This keeps the live range packed but doesn't
                // preserve order.
                buffer[i] = buffer[--alive];
                continue;
            }
            p.velocity = (p.velocity + gravity) * damp;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            i++;
        }
    }

    /// <summary>
    /// The caller must have checked that alive is below buffer.Length. Birth offset and velocity
    /// share one direction, so particles fly straight away from the centre. Lifetime is at least
    /// 0.01 because ColorAt and SizeAt divide by it.
    /// </summary>
    private void Spawn()
    {
        Vector3 dir = shape switch
        {
            ParticleEmitShape.Cone => ConeDirection(),
            ParticleEmitShape.Hemisphere => HemisphereDirection(),
            _ => VisualRandom.Shared.onUnitSphere,
        };
        Vector3 local = dir * VisualRandom.Shared.Range(0f, shapeRadius);
        Vector3 velocity = dir * VisualRandom.Shared.Range(startSpeedMin, startSpeedMax);
        if (worldSpace)
        {
            local = transform.TransformPoint(local);
            velocity = transform.TransformDirection(velocity);
        }
        buffer[alive++] = new Particle
        {
            position = local,
            velocity = velocity,
            lifetime = MathF.Max(0.01f, VisualRandom.Shared.Range(startLifetimeMin, startLifetimeMax)),
            size = VisualRandom.Shared.Range(startSizeMin, startSizeMax),
            rotation = VisualRandom.Shared.Range(-startRotationRange, startRotationRange),
            angularVelocity = VisualRandom.Shared.Range(-angularSpeed, angularSpeed),
            color = Color.Lerp(startColor, startColorAlt, VisualRandom.Shared.value),
        };
    }

    private Vector3 ConeDirection()
    {
        // Picks a point on a disc one unit ahead whose radius is the tangent of coneAngle, so the
        // angle is measured from the axis to the edge: 25 degrees gives a radius of about 0.47.
        Vector2 disc = VisualRandom.Shared.insideUnitCircle * MathF.Tan(coneAngle * Mathf.Deg2Rad);
        return new Vector3(disc.x, disc.y, 1f).normalized;
    }

    private static Vector3 HemisphereDirection()
    {
        Vector3 d = VisualRandom.Shared.onUnitSphere;
        // Mirrors the lower half upwards, which keeps the spread even and needs no second draw.
        if (d.y < 0f) d.y = -d.y;
        return d;
    }

    /// <summary>Colour of a particle at its age, fading towards <see cref="endColor"/>.</summary>
    public Color ColorAt(in Particle p)
    {
        // k runs from 0 at birth towards 1 at death. Red 0.8 with an endColor red of 0.5 heads for
        // 0.4 and is 0.6 halfway.
        float k = p.age / p.lifetime;
        return new Color(
            p.color.r + (endColor.r * p.color.r - p.color.r) * k,
            p.color.g + (endColor.g * p.color.g - p.color.g) * k,
            p.color.b + (endColor.b * p.color.b - p.color.b) * k,
            p.color.a + (endColor.a * p.color.a - p.color.a) * k);
    }

    /// <summary>
    /// Scales linearly from 1 to endSizeScale: size 0.2 with a scale of 3 is 0.4 at half life.
    /// </summary>
    public float SizeAt(in Particle p) => p.size * (1f + (endSizeScale - 1f) * (p.age / p.lifetime));
}
