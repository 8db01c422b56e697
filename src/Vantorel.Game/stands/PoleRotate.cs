using Vantorel.Engine;

namespace Vantorel.Game.Stands;

/// <summary>
/// Turns its node about one local axis. It captures its start angles, its world rotation and an initial
/// delay when it is created. A <see cref="ERotateType.Default"/> rotor counts its delay only while it
/// plays; a <see cref="ERotateType.DiBan"/> rotor never turns and holds the world rotation it was created
/// with, whatever its parent does (plates that stay upright on a turning disc); a
/// <see cref="ERotateType.LunTai"/> rotor (a wheel) starts at once.
/// </summary>
public class PoleRotate : PoleRotateAndMoveControl
{
    public ERotateType type = ERotateType.Default;
    public Quaternion diBanStartEuler = Quaternion.identity;
    public bool isStaggered;

    protected override void Awake()
    {
        startVector3 = transform.localEulerAngles;
        diBanStartEuler = transform.rotation;
        waitTime = RandomWaitTime();
    }

    protected override void Update()
    {
        if (!isPlay) return;
        switch (type)
        {
            case ERotateType.DiBan:
                transform.rotation = diBanStartEuler;
                return;
            case ERotateType.Default when waitTime > waitting:
                waitting += Time.deltaTime;
                return;
        }
        if (isSwing) Swing();
        else if (isSmoothness) Smoothness();
        else NotSwing();
    }

    public void Init()
    {
        waitTime = RandomWaitTime();
        waitting = 0f;
    }

    public override void Swing()
    {
        float p = SwingStep(false, 0f, 0f);
        SetAxisAngle(Get(startVector3, axis) + p);
    }

    public override void Smoothness() => SetAxisAngle(Get(startVector3, axis) + SmoothnessStep(isStaggered, out _));

    public override void NotSwing() => transform.Rotate(AxisVector(axis) * (-Sign * speed / 100f), Space.Self);

    /// <summary>The node's angle on the axis; the other two keep their start values.</summary>
    private void SetAxisAngle(float degrees) => transform.localEulerAngles = With(startVector3, axis, degrees);
}
