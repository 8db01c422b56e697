using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Game.Menus;

/// <summary>
/// Takes turns among the shown display models of a rig (the rifles', the trophies'; one child per model,
/// each with the camera that draws it into a texture): each frame only <see cref="camerasPerFrame"/> of
/// their cameras draw, the next ones in the following frame. Every camera that draws into a texture costs
/// a pass of its own, far more than its few triangles, so a page of five rifles would otherwise pay five
/// passes a frame; taking turns, each model still turns smoothly, and a model shown alone (the battle's
/// trophy, an offer's rifle) draws every frame. A texture keeps its picture between its turns.
/// <para>
/// With <see cref="backTextures"/> a model draws into the one of its two textures that is not on screen,
/// and its pictures show <see cref="Front"/>, the one finished in an earlier frame: a texture drawn and shown
/// in the same frame makes a software renderer finish the whole frame's drawing there and then.
/// Calling order: <c>Update</c> brings forward what the cameras drew last frame; <c>LateUpdate</c> gives
/// this frame's turns; viewers read <see cref="Front"/> in their <c>LateUpdate</c>.
/// </para>
/// </summary>
public sealed class DisplayRota : MonoBehaviour
{
    public int camerasPerFrame = 2;

    /// <summary>A second texture per model, child order; empty when the models draw straight into the textures on screen.</summary>
    public List<RenderTexture> backTextures = new();

    [NonSerialized] private Camera?[]? cameras;
    [NonSerialized] private RenderTexture?[]? front;
    [NonSerialized] private RenderTexture?[]? back;
    [NonSerialized] private bool[]? drew;
    [NonSerialized] private int next;

    protected override void Awake()
    {
        int n = transform.childCount;
        cameras = new Camera?[n];
        front = new RenderTexture?[n];
        back = new RenderTexture?[n];
        drew = new bool[n];
        for (int i = 0; i < n; i++)
        {
            cameras[i] = transform.GetChild(i).GetComponentInChildren<Camera>(true);
            front[i] = cameras[i]?.targetTexture;
            back[i] = i < backTextures.Count ? backTextures[i] : null;
        }
    }

    /// <summary>The texture model <paramref name="index"/>'s pictures show.</summary>
    public RenderTexture? Front(int index) => front != null && index >= 0 && index < front.Length ? front[index] : null;

    /// <summary>Points <paramref name="picture"/> at <see cref="Front"/> of model <paramref name="index"/>, when it has one.</summary>
    public void ShowFront(int index, RawImage picture)
    {
        if (Front(index) is { } texture && picture.texture != texture) picture.texture = texture;
    }

    protected override void Update()
    {
        if (front == null || back == null || drew == null) return;
        for (int i = 0; i < front.Length; i++)
        {
            if (!drew[i]) continue;
            drew[i] = false;
            if (back[i] == null) continue;
            (front[i], back[i]) = (back[i], front[i]);
        }
    }

    protected override void LateUpdate()
    {
        if (cameras == null || back == null || drew == null || cameras.Length == 0) return;
        int n = cameras.Length, drawing = 0, last = next - 1;
        for (int k = 0; k < n; k++)
        {
            int i = (next + k) % n;
            Camera? camera = cameras[i];
            if (camera == null) continue;
            bool turn = drawing < camerasPerFrame && camera.gameObject.activeInHierarchy;
            if (turn)
            {
                drawing++;
                last = i;
                drew[i] = true;
                if (back[i] != null && camera.targetTexture != back[i]) camera.targetTexture = back[i];
            }
            if (camera.enabled != turn) camera.enabled = turn;
        }
        next = (last + 1 + n) % n;
    }
}
