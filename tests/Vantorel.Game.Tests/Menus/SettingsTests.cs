/*
 * Drives the setting page with presses on its sliders and drop-down and checks that a change takes
 * effect at once, reaches the save and survives a restart. Each live test calls Start, which keeps
 * the HomeHost in a field, and most then call OpenSettings; the helpers and the Settings property
 * depend on that order. The language tests end by comparing the labels under the DontDestroy root
 * with the text table.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Audio;
using Vantorel.Game.Data.Localization;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.Menus;

namespace Vantorel.Game.Tests.Menus;

/// <summary>The setting page: volumes and sensitivity from the sliders, the interface language from the drop-down.</summary>
[Collection("World")]
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// Null until Start runs. The tests of LanguageIndex start no game, so Dispose has to accept
    /// that.
    /// </summary>
    private HomeHost? game;

    public void Dispose() => game?.Dispose();

    private HomeHost Start(Action<SaveData>? prepare = null)
    {
        game = new HomeHost(prepare);
        return game;
    }

    private SettingPanel Settings => (SettingPanel)game!.Home.GetPanel(UIPanelType.SettingPanel)!;

    private void OpenSettings()
    {
        game!.Host.Tap("btn_Setting");
        game.Host.RunSeconds(0.3f);
    }

    /// <summary>Presses at a fraction of a slider's track, as a finger would, and lifts.</summary>
    private void PressSliderAt(Slider slider, float fraction)
    {
        // The handle's parent is the area the handle travels in, so 0 and 1 are the slider's ends.
        // A fraction slightly outside, such as −0.03 or 1.03, presses just beyond an end and must
        // clamp to it.
        var track = (RectTransform)slider.handleRect!.parent!;
        Rect r = track.rect;
        Vector3 p = track.localToWorldMatrix.MultiplyPoint3x4(new Vector3(r.xMin + r.width * fraction, r.center.y, 0f));
        game!.Host.Press(p.x, p.y);
        // Press and release each get a frame of their own, so the input is seen down once before
        // it goes up.
        game.Host.RunFrame();
        game.Host.Release();
        game.Host.RunFrame();
    }

    [Fact]
    public void Music_at_zero_is_silent_at_once_and_stays_silent_after_a_restart()
    {
        Start();
        OpenSettings();
        AudioSource bgm = AudioManager.Instance.bgm!;
        Assert.Equal(1f, bgm.volume);

        PressSliderAt(Settings.musicSlider, -0.03f);

        Assert.Equal(0f, Settings.musicSlider.value);
        Assert.Equal(0f, SaveData.Instance.BgmVolume);
        Assert.Equal(0f, bgm.volume);

        game!.Restart();
        Assert.Equal(0f, SaveData.Instance.BgmVolume);
        // The audio source is fetched afresh, because the local bgm belongs to the game before the
        // restart.
        Assert.Equal(0f, AudioManager.Instance.bgm!.volume);
        Assert.Equal(0f, Settings.musicSlider.value);
        Assert.Equal(1f, Settings.effectSlider.value);
    }

    [Fact]
    public void The_effect_slider_sets_every_sound_source_at_once_and_is_kept()
    {
        Start();
        OpenSettings();
        PressSliderAt(Settings.effectSlider, 0.25f);

        // The press lands near a quarter and is checked to two decimals; the value read back then
        // serves as the exact figure for the save and the sources.
        float v = Settings.effectSlider.value;
        Assert.Equal(0.25f, v, 2);
        Assert.Equal(v, SaveData.Instance.EffectVolume);
        Assert.All(AudioManager.Instance.effects, s => Assert.Equal(v, s.volume));

        game!.Restart();
        Assert.Equal(v, Settings.effectSlider.value, 4);
    }

    /// <summary>
    /// The slider runs from 0.5 to 2, so a third of the track is 0.5 + 1.5 ÷ 3 = 1, the normal
    /// speed it starts with.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(1f / 3f, 1f)]
    [InlineData(1.03f, 2f)]
    public void Sensitivity_runs_from_half_to_twice_the_normal_speed_and_is_kept(float fraction, float stored)
    {
        Start();
        OpenSettings();
        Assert.Equal(1f, Settings.sensitivitySlider.value);

        PressSliderAt(Settings.sensitivitySlider, fraction);
        Assert.Equal(stored, SaveData.Instance.SensitivityVolume, 2);

        game!.Restart();
        Assert.Equal(stored, SaveData.Instance.SensitivityVolume, 2);
        Assert.Equal(stored, Settings.sensitivitySlider.value, 2);
    }

    /// <summary>
    /// The index is the option's position in the drop-down. French, simplified Chinese and the
    /// invalid −3 have no option and fall back to 2, English.
    /// </summary>
    [Theory]
    [InlineData(LanguageCode.Arabic, 0)]
    [InlineData(LanguageCode.Chinese, 1)]
    [InlineData(LanguageCode.English, 2)]
    [InlineData(LanguageCode.German, 3)]
    [InlineData(LanguageCode.Japanese, 4)]
    [InlineData(LanguageCode.Korean, 5)]
    [InlineData(LanguageCode.Portuguese, 6)]
    [InlineData(LanguageCode.Russian, 7)]
    [InlineData(LanguageCode.French, 2)]
    [InlineData(LanguageCode.ChineseSimplified, 2)]
    [InlineData(-3, 2)]
    public void A_stored_language_shows_as_its_option_and_one_not_offered_as_English(int code, int index) =>
        Assert.Equal(index, SettingPanel.LanguageIndex(code));

    [Fact]
    public void A_saved_French_shows_English_and_the_record_then_holds_English()
    {
        Start(save => save.language = LanguageCode.French);
        Assert.Equal(2, Settings.dropdown_Language.value);
        Assert.Equal("English", Settings.dropdown_Language.captionText!.text);
        // The fallback is written to the save too, so record and page agree.
        Assert.Equal(LanguageCode.English, SaveData.Instance.language);
    }

    [Fact]
    public void The_drop_down_names_each_language_in_itself_in_its_order()
    {
        // The interface is German here, yet each option keeps its own language's name.
        Start(save => save.language = LanguageCode.German);
        Assert.Equal(["العربية", "中文", "English", "Deutsch", "日本語", "한국어", "Português", "Русский"],
            Settings.dropdown_Language.options.Select(o => o.text).ToArray());
        Assert.Equal("Deutsch", Settings.dropdown_Language.captionText!.text);
    }

    /// <summary>
    /// English at index 2 is left out: the game starts in it, so picking it would show no switch.
    /// </summary>
    public static TheoryData<int, string> Options => new()
    {
        { 0, "العربية" }, { 1, "中文" }, { 3, "Deutsch" }, { 4, "日本語" }, { 5, "한국어" }, { 6, "Português" }, { 7, "Русский" },
    };

    [Theory]
    [MemberData(nameof(Options))]
    public void Picking_a_language_switches_every_label_of_the_game_at_once_and_back(int index, string option)
    {
        Start();
        // A pop-up made before the switch must follow too.
        game!.Host.Tap("btn_PlayerInfo");
        game.Host.RunSeconds(0.4f);
        UIManager.Instance.PopPanel("PlayerInfoPanel(Clone)");
        game.Host.RunSeconds(0.4f);
        OpenSettings();

        game.Host.Tap("dropdown_Language");
        Assert.True(Settings.dropdown_Language.IsExpanded);
        game.Host.Tap($"Item {index}: {option}");

        Assert.False(Settings.dropdown_Language.IsExpanded);
        Assert.Equal(SettingPanel.LanguageCodes[index], SaveData.Instance.language);
        Assert.Equal(option, Settings.dropdown_Language.captionText!.text);
        AssertEveryLabelReads();
        // Guards the check above: if the table lookup had stayed in English, labels and table
        // would still agree.
        Assert.NotEqual("Settings", game.Home.btn_Setting.GetComponentInChildren<Text>(true)!.text);

        game.Host.Tap("dropdown_Language");
        game.Host.Tap("Item 2: English");
        Assert.Equal(LanguageCode.English, SaveData.Instance.language);
        AssertEveryLabelReads();
        Assert.Equal("Settings", game.Home.btn_Setting.GetComponentInChildren<Text>(true)!.text);
        Assert.Empty(game.Host.World.Exceptions);
    }

    private static void AssertEveryLabelReads()
    {
        // True includes inactive objects, which is how the closed pop-up is reached.
        mTextAdd[] labels = GameObject.Find("DontDestroy")!.GetComponentsInChildren<mTextAdd>(true);
        // Makes sure the closed player page is among the labels, as the loop below would pass
        // without it.
        Assert.Contains(labels, l => l.GetComponentInParent<PlayerInfoPanel>(true) != null);
        foreach (mTextAdd label in labels)
            Assert.Equal(DataManager.Instance.GetLocalText(label.m_key), label.GetComponent<Text>()!.text);
    }
}
