using Vantorel.Engine;
using Random = Vantorel.Engine.Random;

namespace Vantorel.Game.Stands;

/// <summary>
/// Common base of the motion components that sit on the moving nodes of the stand models. A stand drives
/// one only through its public fields (mostly <see cref="isPlay"/>, <see cref="reverseDirection"/>,
/// <see cref="speed"/>, <see cref="maxOffset"/>, <see cref="pos"/>); the rest is tuned per node in the
/// model. Each frame the subclass runs one of three motions: a back-and-forth swing
/// (<see cref="isSwing"/>), a smooth sine oscillation (<see cref="isSmoothness"/>) or a steady one-way
/// motion. A stopped swing or oscillation keeps its progress and resumes from it.
/// </summary>
public abstract class PoleRotateAndMoveControl : MonoBehaviour
{
    /// <summary>Degrees per radian: the sine oscillation's progress is scaled by it before the sine is taken.</summary>
    public const float DegreesPerRadian = 57.29578f;

    /// <summary>Direction sign: true = +1, false = −1.</summary>
    public bool reverseDirection;
    public eAxis axis = eAxis.x;
    public float speed = 1f;
    public float maxOffset;
    public bool isPlay = true;
    public bool isSwing = true;
    public bool isCenter = true;
    public bool isSmoothness;

    /// <summary>Set by some stands; no motion reads it.</summary>
    public bool isRepeat = true;

    /// <summary>Phase offset of the sine oscillation, in quarter turns.</summary>
    public float pos;
    public float offset;
    public float angle;
    public Vector3 startVector3;
    public float waitTime;
    public float waitting;
    public float timetotal;

    public float WaitTime { get => waitTime; set => waitTime = value; }

    public float Waitting { set => waitting = value; }

    /// <summary>The direction sign the formulas use.</summary>
    protected float Sign => reverseDirection ? 1f : -1f;

    /// <summary>Waits <paramref name="waittime"/> seconds of game time, then runs <paramref name="action"/>.</summary>
    public void WaittingForSeconds(Action action, float waittime) => StartCoroutine(WaitThenRun(action, waittime));

    private static System.Collections.IEnumerator WaitThenRun(Action action, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    public abstract void Swing();

    public abstract void NotSwing();

    public abstract void Smoothness();

    /// <summary>A new initial delay: 0, 0.5, 1 or 1.5 seconds.</summary>
    protected static float RandomWaitTime() => Random.Range(0, 4) * 0.5f;

    /// <summary>Advances the swing and gives its displacement from the start value (before the subclass's sign).</summary>
    protected float SwingStep(bool staggered, float lerpL, float lerpR)
    {
        offset -= Sign * speed * Time.deltaTime / 10f;
        if (staggered) return PingPong(offset + lerpL, lerpL + lerpR) - lerpL;
        float m = maxOffset;
        return isCenter ? PingPong(offset - m / 2f, m) - m / 2f : PingPong(offset, m);
    }

    /// <summary>Advances the sine oscillation; gives the sine argument and the displacement from the start value.</summary>
    protected float SmoothnessStep(bool staggered, out float argument)
    {
        angle += Sign * Time.deltaTime * speed / 1000f;
        argument = angle * DegreesPerRadian + pos * Mathf.PI * 0.5f;
        float v = maxOffset * MathF.Sin(argument);
        if (!isCenter) v = (staggered ? 1f : -1f) * MathF.Abs(v + maxOffset);
        return v;
    }

    /// <summary>The triangle wave from 0 up to <paramref name="length"/> and back, with period 2 × length; 0 for no length.</summary>
    protected static float PingPong(float t, float length) => length > 0f ? Mathf.PingPong(t, length) : 0f;

    protected static Vector3 AxisVector(eAxis a) => a switch
    {
        eAxis.x => Vector3.right,
        eAxis.y => Vector3.up,
        _ => Vector3.forward,
    };

    protected static float Get(Vector3 v, eAxis a) => a switch
    {
        eAxis.x => v.x,
        eAxis.y => v.y,
        _ => v.z,
    };

    protected static Vector3 With(Vector3 v, eAxis a, float value)
    {
        switch (a)
        {
            case eAxis.x: v.x = value; break;
            case eAxis.y: v.y = value; break;
            default: v.z = value; break;
        }
        return v;
    }
}
