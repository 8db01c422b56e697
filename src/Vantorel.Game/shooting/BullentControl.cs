using System.Collections;
using Vantorel.Engine;

namespace Vantorel.Game.Shooting;

/// <summary>
/// A simpler bullet for objects that only fly straight and vanish: it moves along its forward axis each
/// frame, vanishes after <see cref="Bullent.time_NoCollision"/> seconds, and stops and vanishes shortly
/// after touching something on physics layer 8. Calling order: <c>Awake</c> finds the collider;
/// <c>OnEnable</c> restarts the flight; <c>Update</c> moves; <c>OnCollisionEnter</c> stops it.
/// </summary>
public class BullentControl : MonoBehaviour
{
    /// <summary>The physics layer whose objects stop this bullet.</summary>
    public const int StopLayer = 8;

    public Vector3 postion;
    public Bullent info = new();
    public float time_live;
    public bool isMove = true;
    public Collider? collider;

    public Bullent Info
    {
        get => info;
        set => info = value;
    }

    protected override void Awake() => collider = GetComponent<Collider>();

    protected override void OnEnable()
    {
        postion = transform.position;
        isMove = true;
        if (collider != null) collider.enabled = true;
        time_live = 0f;
    }

    protected override void Update()
    {
        if (!isMove) return;
        float dt = Time.deltaTime;
        time_live += dt;
        if (time_live > info.time_NoCollision)
        {
            gameObject.SetActive(false);
            return;
        }
        transform.Translate(transform.forward * (dt * info.speed), Space.World);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.collider.gameObject.layer != StopLayer) return;
        isMove = false;
        if (collider != null) collider.enabled = false;
        StartCoroutine(VanishAfter(info.time_Collision));
    }

    private IEnumerator VanishAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        gameObject.SetActive(false);
    }
}
