using Vantorel.Engine;
using Vantorel.Engine.Tweening;
using Vantorel.Engine.UI;
using Vantorel.Game.Core.Foundation;

namespace Vantorel.Game.Core;

/// <summary>
/// Base of every panel. Calling order: <c>Awake</c> when the panel is first activated (wires
/// <see cref="AutoPop"/>; a subclass that overrides it calls this base form); <see cref="OnEnter"/> when
/// the panel is pushed; <see cref="OnPause"/> / <see cref="OnResume"/> when another panel covers or
/// uncovers it; <see cref="OnExit"/> when it is popped; <see cref="AutoPopEvent"/> after a tap on its background.
/// Template layout: the root carries this component, its first child is the full-screen background
/// (the tap target), and the first child of that background is the window that grows and shrinks; the
/// template hands both over in <see cref="background"/> and <see cref="window"/>.
/// </summary>
public class UIBase : MonoBehaviour
{
    private const float AnimationTime = 0.2f;

    /// <summary>When true, tapping the background closes the panel.</summary>
    public bool AutoPop;

    /// <summary>The full-screen background, the tap target of <see cref="AutoPop"/>.</summary>
    [Wired] public Transform background = null!;

    /// <summary>The window that grows in and shrinks out.</summary>
    [Wired] public Transform window = null!;

    [NonSerialized] private Action? hideRoot;

    private Transform Window => window;

    protected override void Awake()
    {
        if (AutoPop) UIEventListener.GET(background.gameObject).OnClick += OnBackgroundClick;
    }

    // Runs on any tap of the background, also when the panel is not on top: PopPanel then ignores the
    // request, but the panel still hears about the tap.
    private void OnBackgroundClick(GameObject background)
    {
        UIManager.Instance.PopPanel(gameObject.name);
        AutoPopEvent();
    }

    /// <summary>The panel was pushed on the stack: plays the enter animation. Subclasses fill their content and usually call this.</summary>
    public virtual void OnEnter() => ToBig();

    /// <summary>Another panel was pushed over this one.</summary>
    public virtual void OnPause() { }

    /// <summary>The panel over this one was popped.</summary>
    public virtual void OnResume() { }

    /// <summary>The panel was popped: plays the exit animation.</summary>
    public virtual void OnExit() => ToSmall();

    /// <summary>The background was tapped on a panel with <see cref="AutoPop"/>.</summary>
    public virtual void AutoPopEvent() { }

    /// <summary>The button the Escape key presses on this panel: its close, back or "No" button (never one that pays for an advertisement), or none.</summary>
    public virtual GameObject? BackButton => null;

    /// <summary>Escape reached this panel on top: presses <see cref="BackButton"/> as a tap would; false when there is nothing to press.</summary>
    public virtual bool OnBackKey() => PressButton(BackButton);

    /// <summary>Presses <paramref name="button"/> as a tap would, when it is on screen; false when it is not.</summary>
    public static bool PressButton(GameObject? button)
    {
        if (button == null || !button.activeInHierarchy) return false;
        if (button.GetComponent<Button>() is { } control && !control.interactable) return false;
        if (button.GetComponent<UIEventListener>() is { OnClick: { } click })
        {
            click(button);
            return true;
        }
        if (button.GetComponent<Button>() is { } plain)
        {
            plain.onClick.Invoke();
            return true;
        }
        return false;
    }

    /// <summary>Enter animation: the panel shows at once and its window grows from nothing.</summary>
    public void ToBig()
    {
        Transform window = Window;
        // A close that is still animating must not hide the panel after it was reopened.
        window.DOKill();
        transform.localScale = Vector3.one;
        window.localScale = Vector3.zero;
        window.DOScale(Vector3.one, AnimationTime).SetEase(Ease.OutBack);
    }

    /// <summary>Exit animation: the window shrinks, then the whole panel, background included, disappears.</summary>
    public void ToSmall()
    {
        Transform window = Window;
        window.DOKill();
        window.DOScale(Vector3.zero, AnimationTime).SetEase(Ease.InBack).OnComplete(hideRoot ??= HideRoot);
    }

    private void HideRoot() => transform.localScale = Vector3.zero;
}
