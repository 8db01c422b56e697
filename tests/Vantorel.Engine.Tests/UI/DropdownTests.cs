/*
 * Drives a drop-down as a user would, with taps at screen positions, and also through its
 * properties. The constructor builds the control anew for each test and records every value it
 * reports in changes. Tests open the list by a tap or by Show, find options by object names of the
 * form "Item 1: label", and then check the value, the caption and the recorded changes.
 */
using Vantorel.Engine.UI;

namespace Vantorel.Engine.Tests.UI;

/// <summary>A 400 × 80 drop-down with a caption, offering three languages.</summary>
[Collection("World")]
public class DropdownTests : PointerFixture
{
    private readonly Canvas canvas;
    private readonly Dropdown dropdown;
    private readonly Text caption;
    private readonly Image captionImage;
    private readonly List<int> changes = new();

    public DropdownTests()
    {
        canvas = MakeCanvas();
        Image box = MakeImage("Language", canvas.transform, new Vector2(400f, 80f));
        caption = MakeRect("Label", box.transform, new Vector2(300f, 60f)).gameObject.AddComponent<Text>();
        captionImage = MakeImage("Flag", box.transform, new Vector2(60f, 60f));
        // The flag lies over the middle of the box, where the tests tap, so it is taken out of hit
        // testing.
        captionImage.raycastTarget = false;
        dropdown = box.gameObject.AddComponent<Dropdown>();
        dropdown.captionText = caption;
        dropdown.captionImage = captionImage;
        dropdown.AddOptions(new List<string> { "English", "中文", "Español" });
        // Subscribed after the options are in place, so changes holds only what a test itself
        // causes.
        dropdown.onValueChanged.AddListener(changes.Add);
    }

    /// <summary>
    /// Asserts that the object is on screen first, so a missing option fails by name instead of
    /// sending a tap to a wrong place.
    /// </summary>
    private Vector2 CentreOf(string name)
    {
        Assert.True(World.UI.TryGetScreenCenter(name, out Vector2 c), $"{name} is not on screen");
        return c;
    }

    [Fact]
    public void A_click_opens_the_options_and_picking_one_chooses_it_and_closes_the_list()
    {
        Assert.Equal("English", caption.text);

        Tap(ScreenCentre);
        Assert.True(dropdown.IsExpanded);
        Canvas list = dropdown.listRoot!.GetComponent<Canvas>()!;
        Assert.True(list.overrideSorting);
        Assert.True(CentreOf("Item 0: English").y < ScreenCentre.y - 40f); // opens below the control

        Tap(CentreOf("Item 1: 中文"));

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(1, dropdown.value);
        Assert.Equal("中文", caption.text);
        Assert.Equal([1], changes);
    }

    [Fact]
    public void A_click_outside_closes_the_list_without_a_change_and_reaches_nothing_below()
    {
        // Far enough from the drop-down and its list to count as outside. The button shows whether
        // the closing tap leaks through to what lies below.
        Image other = MakeImage("Other", canvas.transform, new Vector2(100f, 100f), new Vector2(-400f, -800f));
        int clicks = 0;
        other.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);

        Tap(ScreenCentre);
        Tap(ScreenPos(other.transform));

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.value);
        Assert.Empty(changes);
        Assert.Equal(0, clicks);
        // The list object is looked up only after two more frames, which leaves time for its
        // removal.
        Run(2);
        Assert.Null(GameObject.Find("Dropdown List"));
    }

    [Fact]
    public void Near_the_bottom_of_the_screen_the_list_opens_above_the_control()
    {
        // The control's lower edge is now at -880 - 40 = -920, only 40 px above the screen bottom
        // at -960, so not even one 80 px row fits below.
        dropdown.rectTransform.anchoredPosition = new Vector2(0f, -880f);

        dropdown.Show();

        Vector2 below = ScreenPos(dropdown.transform);
        Assert.True(CentreOf("Item 2: Español").y > below.y + 40f);
    }

    [Fact]
    public void A_long_list_scrolls_and_opens_with_the_chosen_option_in_view()
    {
        dropdown.ClearOptions();
        dropdown.AddOptions(Enumerable.Range(0, 20).Select(i => $"Option {i}").ToList());
        dropdown.value = 15;
        dropdown.maxVisibleItems = 6;

        dropdown.Show();
        Step();

        // Six visible rows of 80 px make 480. Option 15 starts 15 × 80 = 1200 px down, so it can
        // be hit only if the list opened scrolled.
        Assert.Equal(480f, dropdown.listRoot!.GetComponent<RectTransform>()!.rect.height);
        Assert.NotNull(World.UI.Raycast(CentreOf("Item 15: Option 15")));
        Assert.Equal("Item 15: Option 15", World.UI.Raycast(CentreOf("Item 15: Option 15"))!.name);
    }

    [Fact]
    public void Values_stay_within_the_options_setting_without_notify_is_silent_and_sprites_show_in_the_caption()
    {
        Sprite flag = Sprite.Create(Texture2D.whiteTexture);
        dropdown.options.Add(new Dropdown.OptionData("Français", flag));

        // Four options make 3 the last valid index, so 99 is clamped to it, and the listener gets
        // 3 as well.
        dropdown.value = 99;
        Assert.Equal(3, dropdown.value);
        Assert.Equal("Français", caption.text);
        Assert.Same(flag, captionImage.sprite);
        Assert.True(captionImage.enabled);

        dropdown.SetValueWithoutNotify(0);
        Assert.Equal([3], changes);
        // The first option has no sprite, so the caption image is switched off instead of showing
        // the old flag.
        Assert.False(captionImage.enabled);
    }
}
