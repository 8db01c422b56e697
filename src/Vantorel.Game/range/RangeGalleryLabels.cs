using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Game.Range;

/// <summary>
/// The gallery's name tags: one label per stand kind, kept above its place on screen as the view turns or
/// zooms through the scope, hidden while its place is behind the camera. Moves only rects; the texts are set
/// once by the template.
/// </summary>
public class RangeGalleryLabels : MonoBehaviour
{
    /// <summary>The label of kind k at index k.</summary>
    [Wired] public List<RectTransform> labels = new();

    [NonSerialized] public List<Transform> places = new();
    [NonSerialized] public float height = 4.4f;

    /// <summary>The label follows place k, <paramref name="labelHeight"/> above it.</summary>
    public void Follow(List<Transform> _places, float labelHeight)
    {
        places = _places;
        height = labelHeight;
        Place();
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        Camera? eye = Camera.main;
        int n = Math.Min(labels.Count, places.Count);
        for (int i = 0; i < labels.Count; i++)
        {
            RectTransform label = labels[i];
            if (i >= n || eye == null || places[i] == null)
            {
                if (label.gameObject.activeSelf) label.gameObject.SetActive(false);
                continue;
            }
            Vector3 p = eye.WorldToScreenPoint(places[i].position + Vector3.up * height);
            bool visible = p.z > 0.1f;
            if (label.gameObject.activeSelf != visible) label.gameObject.SetActive(visible);
            if (visible) label.anchoredPosition = new Vector2(p.x, p.y);
        }
    }
}
