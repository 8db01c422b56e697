using Vantorel.Content.Stands;
using Vantorel.Content.UI;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Data;
using Vantorel.Game.Range;

namespace Vantorel.Content.Range;

/// <summary>
/// The range gallery's pieces: its site on the range floor (a grid of four columns and eight rows, one place
/// per stand kind, kind 0 at the near left, rising with the floor so that the far rows show above the near
/// ones, and the raised camera behind the firing point that sees the whole grid), the plinth of every kind
/// (a dark mat outlined in hazard yellow with a signboard showing the kind's number), and the canvas of name
/// labels. Developer texts: English, from the stand kinds' own names, from no language table.
/// </summary>
public static class RangeGalleryContent
{
    public const int Columns = 4, Rows = 8;

    /// <summary>Rows are this far apart; the columns widen with the distance from the camera (up to the floor's width), so that every row spans the view.</summary>
    public const float RowSpacing = 7.2f, FirstRow = 22f, NearColumnSpacing = 4.1f, MaxColumnSpacing = 6.4f;

    /// <summary>The gallery camera: raised behind the firing point, looking down the range at the middle of the grid.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 26f, -14f);
    public static readonly Vector3 CameraAngles = new(28f, 0f, 0f);

    /// <summary>Below every panel: the HUD, the scope and the result panels draw over the labels.</summary>
    public const int LabelsSortingOrder = -10;

    private static readonly Color LabelBacking = new(0.04f, 0.05f, 0.07f, 0.78f);
    private static readonly Color NumberColor = Color.FromHex("#FFD54F");
    private static readonly Color NameColor = Color.FromHex("#F2F5F8");
    private static readonly Color SignColor = new(0.95f, 0.95f, 0.92f);

    public static void Register()
    {
        for (int k = 0; k < RangeGallery.Kinds; k++)
        {
            int kind = k;
            ContentResources.RegisterOnce(GameDefines.GalleryPlinth(kind), () => BuildPlinth(kind));
        }
        ContentResources.RegisterOnce(GameDefines.RANGE_GALLERY_LABELS, BuildLabels);
    }

    /// <summary>The place of kind <paramref name="kind"/> on the floor.</summary>
    public static Vector3 Place(int kind)
    {
        int column = kind % Columns, row = kind / Columns;
        float z = FirstRow + row * RowSpacing;
        float spacing = MathF.Min(NearColumnSpacing * (z - CameraPosition.z) / (FirstRow - CameraPosition.z), MaxColumnSpacing);
        return new Vector3((column - (Columns - 1) * 0.5f) * spacing, RangeLayout.FloorY(z), z);
    }

    /// <summary>Puts the gallery site on the range generator's object.</summary>
    public static void AddSite(GameObject manager)
    {
        RangeGallerySite site = manager.AddComponent<RangeGallerySite>();
        for (int k = 0; k < RangeGallery.Kinds; k++) site.places.Add(Place(k));
        site.cameraPosition = CameraPosition;
        site.cameraAngles = CameraAngles;
        site.labelOffset = new Vector3(0f, 0.05f, -2.05f);
    }

    private static GameObject BuildPlinth(int kind)
    {
        var root = new GameObject("GalleryPlinth" + kind);
        var kit = new StandKit();
        // The mat, a little wider than the largest stand's base, with a hazard-yellow edge.
        const float half = 1.9f, edge = 0.12f;
        kit.Box(new Vector3(0f, 0.01f, 0f), new Vector3(half * 2f, 0.02f, half * 2f), StandKit.Dark, collide: false);
        kit.Box(new Vector3(0f, 0.025f, -half), new Vector3(half * 2f, 0.03f, edge), StandKit.Hazard, collide: false);
        kit.Box(new Vector3(0f, 0.025f, half), new Vector3(half * 2f, 0.03f, edge), StandKit.Hazard, collide: false);
        kit.Box(new Vector3(-half, 0.025f, 0f), new Vector3(edge, 0.03f, half * 2f), StandKit.Hazard, collide: false);
        kit.Box(new Vector3(half, 0.025f, 0f), new Vector3(edge, 0.03f, half * 2f), StandKit.Hazard, collide: false);
        // The signboard at the front left corner, leaning back towards the firing point, with the kind's number.
        Vector3 sign = new(-half + 0.45f, 0.42f, -half - 0.05f);
        kit.Tube(new Vector3(sign.x, 0f, sign.z + 0.04f), new Vector3(sign.x, 0.3f, sign.z + 0.04f), 0.03f, StandKit.Steel, collide: false);
        kit.Box(sign, new Vector3(0.8f, 0.46f, 0.04f), StandKit.Dark, collide: false);
        kit.Box(sign + new Vector3(0f, 0f, -0.021f), new Vector3(0.74f, 0.4f, 0.004f), SignColor, collide: false);
        Digits(kit, sign + new Vector3(0f, 0f, -0.025f), kind);
        kit.ApplyTo(root, "GalleryPlinth" + kind, "Untagged");
        return root;
    }

    // Segments a (top), b (top right), c (bottom right), d (bottom), e (bottom left), f (top left), g (middle).
    private static readonly byte[] Lit = [0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111];

    private static void Digits(StandKit kit, Vector3 center, int number)
    {
        const float w = 0.2f, h = 0.32f, gap = 0.07f;
        if (number >= 10)
        {
            Digit(kit, center + new Vector3(-(w + gap) * 0.5f, 0f, 0f), w, h, number / 10);
            Digit(kit, center + new Vector3((w + gap) * 0.5f, 0f, 0f), w, h, number % 10);
        }
        else
        {
            Digit(kit, center, w, h, number);
        }
    }

    private static void Digit(StandKit kit, Vector3 c, float width, float height, int digit)
    {
        byte on = Lit[digit];
        float t = width * 0.24f, hw = width * 0.5f, hh = height * 0.5f;
        if ((on & 1) != 0) Bar(kit, c, -hw, hh - t, hw, hh);
        if ((on & 2) != 0) Bar(kit, c, hw - t, 0f, hw, hh);
        if ((on & 4) != 0) Bar(kit, c, hw - t, -hh, hw, 0f);
        if ((on & 8) != 0) Bar(kit, c, -hw, -hh, hw, -hh + t);
        if ((on & 16) != 0) Bar(kit, c, -hw, -hh, -hw + t, 0f);
        if ((on & 32) != 0) Bar(kit, c, -hw, 0f, -hw + t, hh);
        if ((on & 64) != 0) Bar(kit, c, -hw, -t * 0.5f, hw, t * 0.5f);
    }

    private static void Bar(StandKit kit, Vector3 c, float x0, float y0, float x1, float y1) =>
        kit.Box(c + new Vector3((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, 0f), new Vector3(x1 - x0, y1 - y0, 0.004f), StandKit.Red, collide: false);

    private static GameObject BuildLabels()
    {
        Canvas canvas = UiFactory.Canvas("GalleryLabels", LabelsSortingOrder);
        GameObject root = canvas.gameObject;
        RangeGalleryLabels labels = root.AddComponent<RangeGalleryLabels>();
        for (int k = 0; k < RangeGallery.Kinds; k++)
        {
            // Hangs from its point (the plinth's front edge): the number, and the kind's name under it.
            RectTransform label = UiFactory.Rect("Label" + k, root.transform, Vector2.zero, Vector2.zero, Vector2.zero, new Vector2(232f, 74f), new Vector2(0.5f, 1f));
            UiFactory.Panel(label, LabelBacking);
            RectTransform number = UiFactory.Rect("Number", label, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -2f), new Vector2(220f, 34f), new Vector2(0.5f, 1f));
            UiFactory.Text(number, k.ToString(System.Globalization.CultureInfo.InvariantCulture), 30, NumberColor, TextAnchor.MiddleCenter, bold: true);
            RectTransform name = UiFactory.Rect("Name", label, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(224f, 34f), new Vector2(0.5f, 0f));
            UiFactory.BestFit(UiFactory.Text(name, ((ECreateType)k).ToString(), 22, NameColor, TextAnchor.MiddleCenter), 14, 22);
            labels.labels.Add(label);
        }
        return root;
    }
}
