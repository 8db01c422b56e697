using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Shooting;

namespace Vantorel.Content.Weapons;

/// <summary>
/// Shows the scope view while the rifle's scope is up: from the top of the raise while the finger is
/// held, and through the first moment of the shot, when the reticle jumps with the recoil. The rifle
/// model hides while the view shows, and the view never covers the bullet camera (it shows only while
/// the rifle's own camera draws). Whenever the eyepiece comes so close to the eye that its glass fills the
/// lens of the view (late in the raise, early in the lowering and in the kick of the shot), the view shows
/// too, so that no frame is filled by the eyepiece's flat glass. Calling order: <c>OnEnable</c> makes the view from its template as a
/// canvas of its own (a canvas must not hang under a turning 3D object); <c>LateUpdate</c>, after the
/// animator has posed the rifle, shows or hides it; <c>OnDisable</c> hides it; <c>OnDestroy</c> removes it.
/// </summary>
public sealed class ScopeOverlay : MonoBehaviour
{
    /// <summary>Height of the raise from which the player looks through the scope.</summary>
    public float showFrom = 0.9f;

    /// <summary>Part of the firing motion during which the player still looks through the scope.</summary>
    public float shotShowUntil = 0.25f;

    /// <summary>How far the reticle jumps up at the shot, in virtual pixels.</summary>
    public float kickPixels = 110f;

    public WeaponScript? weapon;
    public GameObject? viewTemplate;
    public GameObject? model;

    /// <summary>Radius of the eyepiece's glass at the model's origin, in metres.</summary>
    public float eyepieceRadius;

    [NonSerialized] private GameObject? overlay;
    [NonSerialized] private GameObject? view;
    [NonSerialized] private RectTransform? reticle;

    /// <summary>Whether the scope view shows this frame.</summary>
    public bool IsShowing => view != null && view.activeSelf;

    protected override void OnEnable()
    {
        if (overlay == null && viewTemplate != null)
        {
            overlay = Instantiate(viewTemplate);
            view = overlay.transform.Find(ScopeOverlayView.ViewName)?.gameObject;
            reticle = view?.transform.Find(ScopeOverlayView.ReticleName) as RectTransform;
        }
        Show(false, 0f);
    }

    protected override void LateUpdate()
    {
        if (weapon == null || weapon.animator == null || weapon.gunCamera == null) return;
        AnimatorStateInfo state = weapon.animator.GetCurrentAnimatorStateInfo(0);
        bool raised = weapon.isAiming && state.IsName(WeaponScript.AimState) && state.normalizedTime >= showFrom;
        bool firing = state.IsName(WeaponScript.AimShootState) && state.normalizedTime < shotShowUntil;
        bool show = (raised || firing || EyepieceFillsLens(weapon.gunCamera)) && weapon.gunCamera.isActiveAndEnabled;
        float kick = firing ? MathF.Sin(Math.Clamp(state.normalizedTime / shotShowUntil, 0f, 1f) * MathF.PI) * kickPixels : 0f;
        Show(show, kick);
    }

    protected override void OnDisable() => Show(false, 0f);

    protected override void OnDestroy()
    {
        if (overlay != null) Destroy(overlay);
    }

    /// <summary>
    /// Whether the eyepiece's glass, as the rifle camera sees it this frame, covers the whole lens of the
    /// scope view (or the eye is already at the glass): from then on the player looks through the scope.
    /// </summary>
    public bool EyepieceFillsLens(Camera eye)
    {
        if (model == null || eyepieceRadius <= 0f) return false;
        Transform e = eye.transform;
        Vector3 local = Quaternion.Inverse(e.rotation) * (model.transform.position - e.position);
        float off = MathF.Sqrt(local.x * local.x + local.y * local.y);
        if (local.z <= eye.nearClipPlane) return off < eyepieceRadius;
        float pixelsPerMetre = Screen.VirtualHeight * 0.5f / (local.z * MathF.Tan(eye.fieldOfView * 0.5f * Mathf.Deg2Rad));
        return (eyepieceRadius - off) * pixelsPerMetre >= ScopeOverlayView.LensDiameter * 0.5f;
    }

    private void Show(bool show, float kick)
    {
        if (view != null && view.activeSelf != show) view.SetActive(show);
        if (model != null && model.activeSelf == show) model.SetActive(!show);
        if (reticle != null && reticle.anchoredPosition.y != kick) reticle.anchoredPosition = new Vector2(0f, kick);
    }
}
