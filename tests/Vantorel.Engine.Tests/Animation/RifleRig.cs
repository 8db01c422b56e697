namespace Vantorel.Engine.Tests.Animation;

/// <summary>
/// A small rifle-like rig for animator tests: "Rifle" with "Body" and "Body/Scope" below it, and a
/// controller with the rifle's states. "Aim" raises Body from y 0 to y 1 in 1 s (linear); "Back" is
/// its mirror (made with Reversed); "AimShoot" (0.5 s) leads to "Reload" (1 s) by exit time, and "Reload" back to "Idle".
/// The bool "Aim" drives Idle → Aim and Aim → Back; the trigger "Hit" leads from any state to "Hit".
/// </summary>
internal static class RifleRig
{
    public static AnimatorController Controller()
    {
        var aim = new AnimationClip("Aim", 1f).Position("Body", CurveInterpolation.Linear, (0f, Vector3.zero), (1f, Vector3.up));
        var back = aim.Reversed("Back");
        var shoot = new AnimationClip("AimShoot", 0.5f)
            .Rotation("Body/Scope", CurveInterpolation.Linear, (0f, new Vector3(-10f, 0f, 0f)), (0.5f, Vector3.zero))
            .Event(0f, "PlayWeaponAudioSource", 0f);
        var reload = new AnimationClip("Reload", 1f)
            .Position("Body", CurveInterpolation.Linear, (0f, new Vector3(0f, -0.5f, 0f)), (1f, Vector3.zero))
            .Event(0.3f, "PlayWeaponAudioSource", 1f)
            .Event(0.8f, "PlayWeaponAudioSource", 2f);
        var hit = new AnimationClip("Hit", 0.5f).Scale("Body", CurveInterpolation.Linear, (0f, Vector3.one * 0.5f), (0.5f, Vector3.one));

        var c = new AnimatorController("Rifle").AddBool("Aim").AddTrigger("Hit");
        AnimatorState idle = c.AddState("Idle");
        AnimatorState sAim = c.AddState("Aim", aim), sBack = c.AddState("Back", back);
        AnimatorState sShoot = c.AddState("AimShoot", shoot), sReload = c.AddState("Reload", reload);
        AnimatorState sHit = c.AddState("Hit", hit);
        idle.AddTransition(sAim).When("Aim");
        sAim.AddTransition(sBack).WhenNot("Aim");
        sBack.AddExitTransition(idle);
        sShoot.AddExitTransition(sReload);
        sReload.AddExitTransition(idle);
        sHit.AddExitTransition(idle);
        c.AddAnyStateTransition(sHit).OnTrigger("Hit");
        return c;
    }

    /// <summary>Builds the rifle's objects; as a template (no lifecycle) when <paramref name="template"/> is set.</summary>
    public static GameObject Build(AnimatorController controller, bool template = false)
    {
        TemplateScope.Building? scope = template ? TemplateScope.Begin() : null;
        try
        {
            var root = new GameObject("Rifle");
            var body = new GameObject("Body");
            body.transform.SetParent(root.transform, false);
            var scopeObj = new GameObject("Scope");
            scopeObj.transform.SetParent(body.transform, false);
            root.AddComponent<SoundHook>();
            root.AddComponent<Animator>().runtimeAnimatorController = controller;
            return root;
        }
        finally
        {
            scope?.Dispose();
        }
    }

    public static Transform Body(GameObject rifle) => rifle.transform.Find("Body")!;
}
