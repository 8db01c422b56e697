using Vantorel.Engine;
using Vantorel.Engine.Tweening;
using Vantorel.Engine.UI;

namespace Vantorel.Game.Battle;

/// <summary>
/// The battle HUD's hint for a player who has never fired: hold to raise the scope, drag to aim, release
/// to fire. It shows in every battle until the first shot, which dismisses it for good; the preferences
/// remember that, so a new record (or a second player's save) does not bring it back.
/// </summary>
public class FirstShotHint : MonoBehaviour
{
    /// <summary>The preference set once the player has fired a shot.</summary>
    public const string ShotFiredKey = "FirstShotFired";

    private const float FadeTime = 0.3f;

    /// <summary>The hint's box, faded out when it is dismissed.</summary>
    [Wired] public CanvasGroup group = null!;

    /// <summary>Whether the player has fired a shot in any battle before.</summary>
    public static bool ShotFired => PlayerPrefs.GetInt(ShotFiredKey, 0) != 0;

    /// <summary>At the start of a battle: shown until the player's first shot ever.</summary>
    public void ShowIfNeeded()
    {
        group.DOKill();
        bool show = !ShotFired;
        group.alpha = show ? 1f : 0f;
        gameObject.SetActive(show);
    }

    /// <summary>A shot was fired: the hint fades and never returns.</summary>
    public void OnShot()
    {
        if (!ShotFired)
        {
            PlayerPrefs.SetInt(ShotFiredKey, 1);
            PlayerPrefs.Save();
        }
        if (!gameObject.activeSelf) return;
        group.DOKill();
        group.DOFade(0f, FadeTime).OnComplete(() => gameObject.SetActive(false));
    }
}
