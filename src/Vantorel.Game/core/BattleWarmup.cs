using Vantorel.Engine;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Platform;
using Vantorel.Game.Shooting;

namespace Vantorel.Game.Core;

/// <summary>
/// Builds what the first battle needs while the home screen idles, so that pressing Play, the result
/// panels and the first advertisement do not pay for it in their own frame: the rifle in hand (and the
/// bullet and bullet camera it carries), the battle, result and advertisement panels. One template a
/// frame, starting <see cref="StartDelay"/> seconds after the home screen is up; a rifle chosen later is
/// built as soon as it is chosen. Templates only: nothing is placed in the scene.
/// Calling order: <c>Update</c> each frame, doing at most one step while the game is in the menu.
/// </summary>
public class BattleWarmup : MonoBehaviour
{
    /// <summary>Real seconds of home screen before the first step: the first frames belong to the player.</summary>
    public const float StartDelay = 0.5f;

    /// <summary>Parts every rifle carries, built before the rifle so that its own frame builds less.</summary>
    private static readonly string[] RifleParts = [GameDefines.SLOW_CAMERA, GameDefines.BULLET];

    private static readonly UIPanelType[] Panels =
        [UIPanelType.BattlePanel, UIPanelType.SuccessPanel, UIPanelType.FailPanel, UIPanelType.TipsPanel];

    private static readonly string[] RifleNames = BuildRifleNames();

    [NonSerialized] private float idleSince = -1f;
    [NonSerialized] private int step;
    [NonSerialized] private int warmedRifle = -1;
    [NonSerialized] private int partsBuilt;

    /// <summary>True once every panel and the advertisement are built (the chosen rifle is followed after that too).</summary>
    public bool Done => step >= Panels.Length + 1;

    protected override void Update()
    {
        GameManager? gm = GameManager.Existing;
        if (gm == null || gm.gameState != GameState.Menu)
        {
            idleSince = -1f;
            return;
        }
        if (idleSince < 0f) idleSince = Time.realtimeSinceStartup;
        if (Time.realtimeSinceStartup - idleSince < StartDelay) return;

        if (partsBuilt < RifleParts.Length)
        {
            Resources.Load<GameObject>(RifleParts[partsBuilt++]);
            return;
        }
        int rifle = SaveData.Instance.nowSelectWeapon;
        if (rifle != warmedRifle)
        {
            warmedRifle = rifle;
            if (rifle >= 0 && rifle < RifleNames.Length) AssetManager.LoadAssetsFormResource<GameObject>(RifleNames[rifle]);
            return;
        }
        if (step < Panels.Length) UIManager.Instance.SetDic(Panels[step]);
        else if (step == Panels.Length) Resources.Load<GameObject>(GameDefines.AD_PANEL);
        else return;
        step++;
    }

    private static string[] BuildRifleNames()
    {
        var names = new string[Enum.GetValues<EWeaponName>().Length];
        for (int i = 0; i < names.Length; i++) names[i] = GameDefines.Weapon(i);
        return names;
    }
}
