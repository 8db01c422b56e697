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
        m_trans.DOKill();
        MyPingPong(startPos, startPos * 2f / 5f);
    }

    /// <summary>One slide to <paramref name="to"/>, then the slide back, for as long as the plate may slide.</summary>
    public void MyPingPong(Vector3 from, Vector3 to)
    {
        m_trans ??= transform;
        if (!diban.ismove)
        {
            m_trans.DOKill();
            return;
        }
        m_trans.DOLocalMove(to, time).SetEase(Ease.InOutSine).OnComplete(() => MyPingPong(to, from));
    }

    /// <summary>Stops the slide at once, if the plate was sliding.</summary>
    public void StopMove()
    {
        if (diban.ismove) (m_trans ?? transform).DOKill();
    }

    protected override void OnDestroy() => (m_trans ?? transform).DOKill();
}
