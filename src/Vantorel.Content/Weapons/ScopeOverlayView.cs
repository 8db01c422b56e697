using Vantorel.Content.UI;
using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Content.Weapons;

/// <summary>
/// The scope view the player looks through once the scope is up: a full-screen canvas under the battle
/// HUD with black around a circular lens and the reticle (cross hairs, thick outer posts, range dots)
/// in the rifle's reticle colour. The magnified world itself is the rifle camera's picture inside the
/// circle. <see cref="ScopeOverlay"/> shows and hides it.
/// </summary>
internal static class ScopeOverlayView
{
    public const string ViewName = "View";
    public const string ReticleName = "Reticle";

    /// <summary>Below the home screen and the HUD (sorting order 0), above the 3D picture.</summary>
    public const int SortingOrder = -10;

    /// <summary>Diameter of the lens on the 1080 × 1920 screen.</summary>
    public const float LensDiameter = 1080f;

    public static GameObject Build(string name, Color reticle)
    {
        var root = new GameObject(name);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;

        RectTransform view = UiFactory.Stretch(ViewName, root.transform);
        float bar = (Screen.VirtualHeight - LensDiameter) * 0.5f + 2f;
        UiFactory.Image(UiFactory.Rect("Top", view, new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.zero, new Vector2(0f, bar), new Vector2(0.5f, 1f)), Color.black);
        UiFactory.Image(UiFactory.Rect("Bottom", view, new Vector2(0f, 0f), new Vector2(1f, 0f), Vector2.zero, new Vector2(0f, bar), new Vector2(0.5f, 0f)), Color.black);
        UiFactory.Image(UiFactory.Rect("Lens", view, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(LensDiameter, LensDiameter)), Color.white, ScopeSprites.Lens);

        RectTransform cross = UiFactory.Rect(ReticleName, view, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(LensDiameter, LensDiameter));
        float r = LensDiameter * 0.5f * ScopeSprites.ClearRadius;
        Line(cross, "Horizontal", new Vector2(2f * r, 3f), Vector2.zero, reticle);
        Line(cross, "Vertical", new Vector2(3f, 2f * r), Vector2.zero, reticle);
        // Thick posts from the rim to 40 % of the radius lead the eye into the centre.
        float post = r * 0.6f;
        Line(cross, "PostLeft", new Vector2(post, 14f), new Vector2(-r + post * 0.5f, 0f), reticle);
        Line(cross, "PostRight", new Vector2(post, 14f), new Vector2(r - post * 0.5f, 0f), reticle);
        Line(cross, "PostBottom", new Vector2(14f, post), new Vector2(0f, -r + post * 0.5f), reticle);
        Line(cross, "PostTop", new Vector2(14f, post), new Vector2(0f, r - post * 0.5f), reticle);
        for (int i = 1; i <= 4; i++)
        {
            float step = i * r * 0.4f / 4.5f;
            Dot(cross, "DotL" + i, new Vector2(-step, 0f), reticle);
            Dot(cross, "DotR" + i, new Vector2(step, 0f), reticle);
            Dot(cross, "DotD" + i, new Vector2(0f, -step), reticle);
        }
        UiFactory.Image(UiFactory.Rect("Centre", cross, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(9f, 9f)), new Color(0.85f, 0.08f, 0.06f), ScopeSprites.Dot);
        view.gameObject.SetActive(false);
        return root;
    }

    private static void Line(RectTransform parent, string name, Vector2 size, Vector2 position, Color color) =>
        UiFactory.Image(UiFactory.Rect(name, parent, new Vector2(0.5f, 0.5f), position, size), color);

    private static void Dot(RectTransform parent, string name, Vector2 position, Color color) =>
        UiFactory.Image(UiFactory.Rect(name, parent, new Vector2(0.5f, 0.5f), position, new Vector2(10f, 10f)), color, ScopeSprites.Dot);
}
