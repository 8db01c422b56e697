using Vantorel.Engine;

namespace Vantorel.Game.Range;

/// <summary>
/// Where the range scene has room for the gallery of every stand kind: one place per kind (local to the
/// range generator's object, on the floor), the camera pose that sees them all, and the height of the labels
/// above the places. Set by the scene; the gallery makes its anchors there at run time.
/// </summary>
public class RangeGallerySite : MonoBehaviour
{
    /// <summary>The place of kind k at index k, local to the generator's object.</summary>
    public List<Vector3> places = new();

    public Vector3 cameraPosition;
    public Vector3 cameraAngles;

    /// <summary>Height of a place's label above its floor.</summary>
    public float labelHeight = 4.4f;
}
