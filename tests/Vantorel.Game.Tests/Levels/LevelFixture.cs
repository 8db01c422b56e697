using Vantorel.Engine;
using Vantorel.Game.Levels;

namespace Vantorel.Game.Tests.Levels;

/// <summary>
/// A bare level scene for the loader: a camera under its rig, four vantage points, four spawn groups
/// of the given sizes laid out in rows, and four trophy places, all held by a <see cref="PositionManager"/>.
/// </summary>
internal static class LevelFixture
{
    public static PositionManager Build(params int[] groupSizes)
    {
        var rig = new GameObject("CameraRig");
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.SetParent(rig.transform, false);
        camera.transform.localPosition = new Vector3(0f, 0f, -2f);
        camera.AddComponent<Camera>();

        var root = new GameObject("PositionManager");
        // Filled while inactive, as a scene is built: the manager registers itself once it wakes up.
        root.SetActive(false);
        PositionManager positions = root.AddComponent<PositionManager>();
        for (int k = 0; k < 4; k++)
        {
            var eye = new GameObject("Eye" + k).transform;
            eye.SetParent(root.transform, false);
            eye.position = new Vector3(k * 100f, 10f, -30f);
            eye.rotation = Quaternion.Euler(15f, 0f, 0f);
            positions.list_CamTrans.Add(eye);

            var group = new PosList();
            for (int i = 0; i < groupSizes[k]; i++)
            {
                var point = new GameObject($"Spawn{k}-{i}").transform;
                point.position = new Vector3(k * 100f + i * 2f, 0f, 20f + i);
                point.rotation = Quaternion.Euler(0f, 180f + i, 0f);
                group.list_pos.Add(point);
            }
            positions.list_allZombieTransPos.Add(group);

            var place = new GameObject("TrophyPlace" + k).transform;
            place.position = new Vector3(k * 100f, 1.5f, 30f);
            positions.list_TrophyPos.Add(place);
        }
        root.SetActive(true);
        return positions;
    }
}
