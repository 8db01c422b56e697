using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Pooling;
using Vantorel.Game.Data.Tables;
using Random = Vantorel.Engine.Random;

namespace Vantorel.Game.Shooting;

/// <summary>
/// The rifle: holding the finger down raises the scope, lifting it fires once the scope is fully up or
/// lowers the scope again when it is not. A shot takes one bullet of the battle budget, plays the firing
/// state and the muzzle flash, decides by ray casts whether the bullet camera follows it, and releases
/// a pooled bullet from the scope camera. Calling order: <c>Awake</c> finds the animator and the ray
/// masks; <c>Start</c> reads the rifle class and the rest position for the sway; <c>Update</c> aims and
/// fires; <c>LateUpdate</c> sways.
/// </summary>
public class WeaponScript : MonoBehaviour
{
    public const string AimState = "Aim";
    public const string AimShootState = "AimShoot";
    public const string BackState = "Back";
    public const string ReloadState = "Reload";
    public const string ReloadAltState = "Reload 0";
    public const string AimParameter = "Aim";

    /// <summary>How far a shot looks ahead for something worth the bullet camera.</summary>
    private const float SlowCameraRange = 100f;

    /// <summary>Scope height from which the back button of the HUD goes away.</summary>
    private const float BackButtonHideTime = 0.95f;

    private const float AutoFireInterval = 0.06f;

    public int id;
    public Animator? animator;
    public WeaponType weaponType;
    public bool isAiming;
    public bool isReloading;
    public Camera? gunCamera;
    public WeaponData mData = new();
    public float fovSpeed = 15f;
    public float defaultFov = 40f;
    public bool aimFOVLerp;
    public float aimFOV;
    public bool weaponSway;
    public ParticleSystem? fireParticle;
    public float swayAmount = 0.02f;
    public float maxSwayAmount = 0.06f;
    public float swaySmoothValue = 4f;
    public Vector3 initialSwayPosition;
    public bool autoFire;
    public int autoFireNum;
    public bool isAutoFireing;
    public GameObject? item_bullet;
    public Transform? bulletSpawnPoint;
    public float bulletForce = 400f;
    public Transform[] shotGunBulletPosList = [];
    public float bulletSpawnPointMinRotation = -2f;
    public float bulletSpawnPointMaxRotation = 2f;

    [NonSerialized] private int targetMask;
    [NonSerialized] private int baseBoardMask;
    [NonSerialized] private Transform? bulletPool;

    // The scope was lowered by the back key: it stays down, and the release fires nothing, until the finger is lifted.
    [NonSerialized] private bool aimCancelled;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        targetMask = LayerMask.GetMask("Target");
        baseBoardMask = LayerMask.GetMask("BaseBoard");
    }

    protected override void Start()
    {
        InitData();
        initialSwayPosition = transform.localPosition;
    }

    public void InitData() => weaponType = mData.type;

    protected override void Update()
    {
        GameManager gm = GameManager.Instance;
        if (gm.CantMoveScreen) return;
        Animator anim = Required(animator, "animator");
        Camera scope = Required(gunCamera, "gunCamera");

        AnimatorStateInfo state = anim.GetCurrentAnimatorStateInfo(0);
        isReloading = state.IsName(ReloadState) || state.IsName(ReloadAltState);
        bool cancelled = aimCancelled;
        if (!Input.GetMouseButton(0)) aimCancelled = false;
        bool held = !cancelled && Input.GetMouseButton(0) && !isReloading && !state.IsName(AimShootState) && gm.gameState == GameState.Battle;

        if (!held)
        {
            if (aimFOVLerp && !isAutoFireing) scope.fieldOfView = Mathf.Lerp(scope.fieldOfView, defaultFov, fovSpeed * Time.deltaTime);
            isAiming = false;
            anim.SetBool(AimParameter, false);
        }
        else
        {
            if (state.IsName(AimState) && state.normalizedTime >= BackButtonHideTime) SetBackButton(false);
            if (aimFOVLerp) scope.fieldOfView = Mathf.Lerp(scope.fieldOfView, aimFOV, fovSpeed * Time.deltaTime);
            isAiming = true;
            anim.SetBool(AimParameter, true);
        }

        if (!cancelled && Input.GetMouseButtonUp(0) && state.IsName(AimState)) Release(gm, anim, scope, state.normalizedTime);
    }

    /// <summary>Lowers the raised or rising scope without firing (the back key while aiming) and brings the HUD's back button back.</summary>
    public void CancelAim()
    {
        Animator anim = Required(animator, "animator");
        AnimatorStateInfo state = anim.GetCurrentAnimatorStateInfo(0);
        aimCancelled = true;
        isAiming = false;
        anim.SetBool(AimParameter, false);
        if (state.IsName(AimState)) anim.Play(BackState, 0, 1f - Mathf.Min(1f, state.normalizedTime));
        SetBackButton(true);
    }

    protected override void LateUpdate()
    {
        if (!weaponSway) return;
        float x = Input.GetAxis("Mouse X");
        float y = Input.GetAxis("Mouse Y");
        Vector3 target = new Vector3(
            Mathf.Clamp(-x * swayAmount, -maxSwayAmount, maxSwayAmount),
            Mathf.Clamp(-y * swayAmount, -maxSwayAmount, maxSwayAmount),
            0f) + initialSwayPosition;
        transform.localPosition = Vector3.Lerp(transform.localPosition, target, Time.deltaTime * swaySmoothValue);
    }

    /// <summary>Plays the magazine change from its start (after a revive).</summary>
    public void Reload() => Required(animator, "animator").Play(ReloadState, 0, 0f);

    /// <summary>Sound hook of the rifle's animation clips: 0 shot, 1 magazine change, 2 chambering, 3 scope.</summary>
    public void PlayWeaponAudioSource(float _num) => WeaponFireAudio.Play(_num);

    /// <summary>A burst of <paramref name="Count"/> shots 0.06 s of game time apart.</summary>
    public IEnumerator AutoFire(int Count)
    {
        isAutoFireing = true;
        for (int i = 0; i < Count; i++)
        {
            if (i > 0) yield return new WaitForSeconds(AutoFireInterval);
            Required(animator, "animator").Play(AimShootState, 0, 0f);
            if (fireParticle != null) fireParticle.Play();
            Transform scope = Required(gunCamera, "gunCamera").transform;
            ReleaseBullet(scope.position, scope.rotation);
        }
        isAutoFireing = false;
    }

    /// <summary>One pellet from each scatter origin, one per frame; every origin but the first is turned at random first.</summary>
    public IEnumerator ShotGunFire()
    {
        for (int i = 0; i < shotGunBulletPosList.Length; i++)
        {
            Transform origin = shotGunBulletPosList[i];
            if (i > 0)
            {
                origin.localRotation = Quaternion.Euler(
                    Random.Range(bulletSpawnPointMinRotation, bulletSpawnPointMaxRotation),
                    Random.Range(bulletSpawnPointMinRotation, bulletSpawnPointMaxRotation),
                    0f);
            }
            ReleaseBullet(origin.position, origin.rotation);
            yield return null;
        }
    }

    /// <summary>The finger was lifted while the scope state plays: lower the scope, or fire when it is fully up.</summary>
    private void Release(GameManager gm, Animator anim, Camera scope, float t)
    {
        if (t < 1f)
        {
            // The scope comes down from the height it had reached.
            anim.Play(BackState, 0, 1f - t);
            return;
        }
        if (gm.BulletNumber <= 0)
        {
            anim.SetBool(AimParameter, false);
            return;
        }

        if (!gm.InfinitiAmmo) gm.BulletNumber -= 1;
        gm.ShowSlowCamera = false;
        gm.bulletMoveDistance = -1f;
        if (weaponType != WeaponType.SR) return;

        anim.Play(AimShootState, 0, 0f);
        if (fireParticle != null) fireParticle.Play();
        Transform eye = scope.transform;
        DecideSlowCamera(gm, new Ray(eye.position, eye.forward));
        ReleaseBullet(eye.position, eye.rotation);
    }

    /// <summary>A shot at a target, or at a base board that still carries something, is followed by the bullet camera.</summary>
    private void DecideSlowCamera(GameManager gm, Ray ray)
    {
        if (Physics.Raycast(ray, out RaycastHit hit, SlowCameraRange, targetMask))
        {
            gm.ShowSlowCamera = true;
            gm.bulletMoveDistance = hit.distance;
            return;
        }
        if (!Physics.Raycast(ray, out hit, SlowCameraRange, baseBoardMask)) return;
        Transform board = hit.collider.transform;
        for (int i = 0; i < board.childCount; i++)
        {
            if (!board.GetChild(i).gameObject.activeInHierarchy) continue;
            gm.ShowSlowCamera = true;
            gm.bulletMoveDistance = hit.distance;
            return;
        }
    }

    private void ReleaseBullet(Vector3 position, Quaternion rotation)
    {
        GameObject template = Required(item_bullet, "item_bullet");
        GameObject bullet = GameObjectPool.Instance.CreateObject(template, position, rotation);
        bullet.transform.SetParent(BulletPool, true);
    }

    private Transform BulletPool
    {
        get
        {
            if (bulletPool == null)
            {
                bulletPool = GameManager.Instance.transform.Find(BulletScript.PoolParentName)
                    ?? throw new InvalidOperationException("The game manager has no child \"" + BulletScript.PoolParentName + "\" for live bullets.");
            }
            return bulletPool;
        }
    }

    private static void SetBackButton(bool active)
    {
        if (UIManager.Instance.GetUI(UIPanelType.BattlePanel) is BattlePanel hud) hud.SetBtnBackState(active);
    }

    private T Required<T>(T? value, string field) where T : Engine.Object =>
        value ?? throw new InvalidOperationException("The rifle \"" + name + "\" has no " + field + ".");
}
