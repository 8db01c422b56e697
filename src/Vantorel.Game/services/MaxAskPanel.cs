using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Save;

namespace Vantorel.Game.Services;

/// <summary>
/// The advertising consent prompt, shown at the first start where the SDK says consent applies. Either
/// answer is stored (save record and key-value store), handed to the SDK, and starts the advertisement
/// loading; the prompt does not come back. Calling order: <c>Start</c> wires the two buttons; an answer
/// closes the panel.
/// </summary>
public class MaxAskPanel : UIBase
{
    public const string ConsentKey = "AllowUserConsent";

    [Wired] public GameObject btn_Yes = null!;
    [Wired] public GameObject btn_No = null!;

    [NonSerialized] private bool answered;

    protected override void Start()
    {
        UIEventListener.GET(btn_Yes).OnClick += _ => btn_YesClick();
        UIEventListener.GET(btn_No).OnClick += _ => btn_NoClick();
    }

    public override void OnEnter()
    {
        answered = false;
        base.OnEnter();
    }

    /// <summary>Escape declines: consent is never given by a key meant to close.</summary>
    public override GameObject? BackButton => btn_No;

    public void btn_YesClick() => Answer(true);

    public void btn_NoClick() => Answer(false);

    private void Answer(bool allow)
    {
        // A second tap while the window shrinks must not start the advertisements twice.
        if (answered) return;
        answered = true;
        int value = allow ? 1 : -1;
        SaveData.Instance.AllowUserConsent = value;
        PlayerPrefs.SetInt(ConsentKey, value);
        // The SDK hears the answer now, not only at the next start: a player who declined must not be
        // served personalised advertisements in this run.
        MaxAdManager.instance?.SetHasUserConsent(allow);
        EventCenter.Broadcast(EventTypeEnum.InitializeAD);
        UIManager.Instance.PopPanel(gameObject.name);
    }
}
