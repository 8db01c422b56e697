using Vantorel.Engine;

namespace Vantorel.Game.Levels;

/// <summary>
/// One zombie. Calling order: <c>OnEnable</c> (every time the pool hands the object out) finds the
/// animator and hit box on the zombie's own object the first time, switches the hit box on and plays
/// "idle"; the level loader then calls <see cref="Init"/>; the bullet calls <see cref="Die"/>. A dead
/// zombie lies where it fell until the next level load deactivates it.
/// </summary>
public class ZombieControl : MonoBehaviour
{
    public const string IdleState = "idle";
    public const string DieState = "die";

    public ZombieInfo? info;
    public int hp;

    /// <summary>True until the loader has initialised the zombie, so a stray copy never counts as alive.</summary>
    public bool isDie = true;

    public int score;
    public EZombiesType type = EZombiesType.Zombie01;
    public Animator? anim;
    public BoxCollider? collider;

    /// <summary>The head joint, which the kill camera keeps in view with the feet while the body falls; set by the template.</summary>
    public Transform? head;

    protected override void OnEnable()
    {
        if (anim == null) anim = GetComponent<Animator>();
        if (collider == null) collider = GetComponent<BoxCollider>();
        if (collider == null || anim == null)
            throw new InvalidOperationException($"The zombie {name} needs an Animator and a BoxCollider on its own object.");
        collider.enabled = true;
        anim.Play(IdleState, 0, 0f);
    }

    public void Init(ZombieInfo _info)
    {
        ArgumentNullException.ThrowIfNull(_info);
        info = _info;
        hp = _info._hp;
        score = _info._score;
        type = _info._type;
        isDie = false;
    }

    /// <summary>Called by the bullet that killed the zombie: the hit box goes, the body falls.</summary>
    public void Die()
    {
        if (collider != null) collider.enabled = false;
        isDie = true;
        hp = 0;
        if (anim != null) anim.Play(DieState, 0, 0f);
    }
}
