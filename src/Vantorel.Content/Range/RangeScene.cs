using Vantorel.Content.Scenes;
using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Range;

namespace Vantorel.Content.Range;

/// <summary>
/// The shooting range (build index 2) on a clear midday: the covered firing point at the origin looking
/// down +z, the mown floor between grass berms up to a tall earth backstop, and the column of line
/// anchors ("Line1", "Line2", …) receding from the firing point under the range generator
/// ("TargetManager"), with the camera rig the battle puts the rifle under. Scenery is merged into one
/// mesh per material under "Stone", "Wood" and "Metal", each solid piece with an "Environment" box
/// collider, so that a missed shot raises the dust, splinters or sparks of what it hit.
/// </summary>
public static class RangeScene
{
    public const int BuildIndex = GameDefines.RANGE_SCENE;
    public const string SceneName = "Range";

    /// <summary>Number of line anchors: at least the level table's largest line range.</summary>
    public const int AnchorCount = RangeLayout.AnchorCount;

    /// <summary>Distance of line 1 from the firing point, and between lines.</summary>
    public const float FirstLineDistance = RangeLayout.FirstLineDistance, LineSpacing = RangeLayout.LineSpacing;

    /// <summary>Eye height of the shooter at the firing point.</summary>
    public static readonly Vector3 FiringPoint = new(0f, RangeFiringPoint.Deck + 1.6f, 0f);

    public static void Register() => SceneRegistry.Register(BuildIndex, SceneName, Build);

    private static void Build()
    {
        RangeLighting.Build();
        BuildCamera();

        var kit = new TownKit();
        RangeGround.Build(kit);
        RangeBerms.Build(kit);
        RangeFiringPoint.Build(kit);
        RangeProps.Build(kit);
        kit.Finish();
        foreach (SceneryGroup group in (ReadOnlySpan<SceneryGroup>)[kit.Stone, kit.Wood, kit.Metal])
            foreach (Transform child in group.Root)
                if (child.gameObject.CompareTag(SceneryGroup.EnvironmentTag)) child.gameObject.AddComponent<BoxCollider>();

        BuildAnchors();
    }

    private static void BuildCamera()
    {
        var rig = new GameObject("CameraRig").transform;
        rig.SetPositionAndRotation(FiringPoint, Quaternion.identity);
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.SetParent(rig, false);
        Camera camera = go.AddComponent<Camera>();
        camera.cullingMask = ~(1 << Levels.TrophyModels.DisplayLayer);
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 1000f;
        camera.clearFlags = CameraClearFlags.Skybox;
        go.AddComponent<AudioListener>();
    }

    private static void BuildAnchors()
    {
        var managerObject = new GameObject(nameof(TargetManager));
        TargetManager manager = managerObject.AddComponent<TargetManager>();
        for (int i = 0; i < AnchorCount; i++)
        {
            var anchor = new GameObject("Line" + (i + 1)).transform;
            anchor.SetParent(managerObject.transform, false);
            anchor.localPosition = RangeLayout.Anchor(i);
            manager.polePosList.Add(anchor);
        }
        RangeGalleryContent.AddSite(managerObject);
    }
}
