using Vantorel.Engine;

namespace Vantorel.Content.Scenes;

/// <summary>
/// The level scene (build index 1): a ruined town at dusk. Scenery is merged into one mesh per
/// material under "Stone", "Wood" and "Metal" (with an "Environment" volume per solid piece for the
/// colliders), lit windows and lamps glow under "Glow", and "PositionManager" holds the four vantage
/// points. The main camera starts high over the southern end of the main street, looking north along
/// it to the church, which is what the home screen shows behind its panels.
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
        kit.Finish();
        SmokePlumes.Build();

        VantagePoints.Build();
    }

    private static void BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = CameraPosition;
        go.transform.rotation = Quaternion.LookRotation(CameraTarget - CameraPosition);
        Camera camera = go.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 1000f;
        camera.clearFlags = CameraClearFlags.Skybox;
        go.AddComponent<AudioListener>();
    }
}
