using Vantorel.Engine;
using Vantorel.Game.Shooting;

namespace Vantorel.Content.Weapons;

/// <summary>
/// The rifle's animator: it idles low in the view, rises to the eye ("Aim"), kicks and drops when fired
/// ("AimShoot"), works the bolt ("Reload 0"), lowers again ("Back"), and changes the magazine
/// ("Reload"). The clips move the "Model" under the animated object and the model's "Bolt" and
/// "Magazine"; their sound moments call <see cref="WeaponScript.PlayWeaponAudioSource"/>.
/// </summary>
internal static class RifleMotion
{
    public const string IdleState = "Idle";
    public const string ModelPath = "Model";
    public const string BoltPath = "Model/Bolt";
    public const string MagazinePath = "Model/Magazine";

    public const float AimLength = 0.35f;
    public const float ShootLength = 0.45f;
    public const float BoltLength = 0.85f;
    public const float ReloadLength = 1.7f;

    /// <summary>Where the model rests, low on the right of the view, and how it is turned there.</summary>
    public static readonly Vector3 RestPosition = new(0.1f, -0.24f, 0.62f);
    public static readonly Vector3 RestEuler = new(-9f, -16f, 10f);

    /// <summary>The eyepiece just in front of the eye, the scope on the line of sight.</summary>
    public static readonly Vector3 EyePosition = new(0f, 0f, 0.07f);

    private const string SoundHook = nameof(WeaponScript.PlayWeaponAudioSource);

    public static AnimatorController Controller(RifleStyle style, RifleModel model)
    {
        var c = new AnimatorController(style.Name).AddBool(WeaponScript.AimParameter);
        AnimatorState idle = c.AddState(IdleState, Idle(style));
        AnimatorState aim = c.AddState(WeaponScript.AimState, Aim(style));
        AnimatorState shoot = c.AddState(WeaponScript.AimShootState, Shoot(style));
        AnimatorState back = c.AddState(WeaponScript.BackState, Back(style));
        AnimatorState reload = c.AddState(WeaponScript.ReloadState, MagazineChange(style, model));
        AnimatorState bolt = c.AddState(WeaponScript.ReloadAltState, BoltCycle(style, model));
        c.defaultState = idle;

        idle.AddTransition(aim).When(WeaponScript.AimParameter);
        // Letting go with the scope fully up (and no bullet to fire) lowers it from the top.
        aim.AddTransition(back).WhenNot(WeaponScript.AimParameter);
        back.AddExitTransition(idle);
        shoot.AddExitTransition(bolt);
        bolt.AddExitTransition(idle);
        reload.AddExitTransition(idle);
        return c;
    }

    private static AnimationClip Idle(RifleStyle style)
    {
        const float period = 2.4f;
        var clip = new AnimationClip(style.Name + " idle", period, loop: true);
        clip.Position(ModelPath, (0f, RestPosition), (period * 0.5f, RestPosition + new Vector3(0f, 0.004f, 0f)), (period, RestPosition));
        clip.Rotation(ModelPath, (0f, RestEuler), (period * 0.5f, RestEuler + new Vector3(-0.6f, 0.3f, 0f)), (period, RestEuler));
        return clip;
    }

    private static AnimationClip Aim(RifleStyle style)
    {
        var clip = new AnimationClip(style.Name + " aim", AimLength);
        // The rifle comes up and in, then settles on the eye.
        clip.Position(ModelPath, (0f, RestPosition), (AimLength * 0.6f, new Vector3(0.012f, -0.02f, 0.1f)), (AimLength, EyePosition));
        clip.Rotation(ModelPath, (0f, RestEuler), (AimLength * 0.6f, new Vector3(-1f, -1f, 0.5f)), (AimLength, Vector3.zero));
        clip.Event(0.15f, SoundHook, 3f);
        return clip;
    }

    private static AnimationClip Back(RifleStyle style)
    {
        var clip = new AnimationClip(style.Name + " back", AimLength);
        clip.Position(ModelPath, (0f, EyePosition), (AimLength * 0.4f, new Vector3(0.012f, -0.02f, 0.1f)), (AimLength, RestPosition));
        clip.Rotation(ModelPath, (0f, Vector3.zero), (AimLength * 0.4f, new Vector3(-1f, -1f, 0.5f)), (AimLength, RestEuler));
        return clip;
    }

    private static AnimationClip Shoot(RifleStyle style)
    {
        float kick = style.Recoil;
        var clip = new AnimationClip(style.Name + " shoot", ShootLength);
        // Kick back and up at once, recover a little, then sink to the rest pose to work the bolt.
        clip.Position(ModelPath,
            (0f, EyePosition),
            (0.035f, EyePosition + new Vector3(0.004f, 0.012f, -0.006f * kick)),
            (0.12f, EyePosition + new Vector3(0.002f, 0.004f, -0.002f * kick)),
            (ShootLength, RestPosition));
        clip.Rotation(ModelPath,
            (0f, Vector3.zero),
            (0.035f, new Vector3(-kick, 0.6f, kick * 0.25f)),
            (0.12f, new Vector3(-kick * 0.3f, 0.2f, 0.5f)),
            (ShootLength, RestEuler));
        clip.Event(0.01f, SoundHook, 0f);
        return clip;
    }

    private static AnimationClip BoltCycle(RifleStyle style, RifleModel model)
    {
        float l = BoltLength;
        var clip = new AnimationClip(style.Name + " bolt", l);
        // The rifle cants to show the bolt: up, back, forward, down.
        clip.Position(ModelPath, (0f, RestPosition), (l * 0.25f, RestPosition + new Vector3(-0.01f, 0.02f, -0.02f)), (l * 0.8f, RestPosition + new Vector3(-0.01f, 0.02f, -0.02f)), (l, RestPosition));
        clip.Rotation(ModelPath, (0f, RestEuler), (l * 0.25f, RestEuler + new Vector3(-4f, 8f, 14f)), (l * 0.8f, RestEuler + new Vector3(-4f, 8f, 14f)), (l, RestEuler));
        AddBoltWork(clip, model, l * 0.2f, l * 0.8f);
        clip.Event(0.45f, SoundHook, 2f);
        return clip;
    }

    private static AnimationClip MagazineChange(RifleStyle style, RifleModel model)
    {
        float l = ReloadLength;
        var clip = new AnimationClip(style.Name + " reload", l);
        Vector3 tilted = RestPosition + new Vector3(-0.02f, 0.03f, -0.02f);
        Vector3 tiltedEuler = RestEuler + new Vector3(-8f, 10f, 26f);
        clip.Position(ModelPath, (0f, RestPosition), (0.3f, tilted), (1.45f, tilted), (l, RestPosition));
        clip.Rotation(ModelPath, (0f, RestEuler), (0.3f, tiltedEuler), (1.45f, tiltedEuler), (l, RestEuler));
        Vector3 seated = model.MagazinePivot;
        Vector3 dropped = seated + new Vector3(0f, -0.22f, 0.02f);
        clip.Position(MagazinePath, CurveInterpolation.Linear, (0f, seated), (0.35f, seated), (0.5f, dropped), (0.75f, dropped), (0.95f, seated), (l, seated));
        AddBoltWork(clip, model, 1.0f, 1.45f);
        clip.Event(0.3f, SoundHook, 1f);
        clip.Event(0.7f, SoundHook, 2f);
        return clip;
    }

    /// <summary>Bolt handle up, bolt back, forward and down between <paramref name="from"/> and <paramref name="to"/> seconds.</summary>
    private static void AddBoltWork(AnimationClip clip, RifleModel model, float from, float to)
    {
        float step = (to - from) / 4f;
        Vector3 pivot = model.BoltPivot;
        Vector3 back = pivot + new Vector3(0f, 0f, -0.075f);
        clip.Position(BoltPath, CurveInterpolation.Linear, (0f, pivot), (from + step, pivot), (from + 2f * step, back), (from + 3f * step, pivot), (clip.length, pivot));
        clip.Rotation(BoltPath, (0f, Vector3.zero), (from, Vector3.zero), (from + step, new Vector3(0f, 0f, 65f)), (from + 3f * step, new Vector3(0f, 0f, 65f)), (to, Vector3.zero), (clip.length, Vector3.zero));
    }
}
