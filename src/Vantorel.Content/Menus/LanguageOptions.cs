using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Data.Tables;

namespace Vantorel.Content.Menus;

/// <summary>
/// Fills the language drop-down with the name of each language, from the language table, when the
/// setting page wakes (before the setting panel's start sets the chosen language). The names are the
/// same in every column, so a language switch leaves them as they are.
/// </summary>
internal sealed class LanguageOptions : MonoBehaviour
{
    [Wired] public Dropdown dropdown = null!;

    public string[] keys = [];

    protected override void Awake()
    {
        var options = new List<Dropdown.OptionData>(keys.Length);
        foreach (string key in keys) options.Add(new Dropdown.OptionData(DataManager.Instance.GetLocalText(key) ?? key));
        dropdown.options = options;
    }
}
