/*
 * Builds a panel template in code, copies it under a canvas and taps the copy's button. The checks
 * cover references that must point into the copy, settings that must be carried over without being
 * shared, and a click that must reach the copy alone.
 */
using Vantorel.Engine.UI;

namespace Vantorel.Engine.Tests.UI;

[Collection("World")]
public class UITemplateTests : UIFixture
{
    [Fact]
    public void A_copy_of_a_panel_template_is_wired_to_its_own_parts_and_takes_taps()
    {
        GameObject template;
        using (TemplateScope.Begin())
        {
            template = new GameObject("Panel", typeof(RectTransform));
            var rt = (RectTransform)template.transform;
            rt.anchorMin = Vector2.zero;
            rt.anchorMax = Vector2.one;
            rt.sizeDelta = Vector2.zero;
            var group = template.AddComponent<VerticalLayoutGroup>();
            group.padding = new RectOffset(0, 0, 100, 0);
            // Without forced expansion the button keeps its preferred height of 200, on which the
            // expected centre below depends.
            group.childForceExpandHeight = false;
            var btnGo = new GameObject("btn_OK");
            btnGo.transform.SetParent(rt, false);
            var image = btnGo.AddComponent<Image>();
            var button = btnGo.AddComponent<Button>();
            button.targetGraphic = image;
            btnGo.AddComponent<LayoutElement>().preferredHeight = 200f;
        }
        Canvas canvas = MakeCanvas();

        GameObject copy = Object.Instantiate(template, canvas.transform);
        Button copiedButton = copy.GetComponentInChildren<Button>()!;
        int clicks = 0;
        copiedButton.onClick.AddListener(() => clicks++);
        new GameObject("EventSystem").AddComponent<Vantorel.Engine.EventSystems.EventSystem>();
        // A step has to run before the button's screen position is read, so that the layout can
        // place it.
        Step();

        Assert.Same(copiedButton.GetComponent<Image>(), copiedButton.targetGraphic);
        Assert.Equal(100, copy.GetComponent<VerticalLayoutGroup>()!.padding.top);
        // Padding is a reference object: if both groups held the same one, editing the copy's
        // padding would change the template.
        Assert.NotSame(template.GetComponent<VerticalLayoutGroup>()!.padding, copy.GetComponent<VerticalLayoutGroup>()!.padding);
        Assert.True(World.UI.TryGetScreenCenter("btn_OK", out Vector2 centre));
        // Screen y counts from the bottom: 1920 less the 100 of padding less half the button's
        // height gives 1720.
        Assert.Equal(new Vector2(540f, 1920f - 100f - 100f), centre);

        World.Input.MovePointer(centre);
        World.Input.PressPointer();
        World.Input.ReleasePointer();
        Step();
        Assert.Equal(1, clicks);
        Assert.Equal(0, template.GetComponentInChildren<Button>()!.onClick.listenerCount);
    }
}
