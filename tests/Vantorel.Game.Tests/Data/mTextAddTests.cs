/*
 * Builds localized labels under one root object, steps the world once so that they start, then
 * changes the saved language and refreshes them by hand. The four labels cover a known key, an
 * inactive object, an unknown key and a missing Text component.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Data.Localization;
using Vantorel.Game.Data.Save;

namespace Vantorel.Game.Tests.Data;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because
/// SaveData.Instance is shared by them.
/// </summary>
[Collection("World")]
public sealed class mTextAddTests : DataDirTest
{
    private static mTextAdd Label(Transform parent, string key, bool withText = true)
    {
        var go = new GameObject("label " + key);
        go.transform.SetParent(parent, false);
        if (withText) go.AddComponent<Text>();
        mTextAdd label = go.AddComponent<mTextAdd>();
        label.m_key = key;
        return label;
    }

    [Fact]
    public void A_label_takes_its_text_when_it_starts_and_again_after_a_language_switch()
    {
        var root = new GameObject("DontDestroy");
        mTextAdd play = Label(root.transform, "1100");
        mTextAdd hidden = Label(root.transform, "1024");
        // An inactive label does not start during the step, so its text can only come from
        // SetValue below.
        hidden.gameObject.SetActive(false);
        mTextAdd unknown = Label(root.transform, "no such key");
        Label(root.transform, "1100", withText: false);

        world.Step(1f / 60f);
        Assert.Equal("Play", play.GetComponent<Text>()!.text);

        SaveData.Instance.language = LanguageCode.German;
        // Changing the language field is followed by an explicit refresh; includeInactive is
        // needed to reach the hidden label.
        foreach (mTextAdd label in root.GetComponentsInChildren<mTextAdd>(includeInactive: true)) label.SetValue();

        Assert.Equal("Spielen", play.GetComponent<Text>()!.text);
        Assert.Equal("Einstellungen", hidden.GetComponent<Text>()!.text);
        Assert.Equal("", unknown.GetComponent<Text>()!.text);
        Assert.Contains(Warnings(), w => w.Contains("has no text component", StringComparison.Ordinal));
    }
}
