using Vantorel.Engine;

namespace Vantorel.Game.Stands;

/// <summary>
/// Shifts its node along one local axis. It takes its start position when it starts; a
/// <see cref="EMoveType.Default"/> mover first waits its initial delay (counted from its first frame,
/// playing or not), a <see cref="EMoveType.Car"/> mover starts at once. The swing moves towards the
/// negative axis; the steady motion moves the node in world space.
/// </summary>
public class PoleMove : PoleRotateAndMoveControl
{
    public EMoveType etype = EMoveType.Default;

    /// <summary>Asymmetric swing: <see cref="lerpL"/> before the start and <see cref="lerpR"/> after it.</summary>
    public bool isStaggered;
    public float lerpL;
    public float lerpR;

    /// <summary>The last sine argument of the oscillation.</summary>
    public float sinValue;

    public float GetAngle => angle;

    protected override void Start()
    {
        startVector3 = transform.localPosition;
        waitTime = RandomWaitTime();
    }

    protected override void Update()
    {
        if (etype == EMoveType.Default && waitTime > waitting)
        {
            waitting += Time.deltaTime;
            return;
        }
        if (!isPlay) return;
        if (isSwing) Swing();
        else if (isSmoothness) Smoothness();
        else NotSwing();
    }

    public void Init()
    {
        waitTime = RandomWaitTime();
        waitting = 0f;
        InitPos();
    }

    public void InitPos()
    {
        transform.localPosition = startVector3;
        angle = 0f;
    }

    public void InitValue()
    {
        waitTime = RandomWaitTime();
        waitting = 0f;
        InitPos1();
    }

    public void InitPos1()
    {
        angle = 0f;
        startVector3 = transform.localPosition;
    }

    public void SmoothnessOnce() => Smoothness();

    public override void Swing()
    {
        float p = SwingStep(isStaggered, lerpL, lerpR);
        SetAxisValue(Get(startVector3, axis) - p);
    }

    public override void Smoothness()
    {
        float v = SmoothnessStep(isStaggered, out float argument);
        sinValue = argument;
        SetAxisValue(Get(startVector3, axis) + v);
    }

    public override void NotSwing() => transform.position += AxisVector(axis) * (-Sign * speed / 100f);

    private void SetAxisValue(float value) => transform.localPosition = With(transform.localPosition, axis, value);
}
