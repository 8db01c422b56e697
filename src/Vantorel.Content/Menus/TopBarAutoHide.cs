using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game;

namespace Vantorel.Content.Menus;

/// <summary>
/// Fades the home screen's top bar out while a battle is fought or lost, so the battle display has the top
/// of the screen to itself, and back in for the menu and the success screen (whose coins fly to the money
/// counter). Runs in <c>LateUpdate</c> on unscaled time, so it also fades while an advertisement holds the game.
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
        bool hide = gm != null && gm.gameState is GameState.Battle or GameState.Fail;
        CanvasGroup g = group!;
        float target = hide ? 0f : 1f;
        if (g.alpha != target) g.alpha = Mathf.MoveTowards(g.alpha, target, fadeSpeed * Time.unscaledDeltaTime);
        g.blocksRaycasts = !hide;
        g.interactable = !hide;
    }
}
