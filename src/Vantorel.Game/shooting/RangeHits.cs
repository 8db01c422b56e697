using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Audio;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.Levels;
using Vantorel.Game.Range;
using Vantorel.Game.Stands;

namespace Vantorel.Game.Shooting;

/// <summary>
/// What a bullet does to the things of a shooting range: targets ("Target"), shield boards ("DamBoard"),
/// base boards ("BaseBoard"), the layout's trophy, and the chain explosion an oil drum or a broken base
/// board sets off. Targets and boards take the bullet's power against their hit points; a broken one
/// pays its grade, tells its stand's line (<see cref="TargetManager.StartWaitToBroken"/>) and, by kind,
/// releases a bonus target, bullets or an explosion. The range generator (<see cref="TargetManager.Current"/>)
/// counts what is left; <see cref="PoleTools"/> gives grades and effects.
/// A hit object without the component its tag promises is a content error: the contact is logged and
/// abandoned, and the bullet flies on until one of its timers retires it.
/// Nothing here allocates per hit: the explosion's search fills a buffer kept for the run's thread, and
/// the debug lines are only built while the log is on.
/// </summary>
public static class RangeHits
{
    public const int Fragments = 10;

    /// <summary>Hit points an explosion takes from every target, board and bonus target it reaches.</summary>
    public const int ExplosionDamage = 5;

    /// <summary>Reach of an oil drum's explosion, and of a broken base board's.</summary>
    public const float OilDrumRadius = 2f;
    public const float BaseBoardRadius = 0.2f;

    /// <summary>Share of a full budget (rifle bullets × level factor) an ammunition box hands out.</summary>
    public const float AmmoBoxShare = 0.4f;

    private const float TrophyBreakPitch = 0.75f;
    private const int MaxExploded = 64;

    [ThreadStatic] private static Collider[]? overlap;

    private static readonly string[] TargetNames = NamesOf<ETargetType>();
    private static readonly string[] BoardNames = NamesOf<EDamBoardType>();

    /// <summary>
    /// A trophy: inside a range layout it is the layout's trophy, which breaks, shows on the HUD, is marked
    /// broken for the referee and counts off its line like a target broken by an explosion; elsewhere it is
    /// the zombie level's trophy (<see cref="ZombieLevelHits.Trophy"/>).
    /// </summary>
    public static void Trophy(BulletScript bullet, Collision collision)
    {
        Collider c = collision.collider;
        TargetManager? layout = TargetManager.Current;
        if (layout == null || !InLayout(c.transform, layout))
        {
            ZombieLevelHits.Trophy(bullet, collision);
            return;
        }
        BreakTrophy(bullet, c.gameObject, StandOf(c.transform), ContactPoint(bullet, collision), layout);
        bullet.Retire();
    }

    /// <summary>A range target takes the bullet's power; a broken one pays and does what its kind does. The bullet goes on while power is left.</summary>
    public static void Target(BulletScript bullet, Collision collision)
    {
        Collider c = collision.collider;
        TargetInfo? target = c.GetComponentInParent<TargetInfo>();
        if (target == null)
        {
            Debug.LogError("A bullet hit a \"Target\" collider without a TargetInfo above it.");
            return;
        }
        PoleTools tools = PoleTools.Instance;
        ETargetType type = target.type;
        EParticleType effect = tools.GetParticlePlay(type);
        Vector3 point = ContactPoint(bullet, collision);
        TargetManager? layout = TargetManager.Current;
        target.targetHP = bullet.Damage(target.targetHP);

        if (target.targetHP > 0)
        {
            tools.GetAudioPlay(type);
            ParticleManager.Instance.PlayParticle(effect, point, Quaternion.identity, true);
        }
        else
        {
            PoleControl? stand = StandOf(c.transform);
            if (stand != null && layout != null) layout.StartWaitToBroken(stand.line - 1);
            if (layout != null) layout.targetNowNum -= 1;
            LogBroken(type);
            bullet.mscore += tools.GetTargetGrade(type);
            Deactivate(c.gameObject);
            bullet.Explode(c.gameObject, Fragments);
            tools.GetAudioPlay(type);
            ParticleManager.Instance.PlayParticle(effect, point, Quaternion.identity, true);
            Release(bullet, type, c.gameObject, point, chains: true);
        }
        LogCount(layout);
        if (bullet.Power < 1) bullet.Retire();
    }

    /// <summary>
    /// A shield board: a bullet weaker than the board dents it and passes on with its power; a stronger
    /// one spends the board's hit points on it and breaks it.
    /// </summary>
    public static void DamBoard(BulletScript bullet, Collision collision)
    {
        Collider c = collision.collider;
        DamBoardInfo? board = c.GetComponentInParent<DamBoardInfo>();
        if (board == null)
        {
            Debug.LogError("A bullet hit a \"DamBoard\" collider without a DamBoardInfo above it.");
            return;
        }
        if (Debug.unityLogger.logEnabled) Debug.Log("击中挡板");
        if (bullet.Power < board.boardHP)
        {
            board.boardHP -= bullet.Power;
        }
        else
        {
            bullet.Power -= board.boardHP;
            board.boardHP = 0;
        }
        Vector3 point = ContactPoint(bullet, collision);
        BoardHit(bullet, board, c.gameObject, StandOf(c.transform), point);
        if (board.boardHP > 0) Kick(c, bullet.transform.forward, point);
        if (bullet.Power < 1) bullet.Retire();
    }

    /// <summary>Speed a dented hanging board is given at the point it was hit, so that it swings on its hinge.</summary>
    public const float BoardKickSpeed = 0.6f;

    // A bullet's own momentum would not move a board of tens of tonnes: a dented board that hangs free is
    // pushed at the hit point as if it had been struck hard, whatever its mass.
    private static void Kick(Collider c, Vector3 direction, Vector3 point)
    {
        Rigidbody? carrier = c.GetComponentInParent<Rigidbody>();
        if (carrier == null || carrier.isKinematic) return;
        carrier.AddForceAtPosition(direction.normalized * (carrier.mass * BoardKickSpeed), point, ForceMode.Impulse);
    }

    /// <summary>A base board of a stand: a broken one shatters and sets off a small explosion around it.</summary>
    public static void BaseBoard(BulletScript bullet, Collision collision)
    {
        Collider c = collision.collider;
        BoardInfo? board = c.GetComponent<BoardInfo>();
        if (board == null)
        {
            Debug.LogError("A bullet hit a \"BaseBoard\" collider without a BoardInfo on it.");
            return;
        }
        PoleTools tools = PoleTools.Instance;
        Vector3 point = ContactPoint(bullet, collision);
        board.boardHP = bullet.Damage(board.boardHP);
        if (board.boardHP < 1)
        {
            bullet.Explode(c.gameObject, Fragments);
            ParticleManager.Instance.PlayParticle(tools.GetParticlePlay(ETargetType.木头箱子), point, Quaternion.identity, true);
            tools.GetAudioPlay(ETargetType.信箱);
            OverlapExplode(bullet, c.gameObject, BaseBoardRadius);
        }
        else
        {
            tools.GetAudioPlay(ETargetType.信箱);
            ParticleManager.Instance.PlayParticle(EParticleType.Metal, point, Quaternion.identity, true);
        }
        if (bullet.Power <= 0) bullet.Retire();
    }

    /// <summary>
    /// The chain explosion around <paramref name="center"/>: every active collider within
    /// <paramref name="radius"/> on the bullet's layers takes <see cref="ExplosionDamage"/> hit points by
    /// its tag — the layout's trophy breaks, targets, shield boards and bonus targets are damaged and pay
    /// what breaks; anything else (base boards included) is untouched. No power is spent. An oil drum
    /// broken by the explosion does not explode again.
    /// </summary>
    public static void OverlapExplode(BulletScript bullet, GameObject center, float radius)
    {
        Collider[] found = overlap ??= new Collider[MaxExploded];
        Vector3 origin = center.transform.position;
        int n = Physics.OverlapSphereNonAlloc(origin, radius, found, bullet.layer);
        TargetManager? layout = TargetManager.Current;
        PoleControl? stand = StandOf(center.transform);
        PoleTools tools = PoleTools.Instance;
        for (int i = 0; i < n; i++)
        {
            Collider c = found[i];
            found[i] = null!;
            // Something this explosion broke already (or switched off) is no longer there to hit.
            if (c == null || !c.gameObject.activeInHierarchy) continue;
            GameObject go = c.gameObject;
            Vector3 at = go.transform.position;
            if (c.CompareTag(BulletHitDispatch.TrophyTag))
            {
                if (layout != null && InLayout(c.transform, layout)) BreakTrophy(bullet, go, stand, at, layout);
            }
            else if (c.CompareTag(BulletHitDispatch.TargetTag))
            {
                TargetInfo? target = c.GetComponentInParent<TargetInfo>();
                if (target == null) continue;
                ETargetType type = target.type;
                EParticleType effect = tools.GetParticlePlay(type);
                target.targetHP -= ExplosionDamage;
                if (target.targetHP <= 0)
                {
                    if (layout != null)
                    {
                        layout.targetNowNum -= 1;
                        if (stand != null) layout.StartWaitToBroken(stand.line - 1);
                    }
                    LogBroken(type);
                    Deactivate(go);
                    bullet.mscore += tools.GetTargetGrade(type);
                    bullet.Explode(go, Fragments);
                    tools.GetAudioPlay(type);
                    ParticleManager.Instance.PlayParticle(effect, at, Quaternion.identity, true);
                    Release(bullet, type, go, at, chains: false);
                }
                else
                {
                    tools.GetAudioPlay(type);
                    ParticleManager.Instance.PlayParticle(effect, at, Quaternion.identity, true);
                }
                LogCount(layout);
            }
            else if (c.CompareTag(BulletHitDispatch.DamBoardTag))
            {
                DamBoardInfo? board = c.GetComponentInParent<DamBoardInfo>();
                if (board == null) continue;
                board.boardHP -= ExplosionDamage;
                BoardHit(bullet, board, go, stand, at);
            }
            else if (c.CompareTag(BulletHitDispatch.EasterEggsTag))
            {
                EasterEggsInfo? egg = c.GetComponentInParent<EasterEggsInfo>();
                if (egg == null || egg.Hp <= 0) continue;
                egg.Hp -= ExplosionDamage;
                if (egg.Hp > 0)
                {
                    egg.OnHit();
                    continue;
                }
                egg.Hp = 0;
                egg.Broken();
                bullet.mscore += egg.grade;
            }
        }
    }

    /// <summary>Bullets an ammunition box hands out: the share of a full budget of the rifle on the level, truncated.</summary>
    public static int AmmoBoxBullets(int rifleBullets, int levelBulletCount) => (int)(rifleBullets * levelBulletCount * AmmoBoxShare);

    // After a shield board lost hit points (to a bullet or an explosion): broken below 1, its line told.
    private static void BoardHit(BulletScript bullet, DamBoardInfo board, GameObject hit, PoleControl? stand, Vector3 point)
    {
        PoleTools tools = PoleTools.Instance;
        EParticleType effect = tools.GetParticlePlay(board.type);
        bool broken;
        if (board.boardHP < 1)
        {
            if (stand != null && TargetManager.Current is { } layout) layout.StartWaitToBroken(stand.line - 1);
            bullet.Explode(hit, Fragments);
            ParticleManager.Instance.PlayParticle(effect, point, Quaternion.identity, true);
            broken = true;
        }
        else
        {
            if (effect is EParticleType.Stone or EParticleType.Metal) ParticleManager.Instance.PlayParticle(effect, point, Quaternion.identity, true);
            broken = false;
        }
        if (Debug.unityLogger.logEnabled) Debug.Log("集中挡板声音" + NameOf(BoardNames, (int)board.type));
        tools.GetAudioPlay(board.type, broken);
    }

    // The layout's trophy breaks: on the HUD, marked for the referee's settlement, counted off its line.
    private static void BreakTrophy(BulletScript bullet, GameObject trophy, PoleControl? stand, Vector3 point, TargetManager layout)
    {
        bullet.Explode(trophy, Fragments);
        if (layout.TrophyID > 0)
        {
            if (UIManager.Instance.GetUI(UIPanelType.BattlePanel) is BattlePanel hud) hud.ShowTrophy(layout.TrophyID - 1);
            else Debug.LogError("The range trophy was broken without a battle HUD to show it.");
        }
        if (stand != null) layout.StartWaitToBroken(stand.line - 1);
        PoleTools.Instance.trophyBroken = true;
        layout.targetNowNum -= 1;
        AudioManager.Instance.PlaySound(AudioType.奖杯击碎, TrophyBreakPitch, false);
        ParticleManager.Instance.PlayParticle(EParticleType.Metal, point, Quaternion.identity, true);
    }

    // What a broken target releases by its kind, at the break point.
    private static void Release(BulletScript bullet, ETargetType type, GameObject hit, Vector3 point, bool chains)
    {
        switch (type)
        {
            case ETargetType.木头箱子:
                ParticleManager.Instance.PlayParticle(EParticleType.遮挡迷雾, point, Quaternion.identity, false);
                break;
            case ETargetType.油桶:
                if (chains) OverlapExplode(bullet, hit, OilDrumRadius);
                break;
            case ETargetType.回收箱:
                EasterEggsManager.Instance.CreateBalloon(point);
                break;
            case ETargetType.信箱:
                EasterEggsManager.Instance.CreateEnvelope(point);
                break;
            case ETargetType.南瓜炸弹:
                EasterEggsManager.Instance.CreateBat(point);
                break;
            case ETargetType.子弹箱:
                GameManager gm = GameManager.Instance;
                int rifle = gm.script_nowWeapon != null ? gm.script_nowWeapon.mData.bullet : 0;
                int bullets = AmmoBoxBullets(rifle, DataManager.Instance.list_LevelData[gm.nowLevel].bulletCount);
                // Nothing to hand out is no "+0" on the HUD.
                if (bullets > 0) gm.AddBullet(bullets);
                break;
        }
    }

    // A broken target leaves its slot: the collider's object and the holder above it.
    private static void Deactivate(GameObject hit)
    {
        hit.SetActive(false);
        Transform? parent = hit.transform.parent;
        if (parent != null) parent.gameObject.SetActive(false);
    }

    private static PoleControl? StandOf(Transform t) => t.GetComponentInParent<PoleControl>(true);

    // A trophy belongs to the layout when it hangs on one of its stands or under the generator's anchors.
    private static bool InLayout(Transform t, TargetManager layout) => StandOf(t) != null || t.IsChildOf(layout.transform);

    private static Vector3 ContactPoint(BulletScript bullet, Collision collision) =>
        collision.contactCount > 0 ? collision.GetContact(0).point : bullet.transform.position;

    private static void LogBroken(ETargetType type)
    {
        if (Debug.unityLogger.logEnabled) Debug.Log("当前击碎靶子为：" + NameOf(TargetNames, (int)type));
    }

    private static void LogCount(TargetManager? layout)
    {
        if (layout == null || !Debug.unityLogger.logEnabled) return;
        Debug.Log("当前场景中的靶子数量" + layout.targetNowNum + "个，总数量为" + layout.targetAmount + "个");
    }

    // Names by value + 1, so that Default (−1) has one too.
    private static string[] NamesOf<T>() where T : struct, Enum
    {
        T[] values = Enum.GetValues<T>();
        int max = -1;
        foreach (T v in values) max = Math.Max(max, Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture));
        var names = new string[max + 2];
        foreach (T v in values) names[Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture) + 1] = v.ToString();
        return names;
    }

    private static string NameOf(string[] names, int value) =>
        value + 1 >= 0 && value + 1 < names.Length && names[value + 1] is { } name ? name : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
