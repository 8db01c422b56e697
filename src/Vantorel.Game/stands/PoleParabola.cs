using Vantorel.Engine;

namespace Vantorel.Game.Stands;

/// <summary>
/// Throws its object from <see cref="pointA"/> to <see cref="pointB"/> on an arc that takes
/// <see cref="time"/> seconds under the gravity <see cref="g"/>; on landing its first child (the carried
/// target) hides, and <see cref="waitTime"/> seconds later the throw starts again from A with the target
/// shown. Flies only while <see cref="isPlay"/> (set in the model, or by its stand on a pause). The arc is
/// worked out in world axes, so a mover under a turned node still lands on B.
/// </summary>
public class PoleParabola : MonoBehaviour
{
    public bool isPlay;
    public float time = 3f;
    public Transform? pointA;
    public Transform? pointB;
    public float g = -10f;
    public Vector3 speed;
    public Vector3 Gravity;
    public bool restart;
    public float waitTime = 1f;
    public float dTime;

    private float restartLeft;

    protected override void Start()
    {
        if (pointA != null) transform.position = pointA.position;
        Vector3 a = pointA != null ? pointA.position : transform.position;
        Vector3 b = pointB != null ? pointB.position : a;
        speed = time > 0f
            ? new Vector3((b.x - a.x) / time, (b.y - a.y) / time - g * time / 2f, (b.z - a.z) / time)
            : Vector3.zero;
        Gravity = Vector3.zero;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        // The wait before the next throw runs as a scheduled wait would, playing or not.
        if (restart)
        {
            restartLeft -= dt;
            if (restartLeft <= 0f) Init();
        }
        if (!isPlay) return;
        if (dTime >= time)
        {
            if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(false);
            if (!restart)
            {
                restart = true;
                restartLeft = waitTime;
            }
            return;
        }
        dTime += dt;
        Gravity.y = g * dTime;
        transform.position += speed * dt;
        transform.position += Gravity * dt;
    }

    /// <summary>Back at A with the target shown, ready to be thrown again.</summary>
    public void Init()
    {
        restart = false;
        if (pointA != null) transform.position = pointA.position;
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(true);
        Gravity = Vector3.zero;
        dTime = 0f;
    }
}
