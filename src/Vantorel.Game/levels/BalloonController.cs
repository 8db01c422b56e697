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
public class BalloonController : DriftingEasterEggs
{
    /// <summary>Every sphere collider below the balloon.</summary>
    public List<SphereCollider> boxcolliders = new();


    public float deadtime = 20f;


    protected override void Awake()
    {
        base.Awake();
        gameObject.GetComponentsInChildren(true, boxcolliders);
        SetTriggers(true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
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
        RestartMovers();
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

    private void SetPlaying(bool playing)
    {
        for (int i = 0; i < movers.Count; i++) movers[i].isPlay = playing;
    }

    private void SetTriggers(bool trigger)
    {
        for (int i = 0; i < boxcolliders.Count; i++) boxcolliders[i].isTrigger = trigger;
    }
}
