using Vantorel.Engine;
using Vantorel.Game.Data;

namespace Vantorel.Content.Levels;

/// <summary>
/// The trophy holder a level shows (one inactive child per trophy, child t being trophy t + 1, each a
/// single breakable mesh tagged "Trophy" with its box collider) and the display rig that the battle HUD
/// and the trophy page show trophies with: one inactive child per trophy holding a slowly turning copy
/// and a camera that draws only that copy into the trophy's own render texture. The rig's children are
/// spaced apart and drawn on their own layer, so each camera sees its trophy alone; place the rig
/// unturned (its cameras look the way the scene's sun shines) and far from the town.
/// </summary>
public static class TrophyModels
{
    public const string Tag = "Trophy";

    /// <summary>Layer of the display copies; the level camera leaves it out.</summary>
    public const int DisplayLayer = 30;

    public const string DisplayLayerName = "TrophyDisplay";

    /// <summary>Size in pixels of each trophy's render texture.</summary>
    public const int TextureSize = 512;

    /// <summary>Distance between two display copies, far more than a display camera sees.</summary>
    public const float DisplaySpacing = 20f;

    private static readonly object Gate = new();
    private static Mesh[]? meshes;
    private static RenderTexture[]? textures;
    private static RenderTexture[]? backTextures;

    /// <summary>Number of trophies (rows of the trophy table).</summary>
    public static int Count => TrophyShapes.All.Length;

    /// <summary>Render texture of trophy <paramref name="id"/> (0-based), shared by every copy of the display rig.</summary>
    public static RenderTexture Texture(int id) => Textures()[id];

    /// <summary>
    /// Fills the trophy page's lists from a placed copy of the display rig: the display models in
    /// trophy order and the texture each one's camera draws into.
    /// </summary>
    public static void Collect(GameObject rig, List<GameObject> displays, List<RenderTexture> renders)
    {
        ArgumentNullException.ThrowIfNull(rig);
        displays.Clear();
        renders.Clear();
        foreach (Transform child in rig.transform)
        {
            displays.Add(child.gameObject);
            Camera camera = child.GetComponentInChildren<Camera>(true)
                ?? throw new InvalidOperationException($"The trophy display {child.name} has no camera.");
            renders.Add(camera.targetTexture ?? throw new InvalidOperationException($"The trophy display {child.name} draws into no texture."));
        }
    }

    private static readonly Lazy<Material> TrophyMaterial = new(() => new Material(ShaderKind.Lit, Color.white)
    {
        name = "Trophy",
        // A faint glow of its own keeps the metal bright in the dusk and in the display's dark.
        emissionColor = new Color(0.08f, 0.065f, 0.03f),
    });

    /// <summary>The holder: "Trophy" with the twelve trophies below it, all hidden.</summary>
    public static GameObject BuildHolder()
    {
        var root = new GameObject(GameDefines.TROPHY_HOLDER_NAME);
        int layer = LayerMask.NameToLayer(ZombieTemplate.TargetLayer);
        Mesh[] all = Meshes();
        for (int i = 0; i < all.Length; i++)
        {
            var go = new GameObject(TrophyShapes.All[i].name) { tag = Tag };
            if (layer >= 0) go.layer = layer;
            go.transform.SetParent(root.transform, false);
            go.AddComponent<MeshFilter>().sharedMesh = all[i];
            go.AddComponent<MeshRenderer>().sharedMaterial = TrophyMaterial.Value;
            BoxCollider box = go.AddComponent<BoxCollider>();
            box.center = all[i].bounds.center;
            box.size = all[i].bounds.size;
            go.SetActive(false);
        }
        return root;
    }

    /// <summary>The display rig: "TrophyDisplay" with children "0".."11", each hidden until its trophy is shown.</summary>
    public static GameObject BuildDisplayRig()
    {
        var root = new GameObject("TrophyDisplay");
        // The trophy page shows a grid of them: their cameras take turns, each drawing into the one of its two
        // textures not on the page.
        Game.Menus.DisplayRota rota = root.AddComponent<Game.Menus.DisplayRota>();
        rota.backTextures.AddRange(BackTextures());
        Mesh[] all = Meshes();
        RenderTexture[] targets = Textures();
        for (int i = 0; i < all.Length; i++)
        {
            var display = new GameObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture)) { layer = DisplayLayer };
            display.transform.SetParent(root.transform, false);
            display.transform.localPosition = new Vector3(i * DisplaySpacing, 0f, 0f);

            var model = new GameObject("Model") { layer = DisplayLayer };
            model.transform.SetParent(display.transform, false);
            model.AddComponent<MeshFilter>().sharedMesh = all[i];
            model.AddComponent<MeshRenderer>().sharedMaterial = TrophyMaterial.Value;
            model.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
            model.AddComponent<TrophySpin>();

            // Framed so the tallest trophy fills most of the picture, seen a little from above. The camera
            // looks the way the level's low sun shines (north-east, +Z), and the copy starts turned to face it.
            float height = all[i].bounds.max.y;
            var eye = new GameObject("Camera") { layer = DisplayLayer };
            eye.transform.SetParent(display.transform, false);
            eye.transform.localPosition = new Vector3(0f, height * 0.62f + 0.3f, -3.2f);
            eye.transform.localRotation = Quaternion.LookRotation(new Vector3(0f, height * 0.48f, 0f) - eye.transform.localPosition);
            Camera camera = eye.AddComponent<Camera>();
            camera.fieldOfView = 26f;
            camera.nearClipPlane = 0.5f;
            camera.farClipPlane = 8f;
            camera.clearFlags = CameraClearFlags.SolidColor;
            camera.backgroundColor = new Color(0f, 0f, 0f, 0f);
            camera.cullingMask = 1 << DisplayLayer;
            // Drawn before the scene camera, so the texture is ready when the HUD shows it.
            camera.depth = -10f;
            camera.targetTexture = targets[i];
            display.SetActive(false);
        }
        return root;
    }

    /// <summary>The mesh of trophy <paramref name="id"/> (0-based), shared with the range's trophy model.</summary>
    internal static Mesh MeshOf(int id) => Meshes()[id];

    /// <summary>The trophies' shared material.</summary>
    internal static Material Material => TrophyMaterial.Value;

    private static Mesh[] Meshes()
    {
        lock (Gate)
        {
            return meshes ??= TrophyShapes.All.Select(t => t.build().ToMesh("Trophy " + t.name)).ToArray();
        }
    }

    private static RenderTexture[] BackTextures()
    {
        lock (Gate)
        {
            return backTextures ??= Enumerable.Range(0, Count)
                .Select(i => new RenderTexture(TextureSize, TextureSize, 16) { name = "Trophy " + TrophyShapes.All[i].name + " (back)" })
                .ToArray();
        }
    }

    private static RenderTexture[] Textures()
    {
        lock (Gate)
        {
            return textures ??= Enumerable.Range(0, Count)
                .Select(i => new RenderTexture(TextureSize, TextureSize, 16) { name = "Trophy " + TrophyShapes.All[i].name })
                .ToArray();
        }
    }
}
