using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Stands;

namespace Vantorel.Game.Range;

/// <summary>
/// The gallery of the range: one stand of every kind 0..31 side by side at one difficulty, each on a plinth
/// with its number and name above it, in a grid the gallery camera sees whole — for reviewing the stands and
/// for a contact sheet. A kind without a stand class shows its plinth and label only. Built on the range
/// scene's gallery site (<see cref="RangeGallerySite"/>) with anchors made here under the generator; the
/// player's saved layouts are left as they are.
/// </summary>
public static class RangeGallery
{
    public const int Kinds = (int)ECreateType.只有左右圆盘旋转支架 + 1;
    public const int MaxDifficulty = 3;
    public const int DefaultDifficulty = 3;

    /// <summary>Throws <see cref="ArgumentException"/> for a difficulty outside 0..3.</summary>
    public static void CheckDifficulty(int difficulty)
    {
        if (difficulty < 0 || difficulty > MaxDifficulty)
            throw new ArgumentException($"there is no difficulty {difficulty}: the difficulties are 0 to {MaxDifficulty}");
    }

    /// <summary>The scene's gallery site; the range scene has one.</summary>
    public static RangeGallerySite Site(TargetManager manager) =>
        manager.GetComponent<RangeGallerySite>() ?? throw new InvalidOperationException("The range has no gallery site.");

    /// <summary>The gallery camera's world pose.</summary>
    public static (Vector3 position, Quaternion rotation) CameraPose(TargetManager manager)
    {
        RangeGallerySite site = Site(manager);
        Transform t = manager.transform;
        return (t.TransformPoint(site.cameraPosition), t.rotation * Quaternion.Euler(site.cameraAngles));
    }

    /// <summary>
    /// Clears the range and lays out the gallery at <paramref name="difficulty"/>: an anchor per kind at its
    /// place, the plinth, the stand, and the labels. Returns the stands made, by kind.
    /// </summary>
    public static PoleControl?[] Build(TargetManager manager, int difficulty)
    {
        CheckDifficulty(difficulty);
        RangeGallerySite site = Site(manager);
        if (site.places.Count < Kinds) throw new InvalidOperationException("The range's gallery site has " + site.places.Count + " places for " + Kinds + " kinds.");
        manager.ClearAllTargets();

        int firstLine = manager.polePosList.Count + 1;
        var anchors = new List<Transform>(Kinds);
        for (int k = 0; k < Kinds; k++)
        {
            var anchor = new GameObject("Gallery" + k).transform;
            anchor.SetParent(manager.transform, false);
            anchor.localPosition = site.places[k];
            manager.polePosList.Add(anchor);
            anchors.Add(anchor);
            GameObject? plinth = Resources.Load<GameObject>(GameDefines.GalleryPlinth(k));
            if (plinth != null) Engine.Object.Instantiate(plinth, anchor).transform.localPosition = Vector3.zero;
            else Debug.LogError("The gallery plinth " + GameDefines.GalleryPlinth(k) + " is missing.");
        }

        PoleControl?[] stands = manager.LoadGallery(firstLine, difficulty);

        GameObject? labelsModel = Resources.Load<GameObject>(GameDefines.RANGE_GALLERY_LABELS);
        if (labelsModel != null)
        {
            // A canvas of its own at the top of the range scene, so that it goes with the range.
            GameObject labels = Engine.Object.Instantiate(labelsModel);
            labels.GetComponent<RangeGalleryLabels>()?.Follow(anchors, site.labelOffset);
        }
        else
        {
            Debug.LogError("The gallery labels " + GameDefines.RANGE_GALLERY_LABELS + " are missing.");
        }

        int built = 0;
        foreach (PoleControl? s in stands) if (s != null) built++;
        Debug.Log("Range gallery at difficulty " + difficulty + ": " + built + " of " + Kinds + " kinds have a stand.");
        return stands;
    }
}
