using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Data.Tables;

namespace Vantorel.Game.Levels;

/// <summary>
/// The places of one level scene: four camera vantage points, four spawn groups and four trophy places,
/// the k-th of each serving the levels whose number mod 4 is k (trophy places: (level − 1) mod 4).
/// Calling order: <c>Awake</c> registers the manager with the game manager; <c>Start</c> moves the
/// camera rig to the vantage point of the current level and, when the level was asked for before this
/// scene had arrived, places it now.
/// </summary>
public class PositionManager : MonoBehaviour
{
    public List<Transform> list_CamTrans = new();
    public List<PosList> list_allZombieTransPos = new();
    public List<Transform> list_TrophyPos = new();

    protected override void Awake() => GameManager.Instance.posMgr = this;

    protected override void Start()
    {
        GameManager game = GameManager.Instance;
        game.SetCameraPos(GetCameraPos(game.nowLevel % 4));

        // A level loaded while the previous scene was still up found no spawn points (scene loads complete
        // at the end of the frame), and its zombies would otherwise never appear.
        LevelManager levels = LevelManager.Instance;
        if (levels.list_allZombie.TrueForAll(static z => z == null) && game.nowLevel < DataManager.Instance.list_LevelData.Count)
            levels.LoadLevel(game.nowLevel, EZombiesType.All);
    }

    /// <summary>World position and rotation of vantage point <paramref name="index"/>.</summary>
    public (Vector3 position, Quaternion rotation) GetCameraPos(int index)
    {
        Transform point = list_CamTrans[index];
        return (point.position, point.rotation);
    }
}
