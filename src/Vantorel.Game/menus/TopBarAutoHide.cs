using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;

namespace Vantorel.Game.Menus;

/// <summary>
/// Fades the home screen's top bar out while a battle is fought and while its result is up, so the battle
/// display (which stays under the result panels) has the top of the screen to itself, and back in for the
/// menu: collecting a reward returns to the menu at once, so the bar is back before the coins reach the
/// money counter. Runs in <c>LateUpdate</c> on unscaled time, so it also fades while an advertisement holds the game.
/// </summary>
public sealed class TopBarAutoHide : MonoBehaviour
{
    /// <summary>Alpha change per second.</summary>
    public float fadeSpeed = 6f;

    [NonSerialized] private CanvasGroup? group;

    protected override void Awake() => group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    protected override void LateUpdate()
    {
        GameManager? gm = GameManager.Existing;
        bool hide = gm != null && gm.gameState is GameState.Battle or GameState.Fail or GameState.Success;
        CanvasGroup g = group!;
        float target = hide ? 0f : 1f;
        if (g.alpha != target) g.alpha = Mathf.MoveTowards(g.alpha, target, fadeSpeed * Time.unscaledDeltaTime);
        g.blocksRaycasts = !hide;
        g.interactable = !hide;
    }
}
