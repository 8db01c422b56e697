using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Data.Tables;

namespace Vantorel.Game.Data.Localization;

/// <summary>
/// Fills the text label on its object from the language table: once when it starts, and again whenever the
/// settings page switches the language and refreshes every label below "DontDestroy".
/// </summary>
public class mTextAdd : MonoBehaviour
{
    /// <summary>Key of the label's text in the language table, set with the scene.</summary>
    public string m_key = "";

    /// <summary>Runs once, before the label's first frame.</summary>
    protected override void Start() => SetValue();

    /// <summary>Sets the label to the text of <see cref="m_key"/> in the current language.</summary>
    public void SetValue()
    {
        Text? label = GetComponent<Text>();
        if (label is null)
        {
            // A refresh walks many labels; one misplaced component must not stop the others.
            Debug.LogWarning($"Localized label \"{gameObject.name}\" (key \"{m_key}\") has no text component.");
            return;
        }
        label.text = DataManager.Instance.GetLocalText(m_key) ?? "";
    }
}
