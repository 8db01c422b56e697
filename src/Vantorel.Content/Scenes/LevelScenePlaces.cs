using System.Globalization;
using Vantorel.Content.Levels;
using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Levels;

namespace Vantorel.Content.Scenes;

/// <summary>
/// What makes the town a zombie level: the spawn groups under "生成点" (groups "生成点0".."生成点3", their
/// points numbered from 0), the trophy places under "奖杯点", the <see cref="PositionManager"/> on the
/// vantage points' root, the scene's <see cref="LevelManager"/> with the zombie models and the trophy
/// holder, and a unit box collider on every "Environment" volume so that bullets hit the scenery.
/// </summary>
internal static class LevelScenePlaces
{
    public const string SpawnRootName = "生成点";
    public const string TrophyRootName = "奖杯点";

    /// <summary>Volumes whose top is at most this high are ground a zombie can stand on (roads, kerbs, islands).</summary>
    private const float StepHeight = 0.45f;

    /// <summary>Scenery that the trophies stand on; added before the town's meshes are merged.</summary>
    public static void Furnish(TownKit kit)
    {
        var crate = new Color(0.45f, 0.33f, 0.2f);
        foreach ((Vector3 center, Vector3 size, float yaw) in LevelSceneSpawns.TrophyCrates)
            kit.Wood.SolidBox("TrophyCrate", center, size, Quaternion.Euler(0f, yaw, 0f), kit.Vary(crate, 0.08f), 0.85f);
    }

    /// <summary>Everything else, once the town stands; <paramref name="vantage"/> is the vantage points' root.</summary>
    public static void Build(TownKit kit, Transform vantage)
    {
        var volumes = new List<Transform>();
        foreach (SceneryGroup group in (ReadOnlySpan<SceneryGroup>)[kit.Stone, kit.Wood, kit.Metal])
            foreach (Transform child in group.Root)
                if (child.gameObject.CompareTag(SceneryGroup.EnvironmentTag)) volumes.Add(child);

        PositionManager positions = vantage.gameObject.AddComponent<PositionManager>();
        foreach (Transform point in vantage) positions.list_CamTrans.Add(point);

        var spawnRoot = new GameObject(SpawnRootName).transform;
        for (int g = 0; g < LevelSceneSpawns.Groups.Length; g++)
        {
            var group = new GameObject(SpawnRootName + Number(g)).transform;
            group.SetParent(spawnRoot, false);
            var list = new PosList();
            Vector2[] points = LevelSceneSpawns.Groups[g];
            Vector3 eye = VantagePoints.Eyes[g];
            for (int i = 0; i < points.Length; i++)
            {
                Vector2 p = points[i];
                var point = new GameObject(Number(i)).transform;
                point.SetParent(group, false);
                point.position = new Vector3(p.x, GroundHeight(volumes, p.x, p.y), p.y);
                // Each zombie faces the rifle, a little off, as if it had only just caught the scent.
                float yaw = MathF.Atan2(eye.x - p.x, eye.z - p.y) * Mathf.Rad2Deg + ((i * 37) % 50 - 25);
                point.rotation = Quaternion.Euler(0f, yaw, 0f);
                list.list_pos.Add(point);
            }
            positions.list_allZombieTransPos.Add(list);
        }

        var trophyRoot = new GameObject(TrophyRootName).transform;
        for (int k = 0; k < LevelSceneSpawns.TrophyPlaces.Length; k++)
        {
            Vector3 place = LevelSceneSpawns.TrophyPlaces[k];
            Vector3 eye = VantagePoints.Eyes[LevelSceneSpawns.ViewOfTrophyPlace(k)];
            var point = new GameObject(Number(k)).transform;
            point.SetParent(trophyRoot, false);
            point.position = place;
            point.rotation = Quaternion.Euler(0f, MathF.Atan2(eye.x - place.x, eye.z - place.z) * Mathf.Rad2Deg, 0f);
            positions.list_TrophyPos.Add(point);
        }

        // The level's own manager, with the models it places; the models are built on first load.
        LevelResources.Register();
        var managerObject = new GameObject(nameof(LevelManager));
        // Filled while inactive, so that the manager wakes up with its models already set.
        managerObject.SetActive(false);
        LevelManager manager = managerObject.AddComponent<LevelManager>();
        foreach (string name in LevelResources.ZombieNames)
        {
            GameObject? model = Resources.Load<GameObject>(GameDefines.Model(name));
            if (model != null) manager.list_allZombieMode.Add(model);
        }
        manager.trophy = Resources.Load<GameObject>(GameDefines.TROPHY_HOLDER);
        managerObject.SetActive(true);

        foreach (Transform volume in volumes) volume.gameObject.AddComponent<BoxCollider>();
    }

    /// <summary>Top of the highest low volume (ground, road, kerb) under (x, z).</summary>
    private static float GroundHeight(List<Transform> volumes, float x, float z)
    {
        float top = 0f;
        foreach (Transform v in volumes)
        {
            Vector3 size = v.lossyScale;
            float vTop = v.position.y + size.y * 0.5f;
            if (vTop > StepHeight) continue;
            Vector3 local = Quaternion.Inverse(v.rotation) * (new Vector3(x, v.position.y, z) - v.position);
            if (MathF.Abs(local.x) <= size.x * 0.5f && MathF.Abs(local.z) <= size.z * 0.5f) top = MathF.Max(top, vTop);
        }
        return top;
    }

    private static string Number(int i) => i.ToString(CultureInfo.InvariantCulture);
}
