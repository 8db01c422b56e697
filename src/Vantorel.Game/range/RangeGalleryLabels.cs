using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Game.Range;

/// <summary>
/// The gallery's name tags: one label per stand kind, kept below its place on screen as the view turns or
/// zooms through the scope, hidden while its place is behind the camera. Moves only rects; the texts are set
/// once by the template.
/// </summary>
public class RangeGalleryLabels : MonoBehaviour
{
    /// <summary>The label of kind k at index k.</summary>
    [Wired] public List<RectTransform> labels = new();

    [NonSerialized] public List<Transform> places = new();
    [NonSerialized] public Vector3 offset;

    /// <summary>A label is full size at this distance from the camera and nearer, smaller further off (down to <see cref="MinScale"/>), so the far rows keep their stands in view.</summary>
    public float fullSizeDistance = 48f;
    public const float MinScale = 0.55f;

    /// <summary>Label k follows place k, hanging from <paramref name="labelOffset"/> off it.</summary>
    public void Follow(List<Transform> _places, Vector3 labelOffset)
    {
        places = _places;
        offset = labelOffset;
        Place();
    }

    protected override void LateUpdate() => Place();

    private Camera[] cameras = new Camera[8];

    // The camera whose picture fills the screen: the deepest one drawing straight to it (the rifle's in a battle).
    private Camera? ScreenCamera()
    {
        if (cameras.Length < Camera.allCamerasCount) cameras = new Camera[Camera.allCamerasCount * 2];
        int n = Camera.GetAllCameras(cameras);
        Camera? best = null;
        for (int i = 0; i < n; i++)
        {
            Camera c = cameras[i];
            if (c == null || !c.isActiveAndEnabled || c.targetTexture != null) continue;
            if (best == null || c.depth >= best.depth) best = c;
        }
        return best;
    }

    private void Place()
    {
        Camera? eye = ScreenCamera();
        int n = Math.Min(labels.Count, places.Count);
        for (int i = 0; i < labels.Count; i++)
        {
            RectTransform label = labels[i];
            if (i >= n || eye == null || places[i] == null)
            {
                if (label.gameObject.activeSelf) label.gameObject.SetActive(false);
                continue;
            }
            Vector3 p = eye.WorldToScreenPoint(places[i].position + offset);
            bool visible = p.z > 0.1f;
            if (label.gameObject.activeSelf != visible) label.gameObject.SetActive(visible);
            if (!visible) continue;
            label.anchoredPosition = new Vector2(p.x, p.y);
            float scale = Math.Clamp(fullSizeDistance / p.z, MinScale, 1f);
            label.localScale = new Vector3(scale, scale, 1f);
        }
    }
}
