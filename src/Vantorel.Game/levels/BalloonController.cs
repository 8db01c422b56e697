using Vantorel.Engine;
using Vantorel.Game.Data.Audio;
using Vantorel.Game.Stands;
using Random = Vantorel.Engine.Random;

namespace Vantorel.Game.Levels;

/// <summary>
/// The balloon a broken recycling bin lets go. Its model has two looks (its first two children), one of
/// which is shown each time it is released; the <see cref="PoleMove"/> movers of the model make it rise
/// and sway. It lets bullets pass during its first second, pays <see cref="grade"/> when it is broken and
/// drifts away (back to the pool) after <see cref="deadtime"/> seconds of unpaused game.
/// </summary>
public class BalloonController : EasterEggsInfo
{
    /// <summary>Every sphere collider below the balloon.</summary>
    public List<SphereCollider> boxcolliders = new();

    /// <summary>Seconds of unpaused game since the balloon was released.</summary>
    public float time;

    public float deadtime = 20f;

    private readonly List<PoleMove> movers = new();

    protected override void Awake()
    {
        base.Awake();
        gameObject.GetComponentsInChildren(true, boxcolliders);
        gameObject.GetComponentsInChildren(true, movers);
        SetTriggers(true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        time = 0f;
        SetTriggers(true);
        Transform root = transform;
        int looks = root.childCount;
        for (int i = 0; i < looks; i++)
        {
            Transform child = root.GetChild(i);
            child.localPosition = Vector3.zero;
            child.gameObject.SetActive(false);
        }
        if (looks > 0) root.GetChild(Math.Min(Random.Range(0, 2), looks - 1)).gameObject.SetActive(true);
    }

    public override void Init()
    {
        audioType = AudioType.Stone;
        particleType = EParticleType.破碎效果;
        eType = EEasterEggs.Balloon;
        for (int i = 0; i < movers.Count; i++)
        {
            movers[i].InitValue();
            movers[i].enabled = true;
        }
        Hp = 1;
        grade = 2;
        FollowPauseFromFirstFrame();
    }

    protected override void Tick(float deltaTime)
    {
        time += deltaTime;
        for (int i = 0; i < boxcolliders.Count; i++) PassThroughWhileYoung(boxcolliders[i], time);
        if (time > deadtime) Leave();
    }

    public override void Broken()
    {
        PlayHitFeedback(transform.position);
        Leave();
    }

    /// <summary>A balloon that survives a hit still bursts away, leaving its movers as they are.</summary>
    public override void OnHit()
    {
        PlayHitFeedback(transform.position);
        gameObject.SetActive(false);
    }

    public override void Pause() => SetPlaying(false);

    public override void Replay() => SetPlaying(true);

    protected override void LeaveForSceneLoad()
    {
        time = 0f;
        base.LeaveForSceneLoad();
    }

    /// <summary>Back to the pool with its age cleared and its movers stopped.</summary>
    private void Leave()
    {
        gameObject.SetActive(false);
        time = 0f;
        for (int i = 0; i < movers.Count; i++) movers[i].enabled = false;
    }

    private void SetPlaying(bool playing)
    {
        for (int i = 0; i < movers.Count; i++) movers[i].isPlay = playing;
    }

    private void SetTriggers(bool trigger)
    {
        for (int i = 0; i < boxcolliders.Count; i++) boxcolliders[i].isTrigger = trigger;
    }
}
