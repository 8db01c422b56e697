using Vantorel.Engine;

namespace Vantorel.Content.Scenes;

/// <summary>
/// The level scene (build index 1): a ruined town at dusk. Scenery is merged into one mesh per
/// material under "Stone", "Wood" and "Metal" (with an "Environment" volume per solid piece for the
/// colliders), lit windows and lamps glow under "Glow", and "PositionManager" holds the four vantage
/// points; <see cref="LevelScenePlaces"/> adds the spawn groups, the trophy places and the level manager.
/// The main camera starts high over the southern end of the main street, looking north along it to the
/// church, until the first level shown moves it to that level's vantage point.
/// </summary>
public static class LevelScene
{
    public const int BuildIndex = 1;
    public const string SceneName = "Level";

    /// <summary>Where the home screen looks from and at.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 27f, -36f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, 46f);

    /// <summary>Adds the scene to the build list (again harmlessly: the entry is replaced by the same builder).</summary>
    public static void Register() => SceneRegistry.Register(BuildIndex, SceneName, Build);

    private static void Build()
    {
        LevelLighting.Build();
        BuildCamera();

        var kit = new TownKit();
        TownGround.Build(kit);
        TownStreetscape.Build(kit);
        TownAreas.Build(kit);
        RoadLitter.Build(kit);
        LevelScenePlaces.Furnish(kit);
        kit.Finish();
        SmokePlumes.Build();

        LevelScenePlaces.Build(kit, VantagePoints.Build());
    }

    /// <summary>Distance the camera hangs behind its rig while the menu shows the level.</summary>
    public const float CameraBack = -2f;

    /// <summary>
    /// The scene camera hangs under "CameraRig", which the vantage points place; until the first level
    /// is shown the rig looks down the main street.
    /// </summary>
    private static void BuildCamera()
    {
        var rig = new GameObject("CameraRig").transform;
        Quaternion look = Quaternion.LookRotation(CameraTarget - CameraPosition);
        rig.SetPositionAndRotation(CameraPosition - look * new Vector3(0f, 0f, CameraBack), look);
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.SetParent(rig, false);
        go.transform.localPosition = new Vector3(0f, 0f, CameraBack);
        Camera camera = go.AddComponent<Camera>();
        // The trophy display copies are drawn by their own cameras only.
        camera.cullingMask = ~(1 << Levels.TrophyModels.DisplayLayer);
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 1000f;
        camera.clearFlags = CameraClearFlags.Skybox;
        go.AddComponent<AudioListener>();
    }
}
