using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Range;

namespace Vantorel.Content.Range;

/// <summary>
/// The shooting range (build index 2): the firing point at the origin looking down +z, the column of line
/// anchors ("Line1", "Line2", …) receding from it under the range generator ("TargetManager"), and the
/// camera rig the battle puts the rifle under.
/// </summary>
public static class RangeScene
{
    public const int BuildIndex = GameDefines.RANGE_SCENE;
    public const string SceneName = "Range";

    /// <summary>Number of line anchors: at least the level table's largest line range.</summary>
    public const int AnchorCount = 12;

    /// <summary>Distance of line 1 from the firing point, and between lines.</summary>
    public const float FirstLineDistance = 14f, LineSpacing = 6f;

    /// <summary>Eye height of the shooter at the firing point.</summary>
    public static readonly Vector3 FiringPoint = new(0f, 1.6f, 0f);

    public static void Register() => SceneRegistry.Register(BuildIndex, SceneName, Build);

    private static void Build()
    {
        var sun = new GameObject("Directional Light");
        sun.transform.rotation = Quaternion.LookRotation(new Vector3(-0.4f, -0.8f, 0.45f));
        Light light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.97f, 0.9f);
        light.intensity = 1.1f;
        RenderSettings.ambientLight = new Color(0.5f, 0.55f, 0.62f);
        RenderSettings.fog = false;
        RenderSettings.skyTopColor = new Color(0.3f, 0.55f, 0.9f);
        RenderSettings.skyHorizonColor = new Color(0.8f, 0.88f, 0.95f);

        BuildCamera();
        BuildAnchors();
    }

    private static void BuildCamera()
    {
        var rig = new GameObject("CameraRig").transform;
        rig.SetPositionAndRotation(FiringPoint, Quaternion.identity);
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.SetParent(rig, false);
        Camera camera = go.AddComponent<Camera>();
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
            anchor.localPosition = new Vector3(0f, 0f, FirstLineDistance + i * LineSpacing);
            manager.polePosList.Add(anchor);
        }
    }
}
