using Vantorel.Engine;
using Vantorel.Game.Data.Audio;
using Vantorel.Game.Stands;

namespace Vantorel.Game.Levels;

/// <summary>
/// The bat a broken pumpkin bomb lets out. Its flying body <see cref="trans_Bat"/> circles the centre
/// <see cref="trans_target"/> on two smooth movers (the <see cref="flyAroundList"/>, numbered a quarter
/// turn apart by the manager) whose reach grows from almost nothing over <see cref="durationTime"/>
/// seconds, so the bat spirals out and then keeps circling, always facing along its flight. It lets
/// bullets pass during its first second, pays <see cref="grade"/> when it is broken and flies off (back
/// to the pool) after <see cref="deadTime"/> seconds of unpaused game.
/// </summary>
public class BatController : DriftingEasterEggs
{
    /// <summary>Reach the circling movers are given when the bat is first made.</summary>
    public const float FullReach = 0.375f;

    /// <summary>Reach the circling movers start from at each release.</summary>
    public const float StartReach = 0.01f;

    /// <summary>How far the reach grows while the bat spirals out.</summary>
    public const float SpiralGrowth = 0.365f;

    /// <summary>The circling movers on <see cref="trans_Bat"/>: smooth, on x or z.</summary>
    public List<PoleMove> flyAroundList = new();

    /// <summary>Seconds the bat spirals out for (model data).</summary>
    public float durationTime = 2f;

    /// <summary>Growth of the circling reach per second of the spiral.</summary>
    public float offsetLerp;

    /// <summary>Spiral time left.</summary>
    public float _durtionTime;


    [Wired] public Transform trans_Bat = null!;
    [Wired] public Transform trans_target = null!;

    /// <summary>The first sphere collider below the bat.</summary>
    public SphereCollider? transCollider;

    private readonly List<PoleMove> bodyMovers = new();
    private PoleMove? rootMover;

    protected override void Awake()
    {
        base.Awake();
        transCollider = GetComponentInChildren<SphereCollider>(true);
        if (transCollider != null) transCollider.isTrigger = true;
        trans_Bat.gameObject.GetComponents(bodyMovers);
        flyAroundList.Clear();
        for (int i = 0; i < bodyMovers.Count; i++)
        {
            PoleMove mover = bodyMovers[i];
            if (!mover.isSmoothness || mover.axis == eAxis.y) continue;
            mover.maxOffset = FullReach;
            flyAroundList.Add(mover);
        }
        rootMover = GetComponent<PoleMove>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (transCollider != null) transCollider.isTrigger = true;
        _durtionTime = durationTime;
        // Grown by the frame time of each spiral frame, so that a bat let out during the bullet camera's
        // crawl spirals as wide as any other.
        offsetLerp = durationTime > 0f ? SpiralGrowth / durationTime : 0f;
        for (int i = 0; i < flyAroundList.Count; i++) flyAroundList[i].maxOffset = StartReach;
    }

    public override void Init()
    {
        audioType = AudioType.蝙蝠;
        eType = EEasterEggs.Bat;
        Hp = 1;
        grade = 5;
        deadTime = 20f;
        trans_Bat.localPosition = Vector3.zero;
        RestartMovers();
        particleType = EParticleType.蝙蝠死亡;
        FollowPauseFromFirstFrame();
    }

    protected override void Tick(float deltaTime)
    {
        time += deltaTime;
        if (transCollider != null) PassThroughWhileYoung(transCollider, time);
        if (time > deadTime)
        {
            Leave();
            return;
        }

        if (_durtionTime >= 0f)
        {
            _durtionTime -= deltaTime;
            float growth = offsetLerp * deltaTime;
            for (int i = 0; i < flyAroundList.Count; i++) flyAroundList[i].maxOffset += growth;
        }

        FaceAlongFlight();
    }

    /// <summary>Turns the body along the circle: the tangent of its flat offset from the centre.</summary>
    private void FaceAlongFlight()
    {
        Vector3 body = trans_Bat.position;
        Vector3 d = body - trans_target.position;
        d.y = 0f;
        Vector3 tangent = Vector3.Cross(d, Vector3.up);
        if (tangent.sqrMagnitude < 1e-10f) return;
        trans_Bat.LookAt(body + tangent);
    }

    public override void Broken()
    {
        PlayHitFeedback(trans_Bat.position);
        Leave();
    }

    /// <summary>A bat that survives a hit squeaks and keeps flying.</summary>
    public override void OnHit() => PlayHitFeedback(trans_Bat.position);

    public override void Pause() => SetPlaying(false);

    public override void Replay() => SetPlaying(true);

    private void SetPlaying(bool playing)
    {
        for (int i = 0; i < flyAroundList.Count; i++) flyAroundList[i].isPlay = playing;
        if (rootMover != null) rootMover.isPlay = playing;
    }
}
