using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Game.Battle;

/// <summary>
/// A particle effect of the interface, drawn with its child images: a burst of sparks that fly out and
/// fade (the star marks, the earned stars) or a glow that turns and breathes (the light behind the stars
/// and the trophy). The scene's particle systems draw in the 3D world, not on the canvas, hence this.
/// Calling order: <c>OnEnable</c> starts it when <see cref="playOnEnable"/>; every <c>Update</c> moves the
/// sparks; a burst, or a glow with a <see cref="duration"/>, deactivates its object when it is over.
/// </summary>
public class UIParticle : MonoBehaviour
{
    /// <summary>Sparks fly out and fade; otherwise the children glow in place and the whole turns.</summary>
    public bool burst = true;

    /// <summary>Seconds one play lasts; a glow with 0 runs until stopped.</summary>
    public float duration = 0.8f;

    /// <summary>How far the sparks of a burst fly, in pixels.</summary>
    public float distance = 150f;

    /// <summary>Degrees per second the glow turns.</summary>
    public float spin = 30f;

    public bool playOnEnable;

    /// <summary>Runs on real time (for effects shown while game time is held).</summary>
    public bool unscaledTime;

    [NonSerialized] private RectTransform[]? parts;
    [NonSerialized] private Graphic[]? graphics;
    [NonSerialized] private Color[]? colors;
    [NonSerialized] private Vector2[]? directions;
    [NonSerialized] private float elapsed;

    public bool isPlaying { get; private set; }

    protected override void OnEnable()
    {
        if (playOnEnable) Begin();
    }

    protected override void OnDisable() => isPlaying = false;

    /// <summary>Starts the effect again from its beginning (activating it if needed).</summary>
    public void Play()
    {
        if (!gameObject.activeSelf)
        {
            gameObject.SetActive(true);
            if (playOnEnable) return;
        }
        Begin();
    }

    /// <summary>Ends the effect at once and hides it.</summary>
    public void Stop()
    {
        isPlaying = false;
        gameObject.SetActive(false);
    }

    private void Begin()
    {
        Collect();
        elapsed = 0f;
        isPlaying = true;
        VisualRandom random = VisualRandom.Shared;
        int n = parts!.Length;
        for (int i = 0; i < n; i++)
        {
            float angle = (i + random.Range(-0.3f, 0.3f)) * (MathF.PI * 2f / n);
            directions![i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * random.Range(0.7f, 1.15f);
        }
        Apply(0f);
    }

    private void Collect()
    {
        if (parts != null) return;
        int n = transform.childCount;
        parts = new RectTransform[n];
        graphics = new Graphic[n];
        colors = new Color[n];
        directions = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            parts[i] = (RectTransform)transform.GetChild(i);
            graphics[i] = parts[i].GetComponent<Graphic>() ?? throw new InvalidOperationException($"The effect \"{gameObject.name}\" has a child without a graphic.");
            colors[i] = graphics[i].color;
        }
    }

    protected override void Update()
    {
        if (!isPlaying) return;
        float dt = unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        elapsed += dt;
        if (!burst && spin != 0f) transform.Rotate(0f, 0f, -spin * dt);
        if (duration > 0f && elapsed >= duration)
        {
            Stop();
            return;
        }
        Apply(elapsed);
    }

    private void Apply(float t)
    {
        int n = parts!.Length;
        if (burst)
        {
            float p = duration > 0f ? Mathf.Clamp01(t / duration) : 1f;
            float travel = 1f - (1f - p) * (1f - p);
            for (int i = 0; i < n; i++)
            {
                parts[i].anchoredPosition = directions![i] * (distance * travel);
                parts[i].localScale = Vector3.one * Mathf.Lerp(1.1f, 0.35f, p);
                graphics![i].color = colors![i].WithAlpha(colors[i].a * (1f - p * p));
            }
            return;
        }
        // The glow swells in, then breathes; a timed glow fades over its last quarter.
        float swell = Mathf.Clamp01(t / 0.3f);
        float fade = duration > 0f ? Mathf.Clamp01((duration - t) / (duration * 0.25f)) : 1f;
        float breathe = 0.85f + 0.15f * MathF.Sin(t * 3f);
        for (int i = 0; i < n; i++)
        {
            parts[i].localScale = Vector3.one * (swell * (i % 2 == 0 ? breathe : 2f - breathe));
            graphics![i].color = colors![i].WithAlpha(colors[i].a * swell * fade);
        }
    }
}
