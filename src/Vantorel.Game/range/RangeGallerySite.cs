using Vantorel.Engine;

namespace Vantorel.Game.Range;

/// <summary>
/// Where the range scene has room for the gallery of every stand kind: one place per kind (local to the
/// range generator's object, on the floor), the camera pose that sees them all, and the height of the labels
/// from the places. Set by the scene; the gallery makes its anchors there at run time.
/// </summary>
public class RangeGallerySite : MonoBehaviour
{
    /// <summary>The place of kind k at index k, local to the generator's object.</summary>
    public List<Vector3> places = new();

    public Vector3 cameraPosition;
    public Vector3 cameraAngles;

    /// <summary>Where a place's label hangs, from the place: below the front edge of its plinth, clear of its stand.</summary>
    public Vector3 labelOffset = new(0f, 0f, -2.1f);
}
