using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core;
using Vantorel.Game.Data.Audio;
using Vantorel.Game.Data.Localization;
using Vantorel.Game.Data.Save;

namespace Vantorel.Game.Menus;

/// <summary>
/// The setting page of the home screen (page 4): music and effect volume, aiming sensitivity and the
/// language. Calling order: <c>Start</c> (once, with the home screen) sets the sliders from the save
/// record, attaches the handlers and sets the language drop-down, which switches the labels at once when
/// that changes its value. The handlers write the record without change notifications; the record is
/// saved with the next write of the save manager.
/// </summary>
public class SettingPanel : UIBase
{
    /// <summary>The system-language codes of the drop-down's options, in drop-down order.</summary>
    public static readonly int[] LanguageCodes =
    [
        LanguageCode.Arabic, LanguageCode.Chinese, LanguageCode.English, LanguageCode.German,
        LanguageCode.Japanese, LanguageCode.Korean, LanguageCode.Portuguese, LanguageCode.Russian,
    ];

    /// <summary>The option a language that is not offered falls back to: English.</summary>
    public const int FallbackLanguageIndex = 2;

    private const string LabelRoot = "DontDestroy";

    [Wired] public Slider musicSlider = null!;
    [Wired] public Slider effectSlider = null!;
    [Wired] public Slider sensitivitySlider = null!;
    public Slider? ResolutionSlider;
    public Button? btn_Restore;
    [Wired] public Dropdown dropdown_Language = null!;

    protected override void Start()
    {
        InitSetting();
        musicSlider.onValueChanged.AddListener(MusicValueChanged);
        effectSlider.onValueChanged.AddListener(EffectValueChanged);
        sensitivitySlider.onValueChanged.AddListener(SensitivityValueChanged);
        dropdown_Language.onValueChanged.AddListener(LanguageChanged);
        dropdown_Language.value = LanguageIndex(SaveData.Instance.language);
    }

    /// <summary>The sliders from the save record, without running their handlers.</summary>
    public void InitSetting()
    {
        SaveData save = SaveData.Instance;
        sensitivitySlider.minValue = SaveRecordRepair.MinSensitivity;
        sensitivitySlider.maxValue = SaveRecordRepair.MaxSensitivity;
        musicSlider.SetValueWithoutNotify(Mathf.Clamp01(save.BgmVolume));
        effectSlider.SetValueWithoutNotify(Mathf.Clamp01(save.EffectVolume));
        sensitivitySlider.SetValueWithoutNotify(save.SensitivityVolume);
    }

    /// <summary>The drop-down index of a stored language; a language not offered shows as English.</summary>
    public static int LanguageIndex(int code)
    {
        int index = Array.IndexOf(LanguageCodes, code);
        return index < 0 ? FallbackLanguageIndex : index;
    }

    public void MusicValueChanged(float value)
    {
        SaveData.Instance.BgmVolume = value;
        AudioManager.Instance.ChangeBgmVolume(value);
    }

    public void EffectValueChanged(float value)
    {
        SaveData.Instance.EffectVolume = value;
        AudioManager.Instance.ChangeEffectVolume(value);
    }

    /// <summary>Stored for the aim: 1 turns the view as designed, below 1 slower, above faster.</summary>
    public void SensitivityValueChanged(float value) => SaveData.Instance.SensitivityVolume = value;

    /// <summary>Stores the language of option <paramref name="value"/> and has every label of the game re-read its text.</summary>
    public void LanguageChanged(int value)
    {
        if (value >= 0 && value < LanguageCodes.Length) SaveData.Instance.language = LanguageCodes[value];
        GameObject root = GameObject.Find(LabelRoot)
            ?? throw new InvalidOperationException("The labels cannot follow the language: there is no \"" + LabelRoot + "\" object.");
        mTextAdd[] labels = root.GetComponentsInChildren<mTextAdd>(true);
        Debug.Log(labels.Length);
        foreach (mTextAdd label in labels) label.SetValue();
    }
}
