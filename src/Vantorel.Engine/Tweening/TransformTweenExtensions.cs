/*
 * Builds tweens that animate a transform by pairing a getter and a setter lambda over it and
 * handing both to Tweens.To. Nothing is read when a method is called: the getter runs once the
 * delay is over, and the setter then runs at each step. The transform is set as the target, so
 * killing by that transform finds these tweens, and destroying it ends them. World and local
 * rotation by Euler angles share one helper that differs only in the delegates passed in. Punches
 * use their own interpolator with a linear ease, so progress reaches it unshaped.
 */
namespace Vantorel.Engine.Tweening;

/// <summary>Tweens of a transform's position, rotation and scale; the transform is the tween's target.</summary>
public static class TransformTweenExtensions
{
    /// <summary>
    /// Writes all three axes at every step, so a single-axis tween running beside it on the same
    /// transform is overwritten, or overwrites its axis, depending on which was created later.
    /// </summary>
    public static Tweener<Vector3> DOMove(this Transform t, Vector3 endValue, float duration)
        => Tweens.To(() => t.position, v => t.position = v, endValue, duration).SetTarget(t);

    /// <summary>
    /// The setter reads the position afresh at each step and replaces only x, so y and z keep
    /// whatever other tweens or code gave them meanwhile. That lets X, Y and Z tweens with
    /// different durations or eases run together.
    /// </summary>
    public static Tweener<float> DOMoveX(this Transform t, float endValue, float duration)
        => Tweens.To(() => t.position.x, x => { Vector3 p = t.position; p.x = x; t.position = p; }, endValue, duration).SetTarget(t);

    public static Tweener<float> DOMoveY(this Transform t, float endValue, float duration)
        => Tweens.To(() => t.position.y, y => { Vector3 p = t.position; p.y = y; t.position = p; }, endValue, duration).SetTarget(t);

    public static Tweener<float> DOMoveZ(this Transform t, float endValue, float duration)
        => Tweens.To(() => t.position.z, z => { Vector3 p = t.position; p.z = z; t.position = p; }, endValue, duration).SetTarget(t);

    public static Tweener<Vector3> DOLocalMove(this Transform t, Vector3 endValue, float duration)
        => Tweens.To(() => t.localPosition, v => t.localPosition = v, endValue, duration).SetTarget(t);

    /// <summary>
    /// With SetRelative the end value becomes an offset once the tween starts: from local x 2, an
    /// end value of 3 finishes at 5.
    /// </summary>
    public static Tweener<float> DOLocalMoveX(this Transform t, float endValue, float duration)
        => Tweens.To(() => t.localPosition.x, x => { Vector3 p = t.localPosition; p.x = x; t.localPosition = p; }, endValue, duration).SetTarget(t);

    public static Tweener<float> DOLocalMoveY(this Transform t, float endValue, float duration)
        => Tweens.To(() => t.localPosition.y, y => { Vector3 p = t.localPosition; p.y = y; t.localPosition = p; }, endValue, duration).SetTarget(t);

    public static Tweener<float> DOLocalMoveZ(this Transform t, float endValue, float duration)
        => Tweens.To(() => t.localPosition.z, z => { Vector3 p = t.localPosition; p.z = z; t.localPosition = p; }, endValue, duration).SetTarget(t);

    /// <summary>Turns to world Euler angles <paramref name="endValue"/>.</summary>
    public static Tweener<Vector3> DORotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
        => Rotate(t, () => t.rotation, q => t.rotation = q, endValue, duration, mode);

    /// <summary>Turns to local Euler angles <paramref name="endValue"/>.</summary>
    public static Tweener<Vector3> DOLocalRotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
        => Rotate(t, () => t.localRotation, q => t.localRotation = q, endValue, duration, mode);

    /// <summary>
    /// Works on quaternions throughout, without passing through Euler angles, which is why it takes
    /// no RotateMode.
    /// </summary>
    public static Tweener<Quaternion> DORotateQuaternion(this Transform t, Quaternion endValue, float duration)
        => Tweens.To(() => t.rotation, q => t.rotation = q, endValue, duration).SetTarget(t);

    public static Tweener<Quaternion> DOLocalRotateQuaternion(this Transform t, Quaternion endValue, float duration)
        => Tweens.To(() => t.localRotation, q => t.localRotation = q, endValue, duration).SetTarget(t);

    public static Tweener<Vector3> DOScale(this Transform t, Vector3 endValue, float duration)
        => Tweens.To(() => t.localScale, v => t.localScale = v, endValue, duration).SetTarget(t);

    /// <summary>Scales uniformly to <paramref name="endValue"/> on every axis.</summary>
    public static Tweener<Vector3> DOScale(this Transform t, float endValue, float duration)
        => t.DOScale(new Vector3(endValue, endValue, endValue), duration);

    /// <summary>
    /// From scale (1, 2, 3) to 5 with a linear ease, the halfway step writes (3, 2, 3).
    /// </summary>
    public static Tweener<float> DOScaleX(this Transform t, float endValue, float duration)
        => Tweens.To(() => t.localScale.x, x => { Vector3 s = t.localScale; s.x = x; t.localScale = s; }, endValue, duration).SetTarget(t);

    public static Tweener<float> DOScaleY(this Transform t, float endValue, float duration)
        => Tweens.To(() => t.localScale.y, y => { Vector3 s = t.localScale; s.y = y; t.localScale = s; }, endValue, duration).SetTarget(t);

    public static Tweener<float> DOScaleZ(this Transform t, float endValue, float duration)
        => Tweens.To(() => t.localScale.z, z => { Vector3 s = t.localScale; s.z = z; t.localScale = s; }, endValue, duration).SetTarget(t);

    /// <summary>Swings the local scale out by <paramref name="punch"/> and back to where it was.</summary>
    public static Tweener<Vector3> DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tweens.To(() => t.localScale, v => t.localScale = v, punch, duration, new PunchInterpolator(vibrato, elasticity))
            .SetTarget(t).SetEase(Ease.Linear);

    /// <summary>Swings the local position out by <paramref name="punch"/> and back to where it was.</summary>
    public static Tweener<Vector3> DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tweens.To(() => t.localPosition, v => t.localPosition = v, punch, duration, new PunchInterpolator(vibrato, elasticity))
            .SetTarget(t).SetEase(Ease.Linear);

    /// <summary>
    /// The tweened value is a Vector3 of angles in every mode; get and set decide whether it acts
    /// on the world or the local rotation.
    /// </summary>
    private static Tweener<Vector3> Rotate(Transform t, Func<Quaternion> get, Action<Quaternion> set, Vector3 endValue, float duration, RotateMode mode)
    {
        Tweener<Vector3> tween;
        if (mode == RotateMode.LocalAxisAdd)
        {
            // The tweened value is the angle added so far; the rotation it is added to is read with the start value.
            Quaternion baseRotation = Quaternion.identity;
            // The getter also stores the base rotation, so it has to run before the setter does.
            // Multiplying the angles on the right turns about the transform's own axes: a base of
            // 30 degrees about y with an end value of (0, 90, 0) finishes at 120. Snapping the
            // start value through ChangeEndValue runs the getter again and so takes a new base.
            tween = Tweens.To(() => { baseRotation = get(); return Vector3.zero; },
                v => set(baseRotation * Quaternion.Euler(v)), endValue, duration, Vector3Interpolator.Instance);
        }
        else
        {
            // Only Fast gets the Euler interpolator; any other mode reaching this branch blends
            // the angles as a plain vector.
            ValueInterpolator<Vector3> angles = mode == RotateMode.Fast ? EulerInterpolator.Instance : Vector3Interpolator.Instance;
            // The angles are read once at the start and each step builds a whole rotation from
            // them, so turns made by other code during the tween are overwritten.
            tween = Tweens.To(() => get().eulerAngles, v => set(Quaternion.Euler(v)), endValue, duration, angles);
        }
        return tween.SetTarget(t);
    }
}
