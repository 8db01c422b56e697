/*
 * Opens the profile pop-up from the top bar and checks editing the name, picking a flag and what
 * confirming stores. The flag picked lives in the panel's temp until btn_OK writes it to the save,
 * and the top bar then shows the new name and flag. Input goes through simulated keys and presses,
 * with frames run between them so that the interface can react. The panel instance is reused when
 * the profile is opened again, so its state outlasts a close.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Menus;

namespace Vantorel.Game.Tests.Menus;

/// <summary>The profile pop-up opened from the top bar: the name field, the flag grid and confirm.</summary>
[Collection("World")]
public sealed class ProfileTests : IDisposable
{
    /// <summary>
    /// Flag 7 is stored at the start because no test picks it, so a changed or kept country can be
    /// told apart.
    /// </summary>
    private readonly HomeHost game = new(save => save.country = 7);

    public void Dispose() => game.Dispose();

    private PlayerInfoPanel OpenProfile()
    {
        game.Host.Tap("btn_PlayerInfo");
        // Waits out the fade-in, so callers get a fully visible panel.
        game.Host.RunSeconds(0.4f);
        return (PlayerInfoPanel)UIManager.Instance.GetUI(UIPanelType.PlayerInfoPanel)!;
    }

    private void Type(string text)
    {
        // The characters are all queued before a single frame is run, so the field has to accept
        // several in one frame and keep their order.
        foreach (char c in text) game.Host.World.Input.TypeCharacter(c);
        game.Host.RunFrame();
    }

    private void Erase(int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Press and release each get their own frame. Without the release, later presses would
            // look like one key held down and might not erase one character each.
            game.Host.World.Input.PressKey(KeyCode.Backspace);
            game.Host.RunFrame();
            game.Host.World.Input.ReleaseKey(KeyCode.Backspace);
            game.Host.RunFrame();
        }
    }

    // Flag buttons are named by their index, which other objects may share: press this one by its place.
    private void TapOn(GameObject target)
    {
        var rt = (RectTransform)target.transform;
        Rect r = rt.rect;
        // The rectangle's centre is given relative to its pivot, so it is converted to world space
        // instead of using the object's position. With the pivot on the left edge of a button 100
        // wide, the local centre is at x = 50.
        Vector3 c = rt.localToWorldMatrix.MultiplyPoint3x4(new Vector3(r.center.x, r.center.y, 0f));
        game.Host.Press(c.x, c.y);
        game.Host.RunFrame();
        game.Host.Release();
        game.Host.RunFrame();
    }

    [Theory]
    [InlineData("Neo")]
    [InlineData("Zoë 射手")]
    [InlineData("")]
    public void Typing_a_new_name_and_confirming_keeps_the_stored_flag(string name)
    {
        PlayerInfoPanel panel = OpenProfile();
        Assert.Equal(SaveData.Instance.playerName, panel.nameInputField.text);
        // The marker for the chosen flag is a child of that flag's button, so its parent tells
        // which flag is selected.
        Assert.Same(panel.countryContent.Find("7"), panel.tr_Selected.parent);

        game.Host.Tap("nameInputField");
        Assert.True(panel.nameInputField.isFocused);
        // The field opens with the stored name in it, so that is erased first. The empty case then
        // confirms an empty name, which is stored as it is.
        Erase(panel.nameInputField.text.Length);
        Type(name);
        Assert.Equal(name, panel.nameInputField.text);
        game.Host.Tap("btn_OK");

        SaveData save = SaveData.Instance;
        Assert.Equal(name, save.playerName);
        Assert.Equal(7, save.country);
        Assert.Equal(name, game.Home.text_PlayerName.text);
        Assert.Same(game.Home.list_County[7], game.Home.image_Country.sprite);
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(29)]
    [InlineData(33)]
    public void A_flag_picked_is_stored_on_confirm_and_the_top_bar_shows_it(int flag)
    {
        PlayerInfoPanel panel = OpenProfile();
        string name = SaveData.Instance.playerName!;
        GameObject button = panel.countryContent.Find(flag.ToString(System.Globalization.CultureInfo.InvariantCulture))!.gameObject;
        // The grid scrolls: bring the flag's row into view, as a player would.
        var scroll = panel.countryContent.parent!.parent!.GetComponent<ScrollRect>()!;
        // A normalised position of 1 is the top of the grid and 0 the bottom, so flags 0 and 29
        // are tapped at the top and 33 at the bottom.
        scroll.verticalNormalizedPosition = flag < 30 ? 1f : 0f;
        game.Host.RunFrame();
        TapOn(button);

        Assert.Equal(flag, panel.temp);
        Assert.Same(button.transform, panel.tr_Selected.parent);
        // Picking alone must leave the save untouched; only the confirmation below may change it.
        Assert.Equal(7, SaveData.Instance.country);

        game.Host.Tap("btn_OK");
        Assert.Equal(flag, SaveData.Instance.country);
        Assert.Equal(name, SaveData.Instance.playerName);
        Assert.Same(game.Home.list_County[flag], game.Home.image_Country.sprite);
    }

    [Fact]
    public void The_grid_has_a_button_per_flag_and_the_panel_fades_in_and_out()
    {
        PlayerInfoPanel panel = OpenProfile();
        Assert.Equal(1f, panel.canvasGroup.alpha, 3);
        int flags = game.Home.list_County.Count;
        // The extra child is the inactive one at index 0, so flag i is found at child i + 1 while
        // its name stays i.
        Assert.Equal(flags + 1, panel.countryContent.childCount);
        Assert.False(panel.countryContent.GetChild(0).gameObject.activeSelf);
        for (int i = 0; i < flags; i++)
        {
            Transform b = panel.countryContent.GetChild(i + 1);
            Assert.Equal(i.ToString(System.Globalization.CultureInfo.InvariantCulture), b.name);
            Assert.Same(game.Home.list_County[i], b.GetComponent<Image>()!.sprite);
        }

        game.Host.Tap("btn_OK");
        // After 0.15 seconds the fade-out is still under way, hence the wide range; by 0.4 seconds
        // in total the object must be switched off.
        game.Host.RunSeconds(0.15f);
        Assert.InRange(panel.canvasGroup.alpha, 0.05f, 0.95f);
        game.Host.RunSeconds(0.25f);
        Assert.False(panel.gameObject.activeSelf);

        game.Host.Tap("btn_PlayerInfo");
        Assert.True(panel.gameObject.activeSelf);
        // Read straight after the tap, the low alpha shows that the panel fades in again on
        // reopening instead of appearing at full strength.
        Assert.True(panel.canvasGroup.alpha < 0.2f);
        game.Host.RunSeconds(0.35f);
        Assert.Equal(1f, panel.canvasGroup.alpha, 3);
    }

    [Fact]
    public void A_flag_picked_without_confirming_stays_picked_when_the_profile_opens_again()
    {
        PlayerInfoPanel panel = OpenProfile();
        TapOn(panel.countryContent.Find("3")!.gameObject);
        // Popping the panel closes it without btn_OK, so the pick never reaches the save.
        UIManager.Instance.PopPanel(panel.gameObject.name);
        game.Host.RunSeconds(0.4f);

        PlayerInfoPanel again = OpenProfile();
        Assert.Same(panel, again);
        Assert.Equal(3, again.temp);
        Assert.Equal("3", again.tr_Selected.parent!.name);
        Assert.Equal(7, SaveData.Instance.country);
        // An unchanged child count shows that reopening does not fill the grid a second time.
        Assert.Equal(game.Home.list_County.Count + 1, again.countryContent.childCount);
    }
}
