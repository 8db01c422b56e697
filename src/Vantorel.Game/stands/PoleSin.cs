using Vantorel.Engine;

namespace Vantorel.Game.Stands;

/// <summary>
/// Carries its object round an ellipse about where it started, in the plane <see cref="etype"/> names:
/// the first axis on the radius <see cref="w"/> (cosine), the second on <see cref="h"/> (sine), the third
/// left as it is. The angle grows by dt × <see cref="speed"/> / 1000 radians' worth of degrees a frame
/// (one unit of <see cref="angle"/> is 57.3 rad of phase), starting from <see cref="pos"/> half turns.
/// Moves only while <see cref="isPlay"/> (set in the model, or by its stand on a pause); the swing variant
/// (<see cref="isSwing"/>) does not exist, and with it set the object stays where it is.
/// </summary>
public class PoleSin : MonoBehaviour
{
    public EAxisMixed etype = EAxisMixed.xy;
    public bool isPlay;
    public bool isSwing;
    public float speed = 1f;

    /// <summary>Phase at the start, in half turns.</summary>
    public float pos;
    public float w;
    public float h;
    public float angle;
    public Vector3 startVector3;
    public float time;

    protected override void Start() => startVector3 = transform.position;

    protected override void Update()
    {
        if (!isPlay || isSwing) return;
        angle += Time.deltaTime * speed / 1000f;
        float theta = pos * MathF.PI + angle * PoleRotateAndMoveControl.DegreesPerRadian;
        float u = w * MathF.Cos(theta), v = h * MathF.Sin(theta);
        Vector3 p = transform.position;
        Vector3 s = startVector3;
        transform.position = etype switch
        {
            EAxisMixed.xy => new Vector3(s.x + u, s.y + v, p.z),
            EAxisMixed.yx => new Vector3(s.x + v, s.y + u, p.z),
            EAxisMixed.xz => new Vector3(s.x + u, p.y, s.z + v),
            EAxisMixed.zx => new Vector3(s.x + v, p.y, s.z + u),
            EAxisMixed.yz => new Vector3(p.x, s.y + u, s.z + v),
            _ => new Vector3(p.x, s.y + v, s.z + u),
        };
    }
}
