using Vantorel.Engine;

namespace Vantorel.Game.Stands;

/// <summary>
/// The landing detector of a launched target: one second after it is enabled it starts looking straight
/// down a short way, and when it finds a base board under it, it runs its callback and switches its own
/// object off (the target has landed).
/// </summary>
public class CastOnTrigger : MonoBehaviour
{
    /// <summary>How far below its object it looks.</summary>
    public const float Reach = 0.18f;

    /// <summary>Seconds after being enabled before it looks.</summary>
    public const float ArmDelay = 1f;

    public bool isLeft;
    public bool isPlay;
    public Action? tempFunction;

    private float armIn = -1f;
    private static readonly RaycastHit[] Hits = new RaycastHit[16];

    protected override void OnEnable()
    {
        isPlay = false;
        armIn = ArmDelay;
    }

    protected override void Update()
    {
        if (armIn >= 0f)
        {
            armIn -= Time.deltaTime;
            if (armIn <= 0f)
            {
                armIn = -1f;
                isPlay = true;
            }
        }
        if (!isPlay) return;
        int n = Physics.RaycastNonAlloc(transform.position, Vector3.down, Hits, Reach);
        for (int i = 0; i < n; i++)
        {
            Collider? c = Hits[i].collider;
            if (c == null || !c.gameObject.CompareTag(PoleControl.BaseBoardTag)) continue;
            tempFunction?.Invoke();
            isPlay = false;
            gameObject.SetActive(false);
            return;
        }
    }
}
