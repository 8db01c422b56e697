using Vantorel.Engine;
using Vantorel.Engine.Tweening;

namespace Vantorel.Game.Stands;

/// <summary>
/// A hop along a path, driven from outside: <see cref="Move"/> carries the object from where it is to
/// <see cref="end"/> in a little under <see cref="moveTime"/> (the library's default easing) while its first
/// child (the carried target) jumps a metre up in half that time (out-quart) and comes down over twice it
/// (out-expo). <see cref="pauseTime"/> is the driver's to use. The hop runs in this component's own update
/// rather than as tweens, so a stand that hops all battle allocates nothing; the mover has no pause of its
/// own: a driver that stops calling <see cref="Move"/> stops it after the hop under way.
/// </summary>
public class TargetCastMove : MonoBehaviour
{
    /// <summary>Height of the carried target's jump.</summary>
    public const float HopHeight = 1f;

    public float moveTime;
    public float pauseTime;
    public Transform? start;
    public Transform? end;

    // The carrier's leg under way.
    private bool moving;
    private Vector3 legFrom, legTo;
    private float legElapsed, legDuration;

    // The carried target's jump under way: world height at its start, seconds up and down.
    private bool hopping;
    private Transform? hopChild;
    private float hopBase, hopElapsed, hopUp, hopDown;

    /// <summary>The carrier or its target is still moving from the last <see cref="Move"/>.</summary>
    public bool IsMoving => moving || hopping;

    public void Init(float _moveTime, float _pauseTime)
    {
        moveTime = _moveTime;
        pauseTime = _pauseTime;
    }

    /// <summary>Stores the path's ends and puts the object at <paramref name="_start"/>.</summary>
    public void SetMoveDirection(Transform _start, Transform _end)
    {
        start = _start;
        end = _end;
        InitPos();
    }

    /// <summary>One hop to <see cref="end"/>.</summary>
    public void Move()
    {
        if (end == null) return;
        float dt = Time.deltaTime;
        legFrom = transform.position;
        legTo = end.position;
        legDuration = moveTime - dt;
        legElapsed = 0f;
        moving = true;

        bool wasHopping = hopping;
        hopping = false;
        if (transform.childCount == 0) return;
        Transform child = transform.GetChild(0);
        // A hop that starts while the last one is still coming down starts from the ground it left.
        if (!wasHopping || !ReferenceEquals(child, hopChild)) hopBase = child.position.y;
        hopChild = child;
        hopUp = moveTime * 0.5f - dt;
        hopDown = moveTime * 2f - dt;
        hopElapsed = 0f;
        hopping = true;
    }

    /// <summary>Back at <see cref="start"/>, the hop under way dropped.</summary>
    public void InitPos()
    {
        if (hopping && hopChild != null) SetHeight(hopChild, hopBase);
        moving = hopping = false;
        if (start != null) transform.position = start.position;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (moving)
        {
            legElapsed += dt;
            float t = legDuration > 0f ? Math.Clamp(legElapsed / legDuration, 0f, 1f) : 1f;
            transform.position = Vector3.LerpUnclamped(legFrom, legTo, EaseFunctions.Evaluate(Tweens.defaultEase, t));
            if (t >= 1f) moving = false;
        }
        if (!hopping) return;
        if (hopChild == null)
        {
            hopping = false;
            return;
        }
        hopElapsed += dt;
        float height;
        if (hopElapsed < hopUp)
        {
            height = HopHeight * EaseFunctions.Evaluate(Ease.OutQuart, hopElapsed / hopUp);
        }
        else
        {
            float down = hopElapsed - Math.Max(hopUp, 0f);
            float t = hopDown > 0f ? Math.Clamp(down / hopDown, 0f, 1f) : 1f;
            height = HopHeight * (1f - EaseFunctions.Evaluate(Ease.OutExpo, t));
            if (t >= 1f)
            {
                hopping = false;
                height = 0f;
            }
        }
        SetHeight(hopChild, hopBase + height);
    }

    private static void SetHeight(Transform t, float y)
    {
        Vector3 p = t.position;
        p.y = y;
        t.position = p;
    }
}
