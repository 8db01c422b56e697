/*
 * Starts the game, waits for the consent prompt and answers it both ways, then taps through the
 * home pages. A closed prompt that still caught taps would keep a page from opening.
 */
using Vantorel.Content;
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Menus;

namespace Vantorel.Game.Tests.Menus;

/// <summary>A first start: the privacy prompt comes up over the home screen and, once answered, leaves every button free.</summary>
[Collection("World")]
public sealed class ConsentPromptTests : IDisposable
{
    private readonly HeadlessHost host;

    public ConsentPromptTests()
    {
        GameContent.Install();
        host = new HeadlessHost();
        host.Start(0);
        // The panel stack reports the name of the instantiated copy, hence the suffix.
        host.RunUntil(() => UIManager.Instance.GetTopPanel() == "MaxAskPanel(Clone)", 3f, throwOnTimeout: true);
        host.RunSeconds(0.5f);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("btn_Yes", 1)]
    [InlineData("btn_No", -1)]
    public void Once_answered_the_closed_prompt_takes_no_tap_and_every_page_button_switches_its_page(string answer, int consent)
    {
        host.Tap(answer);
        host.RunSeconds(1f);
        Assert.Equal(consent, SaveData.Instance.AllowUserConsent);
        Assert.Null(UIManager.Instance.GetTopPanel());

        // Stage comes last, so its tap has to switch back from another page and cannot pass merely
        // because that page was already open.
        foreach (string page in new[] { "Shop", "Trophy", "Weapon", "Setting", "Stage" })
        {
            host.Tap("btn_" + page);
            host.RunSeconds(1.2f);
            Assert.Equal(page, UIController.Instance.LastOpen?.name);
        }
        Assert.Empty(host.World.Exceptions);
    }
}
