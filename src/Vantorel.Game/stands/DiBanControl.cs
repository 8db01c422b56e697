using Vantorel.Engine;
using Vantorel.Engine.Tweening;

namespace Vantorel.Game.Stands;

/// <summary>
/// A slot plate that slides back and forth between its start position and two fifths of it while its
/// <see cref="DiBan.ismove"/> holds, each slide taking <see cref="time"/> seconds with in-out sine easing,
/// and stops at the end of its current slide once it no longer holds.
/// </summary>
public partial class DiBanControl : MonoBehaviour
{
    public DiBan diban = new();
    public float weight;
    public Transform? m_trans;
    public float dibanY;

    /// <summary>Seconds per slide.</summary>
    public float time = 1f;
    public float moveDistance;
    public Vector3 startPos;
    private bool started;

    // The slide under way: from, to, seconds into it.
    private bool sliding;
    private Vector3 slideFrom, slideTo;
    private float slideElapsed;

    public DiBan DiBan => diban;

    protected override void Start()
    {
        m_trans ??= transform;
        startPos = m_trans.localPosition;
        started = true;
        StartMove();
    }

    /// <summary>Starts sliding from the start position towards two fifths of it, if the plate may slide.</summary>
    public void StartMove()
    {
        if (!diban.ismove) return;
        m_trans ??= transform;
        // A plate told to slide before its first frame takes its start position now.
        if (!started)
        {
            startPos = m_trans.localPosition;
            started = true;
        }
        sliding = false;
        MyPingPong(startPos, startPos * 2f / 5f);
    }

    /// <summary>One slide to <paramref name="to"/>, then the slide back, for as long as the plate may slide.</summary>
    public void MyPingPong(Vector3 from, Vector3 to)
    {
        m_trans ??= transform;
        if (!diban.ismove)
        {
            sliding = false;
            return;
        }
        slideFrom = from;
        slideTo = to;
        slideElapsed = 0f;
        sliding = true;
    }

    // The slide runs here rather than as a tween, so that a plate sliding for a whole battle allocates nothing.
    protected override void Update()
    {
        if (!sliding) return;
        slideElapsed += Time.deltaTime;
        float t = time > 0f ? Math.Clamp(slideElapsed / time, 0f, 1f) : 1f;
        m_trans!.localPosition = Vector3.LerpUnclamped(slideFrom, slideTo, EaseFunctions.Evaluate(Ease.InOutSine, t));
        if (t < 1f) return;
        sliding = false;
        MyPingPong(slideTo, slideFrom);
    }

    /// <summary>Stops the slide at once, if the plate was sliding.</summary>
    public void StopMove()
    {
        if (diban.ismove) sliding = false;
    }
}
