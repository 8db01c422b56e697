/*
 * Drives an InputField through simulated taps, keys and typed text, and checks its text, focus and
 * events. The constructor builds the field before each test and records both events in lists, so a
 * test can compare what was reported and how often. Input is queued on World.Input and takes
 * effect when Step runs a frame, which the Type and Key helpers do after queuing. A test has to
 * tap the field first, because text typed without focus is dropped.
 */
using Vantorel.Engine.UI;

namespace Vantorel.Engine.Tests.UI;

/// <summary>A 500 × 80 name field on the screen centre with a label and a placeholder.</summary>
[Collection("World")]
public class InputFieldTests : PointerFixture
{
    private readonly InputField field;
    private readonly Text label, placeholder;
    private readonly List<string> changes = new(), ends = new();

    public InputFieldTests()
    {
        Canvas canvas = MakeCanvas();
        // Sits at (540, 360), well clear of the field, as the target for a press that should take
        // the focus away.
        MakeImage("Elsewhere", canvas.transform, new Vector2(100f, 100f), new Vector2(0f, -600f));
        Image box = MakeImage("Name", canvas.transform, new Vector2(500f, 80f));
        label = MakeRect("Text", box.transform, new Vector2(460f, 60f)).gameObject.AddComponent<Text>();
        label.fontSize = 40;
        label.alignment = TextAnchor.MiddleLeft;
        placeholder = MakeRect("Placeholder", box.transform, new Vector2(460f, 60f)).gameObject.AddComponent<Text>();
        placeholder.text = "Your name";
        // Keeps both texts out of hit testing, so a press on the centre lands on the box's own
        // image, beside the InputField.
        label.raycastTarget = placeholder.raycastTarget = false;
        field = box.gameObject.AddComponent<InputField>();
        field.textComponent = label;
        field.placeholder = placeholder;
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);
    }

    private void Type(string s)
    {
        World.Input.TypeText(s);
        Step();
    }

    private void Key(KeyCode key)
    {
        World.Input.TapKey(key);
        Step();
    }

    [Fact]
    public void Pressing_the_field_starts_an_edit_and_typed_characters_are_appended_behind_a_caret()
    {
        Assert.True(placeholder.enabled);
        Type("ignored");
        Assert.Equal("", field.text);

        Tap(ScreenCentre);
        Assert.True(field.isFocused);
        // Passing true also finds the caret while it is inactive.
        Image caret = label.GetComponentInChildren<Image>(true)!;
        float caretAtStart = caret.transform.position.x;
        Type("Zed");
        Type("!");

        Assert.Equal("Zed!", field.text);
        Assert.Equal("Zed!", label.text);
        Assert.False(placeholder.enabled);
        // One entry per frame and not per character: "Zed" arrives within a single Step.
        Assert.Equal(["Zed", "Zed!"], changes);
        Assert.True(caret.transform.position.x > caretAtStart);
    }

    [Theory]
    [InlineData(5, "abcdefgh", "abcde")]
    [InlineData(0, "abcdefgh", "abcdefghz")]
    [InlineData(3, "ab😀", "abz")] // a character is never cut in half; the room left still takes a small one
    [InlineData(4, "ab😀c", "ab😀")]
    public void Typing_stops_at_the_character_limit(int limit, string typed, string expected)
    {
        // The limit counts UTF-16 units and 0 means no limit. With limit 3, "ab" leaves one unit,
        // the emoji needs two and is dropped whole, and the later "z" fits.
        field.characterLimit = limit;
        Tap(ScreenCentre);

        Type(typed);
        Type("z");

        Assert.Equal(expected, field.text);
    }

    [Fact]
    public void Backspace_deletes_the_last_character_and_repeats_while_held()
    {
        field.text = "abcdefghij";
        Tap(ScreenCentre);

        Key(KeyCode.Backspace);
        Assert.Equal("abcdefghi", field.text);
        World.Input.PressKey(KeyCode.Backspace);
        Step();
        Assert.Equal("abcdefgh", field.text);
        RunFor(0.45f);
        Assert.Equal("abcdefgh", field.text); // the repeat waits half a second
        // About 0.65 seconds have now been held, some 0.15 of them repeating. The range below
        // accepts two to five further deletions, so the exact repeat rate stays open.
        RunFor(0.2f);
        World.Input.ReleaseKey(KeyCode.Backspace);
        Step();

        Assert.InRange(field.text.Length, 3, 6);
    }

    [Theory]
    [InlineData(KeyCode.Return, "Ann")]
    [InlineData(KeyCode.Escape, "Bo")] // the edit is undone
    public void Return_ends_the_edit_and_escape_ends_it_restoring_the_text(KeyCode key, string kept)
    {
        field.text = "Bo";
        Tap(ScreenCentre);
        // Clearing the text during the edit must not move the restore point: escape goes back to
        // "Bo", the text at the time of the tap.
        field.text = "";
        Type("Ann");

        Key(key);
        Type("x");

        Assert.False(field.isFocused);
        Assert.Equal(kept, field.text);
        // Escape reports an end as well, with the restored text, and the "x" typed afterwards
        // causes no second one.
        Assert.Equal([kept], ends);
    }

    [Fact]
    public void Pressing_elsewhere_ends_the_edit_once()
    {
        Tap(ScreenCentre);
        Type("Kim");

        Tap(ScreenCentre - new Vector2(0f, 600f));
        Type("x");

        Assert.False(field.isFocused);
        Assert.Equal(["Kim"], ends);
        Assert.Equal("Kim", field.text);
    }

    [Fact]
    public void Setting_without_notify_is_silent_and_control_characters_never_arrive_as_text()
    {
        field.SetTextWithoutNotify("Lee");
        Assert.Empty(changes);
        Assert.Equal("Lee", label.text);

        Tap(ScreenCentre);
        World.Input.TypeCharacter('\n');
        // 0x08 is the backspace character. Sent as text it must neither be inserted nor delete
        // anything; deleting belongs to the key.
        World.Input.TypeCharacter(0x08);
        World.Input.TypeCharacter('é');
        Step();

        Assert.Equal("Leeé", field.text);
    }
}
