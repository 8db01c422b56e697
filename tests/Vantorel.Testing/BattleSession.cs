using Vantorel.Content;
using Vantorel.Content.Weapons;
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Levels;
using Vantorel.Game.Menus;
using Vantorel.Game.Shooting;

namespace Vantorel.Testing;

/// <summary>
/// The game on the headless host, taken into a battle the way Play does (stage page away, rifle spawned,
/// state Battle) but without the HUD, with the level's zombies and trophy cleared so that a test places
/// exactly what the rifle looks at. The finger works at the centre of the screen.
/// </summary>
public sealed class BattleSession : IDisposable
{
    public const float CentreX = Screen.VirtualWidth * 0.5f;
    public const float CentreY = Screen.VirtualHeight * 0.5f;

    /// <param name="script">Script lines the host plays, timed from its start.</param>
    public BattleSession(string? script = null)
    {
        GameContent.Install();
        WeaponResources.Register();
        ScriptCommands.Register();
        Host = new HeadlessHost();
        if (script is not null) Host.Script = ScriptPlayer.Parse(script, "test script", ScriptCommandRegistry.Default);
        Host.Start(0);
        Host.RunUntil(() => Engine.Object.FindObjectOfType<PositionManager>() != null && LevelManager.Instance.list_allZombie.Count > 0, 5f, throwOnTimeout: true);
        Host.RunSeconds(0.3f);
    }

    public HeadlessHost Host { get; }

    public GameManager Game => GameManager.Instance;

    public WeaponScript Weapon => Game.script_nowWeapon ?? throw new InvalidOperationException("No rifle in hand.");

    public Animator Animator => Weapon.animator!;

    public Camera Eye => Weapon.gunCamera!;

    public AnimatorStateInfo State => Animator.GetCurrentAnimatorStateInfo(0);

    /// <summary>
    /// Enters a battle with <paramref name="rifle"/> and waits until its view has taken over and settled.
    /// With <paramref name="clearLevel"/> the zombies and trophy go and the camera rig rises high above
    /// the town, so the line of sight meets only what the test puts there.
    /// </summary>
    public BattleSession Enter(int rifle = 0, bool clearLevel = true)
    {
        if (clearLevel)
        {
            LevelManager.Instance.RecyclingAllZombies();
            Transform rig = (Game.sceneCamera ?? Camera.main!).transform.parent!;
            rig.position += new Vector3(0f, 400f, 0f);
        }
        UIController.Instance.list_HomePanel[2].SetActive(false);
        Game.InitPlayerController(rifle);
        Game.gameState = GameState.Battle;
        Host.RunUntil(() => Game.cameraControl != null && Game.cameraControl.enabled, 3f, throwOnTimeout: true);
        Host.RunSeconds(0.4f);
        return this;
    }

    /// <summary>Puts the finger down and keeps it there for <paramref name="seconds"/>.</summary>
    public void Hold(float seconds)
    {
        Host.Press(CentreX, CentreY);
        Host.RunSeconds(seconds);
    }

    /// <summary>Holds until the scope is fully up.</summary>
    public void RaiseScope()
    {
        Host.Press(CentreX, CentreY);
        Host.RunUntil(() => State.IsName(WeaponScript.AimState) && State.normalizedTime >= 1f, 3f, throwOnTimeout: true);
    }

    /// <summary>Lifts the finger and runs the frame that sees it.</summary>
    public void Release()
    {
        Host.Release();
        Host.RunFrames(1);
    }

    /// <summary>Raises the scope and fires.</summary>
    public void Fire()
    {
        RaiseScope();
        Release();
    }

    /// <summary>The bullets flying now.</summary>
    public List<BulletScript> LiveBullets()
    {
        var list = new List<BulletScript>();
        Transform pool = Game.transform.Find(BulletScript.PoolParentName)!;
        foreach (Transform t in pool)
            if (t.gameObject.activeSelf && t.GetComponent<BulletScript>() is { } b) list.Add(b);
        return list;
    }

    /// <summary>A point <paramref name="distance"/> ahead of the scope camera on its line of sight.</summary>
    public Vector3 Ahead(float distance) => Eye.transform.position + Eye.transform.forward * distance;

    public void Dispose() => Host.Dispose();
}
