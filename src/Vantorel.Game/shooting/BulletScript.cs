using System.Collections;
using Vantorel.Engine;
using Vantorel.Engine.Tweening;
using Vantorel.Game.Battle;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Audio;
using Vantorel.Game.Data.Pooling;
using Vantorel.Game.Levels;
using Random = Vantorel.Engine.Random;

namespace Vantorel.Game.Shooting;

/// <summary>
/// A pooled bullet. It flies straight along its forward axis, resolves every contact by the tag of what
/// it hit (<see cref="BulletHitDispatch"/>), spends its <see cref="Power"/> on what it meets and collects
/// the points of what it breaks, which go to the battle HUD when it is retired. A shot the rifle judged
/// worth following flies at half speed under the bullet camera: game time crawls at 5 % and a camera
/// rides behind the spinning bullet until the first contact. When that contact is a zombie the camera
/// pulls back to frame its fall. A click (press and lift after the shot) skips what is left of the bullet
/// camera: the game runs at full speed again and the view goes back to the rifle at once, while the
/// bullet flies on to meet what it was shot at.
/// Calling order: <c>OnEnable</c> (the pool hands the bullet out for a shot) arms it; every
/// <c>FixedUpdate</c> drives it; <c>Update</c> watches for the skipping click; <c>LateUpdate</c> carries
/// the shown model on between physics steps;
/// <c>OnCollisionEnter</c> resolves a contact; <c>OnDisable</c> (retirement
/// by any rule or timer, also when the battle view is left) ends the bullet camera and pays the points.
/// </summary>
public class BulletScript : MonoBehaviour
{
    /// <summary>Name of the game manager's child under which live bullets fly.</summary>
    public const string PoolParentName = "BulletPool";

    /// <summary>Name of the visible bullet model under the bullet.</summary>
    public const string ModelName = "子弹";

    public const float NormalSpeed = 400f;
    public const float FollowedSpeed = 200f;

    /// <summary>Game speed while the bullet camera rides.</summary>
    public const float BulletTimeScale = 0.05f;

    /// <summary>Seconds of game time the bullet camera stays on the scene after the first contact.</summary>
    public const float LingerTime = 1f;

    /// <summary>Force with which a broken object's fragments are thrown along the shot.</summary>
    private const float FragmentForce = 3f;

    public float destroyAfter = 3f;
    public bool destroyOnImpact = true;
    public float minDestroyTime;
    public float maxDestroyTime;
    public Transform[] bloodImpactPrefabs = [];
    public Transform[] metalImpactPrefabs = [];
    public Transform[] dirtImpactPrefabs = [];
    public Transform[] concreteImpactPrefabs = [];
    public GameObject[] DestroyableObjects = [];
    public Coroutine? DestroyAfterCoruntine;
    public int Power;
    public int mscore;

    /// <summary>Layers a chain explosion searches.</summary>
    public int layer;

    /// <summary>Template of the camera rig that rides behind a followed bullet.</summary>
    public Transform? SlowCamera;

    /// <summary>The live copy of <see cref="SlowCamera"/>; none once it has let go of the bullet.</summary>
    public Transform? CameraClone;

    /// <summary>The visible bullet model, the child "子弹"; shown only while the bullet camera follows it.</summary>
    public Transform? bulletObj;

    [NonSerialized] private Rigidbody? body;

    /// <summary>The trail and streaks under the model, started afresh for each followed shot.</summary>
    [NonSerialized] private ParticleSystem[] wake = [];

    /// <summary>Whether the bullet camera follows this bullet, fixed when it is handed out: a later shot must not change what this one does.</summary>
    [NonSerialized] private bool followed;

    [NonSerialized] private int rifleId;

    /// <summary>The frame the shot was fired in: its own lifted finger is not a skip.</summary>
    [NonSerialized] private int shotFrame;

    /// <summary>Whether the finger went down after the shot, so that lifting it skips the bullet camera.</summary>
    [NonSerialized] private bool skipPressed;

    /// <summary>Whether this followed shot's first physics step has slowed the game down.</summary>
    [NonSerialized] private bool bulletTimeStarted;
    [NonSerialized] private Action? showBackButton;

    /// <summary>Whether the bullet camera follows this bullet.</summary>
    public bool IsFollowed => followed;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        if (bulletObj == null) bulletObj = transform.Find(ModelName);
        if (bulletObj != null) wake = bulletObj.GetComponentsInChildren<ParticleSystem>(true);
    }

    protected override void OnEnable()
    {
        GameManager gm = GameManager.Instance;
        WeaponScript weapon = gm.script_nowWeapon ?? throw new InvalidOperationException("A bullet was fired without a rifle in hand.");
        Power = weapon.mData.power;
        rifleId = weapon.id;
        followed = gm.ShowSlowCamera;

        if (followed)
        {
            Transform model = Model;
            gm.CloseAllCamera();
            // A hit point right at the muzzle must not hand the audio an infinite pitch.
            AudioManager.Instance.PlaySound(AudioType.子弹飞行, 10f / Mathf.Max(gm.bulletMoveDistance, 0.01f), false);
            model.localRotation = Quaternion.identity;
            if (SlowCamera != null) CameraClone = TakeCameraRig(SlowCamera, model);
            // The bullet (and the camera on it) shows from the shot's own frame: the other cameras are off
            // already, and waiting for the first physics step would draw a frame with no camera at all.
            model.gameObject.SetActive(true);
            // The last shot's wake hangs where that shot flew; this one starts its own.
            for (int i = 0; i < wake.Length; i++)
            {
                wake[i].Clear(false);
                wake[i].Play(false);
            }
        }
        bulletTimeStarted = false;
        skipPressed = false;
        shotFrame = Time.frameCount;

        if (DestroyAfterCoruntine != null) StopCoroutine(DestroyAfterCoruntine);
        DestroyAfterCoruntine = StartCoroutine(RetireAfter(destroyAfter));
        mscore = 0;
    }

    protected override void FixedUpdate()
    {
        Rigidbody rb = body ?? throw new InvalidOperationException("The bullet \"" + name + "\" has no rigid body.");
        Vector3 forward = transform.forward;
        if (!followed)
        {
            rb.velocity = forward * NormalSpeed;
            return;
        }
        rb.velocity = forward * FollowedSpeed;
        if (!bulletTimeStarted) StartBulletTime();
    }

    protected override void Update()
    {
        if (CameraClone == null || Time.frameCount == shotFrame) return;
        if (Input.GetMouseButtonDown(0)) skipPressed = true;
        else if (skipPressed && Input.GetMouseButtonUp(0)) SkipCamera();
    }

    protected override void LateUpdate()
    {
        // At 5 % speed a physics step comes only every few frames; the shown bullet (and the camera on it)
        // runs on from the last step along the flight, so the ride is smooth instead of jumping.
        if (!followed || bulletObj == null || !bulletObj.gameObject.activeSelf) return;
        float ahead = Mathf.Max(0f, Time.time - Time.fixedTime) * FollowedSpeed;
        // Never past what the next step will meet: the ride stops at the zombie, not inside it.
        if (ahead > 0f && Physics.Raycast(transform.position, transform.forward, out RaycastHit hit, ahead)) ahead = hit.distance;
        bulletObj.localPosition = new Vector3(0f, 0f, ahead);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // A contact reported in the step the bullet was retired in is no longer this shot's business.
        if (!isActiveAndEnabled) return;
        ReleaseSlowCamera(collision.collider.CompareTag(BulletHitDispatch.ZombieTag) ? collision.collider.GetComponentInParent<ZombieControl>() : null);
        if (!destroyOnImpact) StartCoroutine(RetireAfter(Random.Range(minDestroyTime, maxDestroyTime)));
        BulletHitDispatch.Resolve(this, collision);
    }

    protected override void OnDisable()
    {
        // The manager goes with the run; a bullet torn down after it has nobody left to tell.
        GameManager? gm = GameManager.Existing;
        if (gm == null) return;

        if (followed)
        {
            AudioManager.Instance.StopSound(AudioType.子弹飞行);
            if (rifleId != (int)EWeaponName.SR06 && rifleId != (int)EWeaponName.SR07)
            {
                if (WeaponFireAudio.Chambering(rifleId) is { } chambering) gm.PlaySound(chambering, 0.5f);
                gm.PlaySound(AudioType.子弹落地, 1f);
            }
            // Retired before any contact (by its timer, or because the battle view was left): the camera
            // must still let go, or no camera would draw any more.
            ReleaseSlowCamera(null);
            if (bulletObj != null)
            {
                bulletObj.gameObject.SetActive(false);
                bulletObj.localPosition = Vector3.zero;
            }
            EndBulletTime(gm);
        }

        gm.StartWaitToDo(1.5f, showBackButton ??= ShowBackButton);
        EventCenter.Broadcast(EventTypeEnum.AddScore, mscore);
    }

    /// <summary>Deactivates the bullet, which retires it; a second call does nothing.</summary>
    public void Retire()
    {
        if (gameObject.activeSelf) gameObject.SetActive(false);
    }

    /// <summary>
    /// Spends the bullet's power on <paramref name="hp"/> hit points and returns what is left of them:
    /// a bullet weaker than the hit points loses all its power, otherwise it loses as much as they were.
    /// </summary>
    public int Damage(int hp)
    {
        if (Power < hp)
        {
            hp -= Power;
            Power = 0;
            return hp;
        }
        Power -= hp;
        return 0;
    }

    /// <summary>Breaks <paramref name="target"/> into about <paramref name="fragments"/> pieces thrown along the shot.</summary>
    public void Explode(GameObject target, int fragments) => Fracture.Break(target, fragments, transform.forward.normalized, FragmentForce);

    /// <summary>First step of a followed shot: moving things freeze, the bullet shows and spins, game time crawls.</summary>
    private void StartBulletTime()
    {
        bulletTimeStarted = true;
        GameManager.Instance.isPause = true;
        Transform model = Model;
        model.gameObject.SetActive(true);
        Time.timeScale = BulletTimeScale;
        // The spin and the zoom run on real time, so they play at full speed while the world crawls.
        model.DOLocalRotate(new Vector3(0f, 0f, 100f), 2f).SetUpdate(true);
        if (CameraClone == null) return;
        CameraClone.DOLocalRotate(new Vector3(0f, 0f, -100f), 2f).SetUpdate(true);
        if (CloneCamera() is { } camera) camera.DOFieldOfView(80f, 1f).SetEase(Ease.Linear).SetUpdate(true);
    }

    /// <summary>
    /// The player skipped the bullet camera. It ends as it would at its first contact (the game at full
    /// speed unless an advertisement holds it, moving things free), but the view goes back to the rifle
    /// now instead of lingering; the bullet flies on at full speed and resolves what it meets as always.
    /// After the first contact the lingering rig itself takes the click (<see cref="Shooting.SlowCamera.EndLinger"/>).
    /// </summary>
    public void SkipCamera()
    {
        skipPressed = false;
        Transform? clone = CameraClone;
        if (clone == null) return;
        ReleaseSlowCamera(null);
        if (clone.GetComponent<SlowCamera>() is { } rig) rig.EndLinger();
    }

    /// <summary>
    /// The bullet camera lets go: it stays behind where it was (or, at a zombie, pulls back to frame its
    /// fall), the game runs at full speed again, and the scene cameras return a second later.
    /// </summary>
    private void ReleaseSlowCamera(ZombieControl? zombie)
    {
        Transform? clone = CameraClone;
        if (clone == null) return;
        CameraClone = null;
        GameManager gm = GameManager.Instance;
        clone.DOKill();
        if (CloneCamera(clone) is { } camera) camera.DOKill();
        EndBulletTime(gm);
        // The shown bullet runs ahead of the body between steps; the camera lets go where the body is.
        if (bulletObj != null) bulletObj.localPosition = Vector3.zero;
        clone.SetParent(null, true);
        clone.position -= clone.forward;
        if (clone.GetComponent<SlowCamera>() is { } rig)
        {
            rig.Linger(skipPressed);
            if (zombie != null) rig.PullBack(zombie.transform, zombie.head, transform.forward);
        }
        // It lingers a second where it let go, then goes back to the pool for the next followed shot.
        GameObjectPool.Instance.CloseGameObjectDelay(clone.gameObject, LingerTime);
        gm.OpenAllCamera();
    }

    /// <summary>
    /// A bullet camera rig under <paramref name="model"/>, from the pool: a rig used before comes back
    /// posed, zoomed and switched on exactly as a fresh copy of <paramref name="template"/> would.
    /// </summary>
    private Transform TakeCameraRig(Transform template, Transform model)
    {
        Transform rig = GameObjectPool.Instance.CreateObject(template.gameObject, model).transform;
        rig.localPosition = template.localPosition;
        rig.localRotation = template.localRotation;
        rig.localScale = template.localScale;
        if (CloneCamera(rig) is { } camera && CloneCamera(template) is { } original)
        {
            camera.fieldOfView = original.fieldOfView;
            camera.enabled = original.enabled;
        }
        rig.gameObject.SetActive(true);
        return rig;
    }

    private static void EndBulletTime(GameManager gm)
    {
        // Only the bullet camera's own slow motion is undone: a stopped game (an advertisement) stays stopped.
        if (Time.timeScale == BulletTimeScale) Time.timeScale = 1f;
        gm.isPause = false;
    }

    private IEnumerator RetireAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Retire();
    }

    private static void ShowBackButton()
    {
        if (UIManager.Instance.GetUI(UIPanelType.BattlePanel) is BattlePanel hud) hud.SetBtnBackState(true);
    }

    private Camera? CloneCamera(Transform? clone = null)
    {
        clone ??= CameraClone;
        if (clone == null) return null;
        SlowCamera? rig = clone.GetComponent<SlowCamera>();
        return rig != null && rig.cam != null ? rig.cam : clone.GetComponentInChildren<Camera>(true);
    }

    private Transform Model => bulletObj ?? throw new InvalidOperationException("The bullet \"" + name + "\" has no model \"" + ModelName + "\".");
}
