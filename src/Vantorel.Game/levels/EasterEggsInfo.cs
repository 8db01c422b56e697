using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Data.Audio;

namespace Vantorel.Game.Levels;

/// <summary>
/// Common base of the bonus targets (bat, envelope, balloon). Calling order: <c>Awake</c> (first
/// creation) keeps the object across scene loads; the manager hands it out and calls <see cref="Init"/>;
/// every <c>Update</c> follows the game's pause flag (calling <see cref="Pause"/> / <see cref="Replay"/>
/// on each change and doing nothing else while paused), removes the target when a scene load begins,
/// and otherwise advances the kind's own behaviour through <see cref="Tick"/>. The bullet damages
/// <see cref="Hp"/> and calls <see cref="OnHit"/> or <see cref="Broken"/>.
/// </summary>
public abstract class EasterEggsInfo : MonoBehaviour
{
    public const string Tag = "EasterEggs";

    /// <summary>For this long after its release a bonus target lets bullets pass (its colliders are triggers).</summary>
    public const float PassThroughSeconds = 1f;

    public int Hp;
    public int grade;
    public float deadTime;
    protected bool lastPause;
    public AudioType audioType;
    public EParticleType particleType;
    public EEasterEggs eType = EEasterEggs.Null;

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    /// <summary>A target handed out again by the pool starts from a running game, whatever it saw when it was put away.</summary>
    protected override void OnEnable() => lastPause = false;

    protected override void Update()
    {
        bool paused = GameManager.Instance.isPause;
        if (paused)
        {
            if (paused != lastPause)
            {
                Pause();
                lastPause = paused;
            }
            // Lifetimes and motions stand still while the game holds its moving things.
            return;
        }
        if (paused != lastPause)
        {
            Replay();
            lastPause = paused;
        }

        if (EasterEggsManager.Instance.isLoadScene)
        {
            LeaveForSceneLoad();
            return;
        }
        Tick(Time.deltaTime);
    }

    /// <summary>Sets the kind's values; called each time the manager hands the target out.</summary>
    public abstract void Init();

    /// <summary>The target ran out of hit points: sound, effect, back to the pool.</summary>
    public abstract void Broken();

    /// <summary>The target was hit and survived.</summary>
    public abstract void OnHit();

    public abstract void Pause();

    public abstract void Replay();

    /// <summary>A scene load began: the target leaves at once (back to the pool).</summary>
    protected virtual void LeaveForSceneLoad() => gameObject.SetActive(false);

    /// <summary>
    /// Takes the opposite of the game's pause flag as the last one seen, so that the first frame calls
    /// <see cref="Pause"/> or <see cref="Replay"/> and brings the movers in line with the game. Every
    /// kind's <see cref="Init"/> calls it.
    /// </summary>
    protected void FollowPauseFromFirstFrame() => lastPause = !GameManager.Instance.isPause;

    /// <summary>Makes <paramref name="collider"/> a trigger while the target is younger than <see cref="PassThroughSeconds"/>, solid afterwards.</summary>
    protected static void PassThroughWhileYoung(Collider collider, float age) => collider.isTrigger = age <= PassThroughSeconds;

    /// <summary>The kind's own steps of one unpaused frame of <paramref name="deltaTime"/> seconds.</summary>
    protected abstract void Tick(float deltaTime);

    /// <summary>The sound and effect of a hit or a break, at <paramref name="position"/>.</summary>
    protected void PlayHitFeedback(Vector3 position)
    {
        AudioManager.Instance.PlaySound(audioType, 1f, false);
        ParticleManager.Instance.PlayParticle(particleType, position, Quaternion.Euler(-90f, 0f, 0f), true);
    }
}
