using Vantorel.Engine;
using Vantorel.Game.Data.Audio;
using Vantorel.Game.Stands;

namespace Vantorel.Game.Levels;

/// <summary>
/// The envelope a broken mailbox throws up. Its vertical mover <see cref="polemoveY"/> (on the envelope's
/// own object) is set to a smooth sine each time it is released: the envelope flies up four units and
/// falls; once it is nine tenths of the way down below its start it leaves (back to the pool). It lets
/// bullets pass during its first second and pays <see cref="grade"/> when it is broken.
/// </summary>
public class EnvelopeController : EasterEggsInfo
{
    /// <summary>Sine argument rate of the throw (degrees-scaled, see <see cref="PoleRotateAndMoveControl"/>).</summary>
    public const float ThrowSpeed = 20f;

    /// <summary>Height of the throw in local units.</summary>
    public const float ThrowHeight = 4f;

    /// <summary>The envelope leaves once the sine of its mover's argument falls to this.</summary>
    public const float LeaveAtSine = -0.9f;

    [Wired] public PoleMove polemoveY = null!;

    /// <summary>The first box collider below the envelope.</summary>
    public BoxCollider? boxcollider;

    /// <summary>Seconds of unpaused game since the envelope was released.</summary>
    public float time;

    protected override void Awake()
    {
        base.Awake();
        boxcollider = GetComponentInChildren<BoxCollider>(true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        time = 0f;
        if (boxcollider != null) boxcollider.isTrigger = true;
        PoleMove mover = polemoveY;
        mover.speed = ThrowSpeed;
        mover.maxOffset = ThrowHeight;
        mover.axis = eAxis.y;
        // The smooth sine, not the swing: the fall below is read from its argument.
        mover.isSwing = false;
        mover.isPlay = true;
        mover.reverseDirection = true;
        mover.isCenter = true;
        mover.isRepeat = true;
        mover.isSmoothness = true;
        mover.sinValue = 0f;
        mover.InitValue();
        mover.enabled = true;
    }

    public override void Init()
    {
        audioType = AudioType.Wood;
        particleType = EParticleType.破碎效果;
        eType = EEasterEggs.Envelope;
        Hp = 1;
        grade = 6;
        FollowPauseFromFirstFrame();
    }

    protected override void Tick(float deltaTime)
    {
        time += deltaTime;
        if (boxcollider != null) PassThroughWhileYoung(boxcollider, time);
        if (MathF.Sin(polemoveY.sinValue) <= LeaveAtSine)
        {
            polemoveY.gameObject.SetActive(false);
            polemoveY.enabled = false;
        }
    }

    public override void Broken()
    {
        PlayHitFeedback(transform.position);
        gameObject.SetActive(false);
        polemoveY.enabled = false;
    }

    /// <summary>An envelope has a single hit point: every hit breaks it, so a hit alone changes nothing.</summary>
    public override void OnHit() { }

    public override void Pause() => polemoveY.isPlay = false;

    public override void Replay() => polemoveY.isPlay = true;
}
