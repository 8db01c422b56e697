using Vantorel.Content.Levels;
using Vantorel.Engine;
using Vantorel.Game.Menus;

namespace Vantorel.Content.Weapons;

/// <summary>
/// The display rig the weapon page and the rifle offers show rifles with: one inactive child per rifle,
/// child i showing rifle i, each holding a swaying copy of the rifle seen from its side and a camera that
/// draws only that copy into the rifle's own render texture. Like the trophies' rig, the copies are spaced
/// far apart on the display layer, which the level and scope cameras leave out; place it unturned (its
/// cameras look the way the scene's sun shines) far from the town and from the trophy rig.
/// </summary>
public static class WeaponDisplays
{
    /// <summary>Size in pixels of each rifle's render texture: a rifle is long and low.</summary>
    public const int TextureWidth = 512;
    public const int TextureHeight = 224;

    private static readonly object Gate = new();
    private static RenderTexture[]? textures;
    private static RenderTexture[]? backTextures;

    /// <summary>Number of rifles.</summary>
    public static int Count => RifleStyles.All.Count;

    /// <summary>The two render textures of rifle <paramref name="id"/> (shared by every copy of the rig), which it draws into by turns.</summary>
    public static (RenderTexture first, RenderTexture second) Textures(int id) => (Textures()[id], BackTextures()[id]);

    // Vertex colours carry the colour; a faint glow of its own keeps dark metal readable in the display's dark.
    private static readonly Lazy<Material> DisplayMaterial = new(() => new Material(ShaderKind.Lit, Color.white)
    {
        name = "Rifle display",
        emissionColor = new Color(0.1f, 0.1f, 0.11f),
    });

    /// <summary>The rig: "WeaponDisplay" with children "0".."6", each hidden until its rifle is shown.</summary>
    public static GameObject BuildDisplayRig()
    {
        var root = new GameObject("WeaponDisplay");
        // The rifles' pictures show the texture their camera drew in an earlier frame.
        DisplayRota rota = root.AddComponent<DisplayRota>();
        // Up to five rows show at once; one rifle drawn a frame keeps the page's frame near the level page's
        // under software GL, and a slow sway redrawn every fifth frame still reads as smooth.
        rota.camerasPerFrame = 1;
        rota.backTextures.AddRange(BackTextures());
        RenderTexture[] targets = Textures();
        for (int i = 0; i < RifleStyles.All.Count; i++)
        {
            RifleModel model = RifleModels.For(RifleStyles.All[i]);
            var display = new GameObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture)) { layer = TrophyModels.DisplayLayer };
            display.transform.SetParent(root.transform, false);
            display.transform.localPosition = new Vector3(i * TrophyModels.DisplaySpacing, 0f, 0f);

            // The turning pivot sits at the rifle's middle, so it sways in place.
            const float stockEnd = -0.4f;
            float length = model.MuzzleZ - stockEnd;
            var pivot = new GameObject("Model") { layer = TrophyModels.DisplayLayer };
            pivot.transform.SetParent(display.transform, false);
            pivot.transform.localRotation = Quaternion.Euler(0f, 90f, 0f);
            pivot.AddComponent<DisplaySway>();
            var body = Part("Body", pivot.transform, model.Body, i);
            body.localPosition = new Vector3(0f, -model.BarrelY * 0.5f, -(stockEnd + length * 0.5f));
            Part("Bolt", body, model.Bolt, i).localPosition = model.BoltPivot;
            Part("Magazine", body, model.Magazine, i).localPosition = model.MagazinePivot;

            // Seen from the side and a little from above, the whole rifle with a margin around it.
            var eye = new GameObject("Camera") { layer = TrophyModels.DisplayLayer };
            eye.transform.SetParent(display.transform, false);
            float distance = length * 1.12f;
            eye.transform.localPosition = new Vector3(0f, distance * 0.18f, -distance);
            eye.transform.localRotation = Quaternion.LookRotation(-eye.transform.localPosition);
            Camera camera = eye.AddComponent<Camera>();
            camera.fieldOfView = 22f;
            camera.nearClipPlane = 0.3f;
            camera.farClipPlane = distance + 2f;
            camera.clearFlags = CameraClearFlags.SolidColor;
            camera.backgroundColor = new Color(0f, 0f, 0f, 0f);
            camera.cullingMask = 1 << TrophyModels.DisplayLayer;
            camera.depth = -10f;
            camera.targetTexture = targets[i];
            display.SetActive(false);
        }
        return root;
    }

    /// <summary>The textures in rifle order, for the weapon page's list.</summary>
    public static void CollectTextures(List<RenderTexture> renders)
    {
        renders.Clear();
        renders.AddRange(Textures());
    }

    private static Transform Part(string name, Transform parent, MeshBuilder mesh, int rifle)
    {
        var go = new GameObject(name) { layer = TrophyModels.DisplayLayer };
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh.ToMesh(RifleStyles.All[rifle].Name + " display " + name);
        go.AddComponent<MeshRenderer>().sharedMaterial = DisplayMaterial.Value;
        return go.transform;
    }

    private static RenderTexture[] BackTextures()
    {
        lock (Gate)
        {
            return backTextures ??= Enumerable.Range(0, Count)
                .Select(i => new RenderTexture(TextureWidth, TextureHeight, 16) { name = "Rifle " + RifleStyles.All[i].Name + " (back)" })
                .ToArray();
        }
    }

    private static RenderTexture[] Textures()
    {
        lock (Gate)
        {
            return textures ??= Enumerable.Range(0, Count)
                .Select(i => new RenderTexture(TextureWidth, TextureHeight, 16) { name = "Rifle " + RifleStyles.All[i].Name })
                .ToArray();
        }
    }
}
