using Vantorel.Engine;

namespace Vantorel.Content.Menus;

/// <summary>
/// Takes turns among the shown display models of a rig (the rifles', the trophies'): each frame only
/// <see cref="camerasPerFrame"/> of their cameras draw, the next ones in the following frame. Every
/// camera that draws into a texture costs a pass of its own, far more than its few triangles, so a page of
/// five rifles would otherwise pay five passes a frame; taking turns, each model still turns smoothly, and a
/// model shown alone (the battle's trophy, an offer's rifle) draws every frame. A texture keeps its picture
/// between its turns.
/// </summary>
public sealed class DisplayRota : MonoBehaviour
{
    public int camerasPerFrame = 1;

    [NonSerialized] private Camera?[]? cameras;
    [NonSerialized] private int next;

    protected override void Awake()
    {
        cameras = new Camera?[transform.childCount];
        for (int i = 0; i < cameras.Length; i++) cameras[i] = transform.GetChild(i).GetComponentInChildren<Camera>(true);
    }

    protected override void LateUpdate()
    {
        if (cameras == null || cameras.Length == 0) return;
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
            }
            if (camera.enabled != turn) camera.enabled = turn;
        }
        next = (last + 1 + n) % n;
    }
}
