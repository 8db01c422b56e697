using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Pooling;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;
using Random = Vantorel.Engine.Random;

namespace Vantorel.Game.Levels;

/// <summary>
/// Places a zombie level: up to eight randomly chosen zombie models on the spawn points of the level's
/// spawn group, and the level's trophy unless it was broken in a won battle of that level before. Each
/// load replaces everything the previous one placed and sets the level's score total. The zombie
/// models and the trophy holder are set with the scene; a manager made on demand loads them from
/// "Prefabs/Models/" itself when it wakes up.
/// </summary>
public class LevelManager : MonoSingleton<LevelManager>
{

    /// <summary>Zombies placed per level at most.</summary>
    public const int MaxZombies = 8;

    public int level;
    public int levelCoefficient;
    public int trophyID;
    public int lasttrophyID;
    public EZombiesType createType = EZombiesType.All;
    public List<GameObject> list_allZombieMode = new();
    public GameObject? trophy;
    public GameObject? _trophyCreated;
    public List<ZombieControl> list_allZombie = new();

    protected override void Awake()
    {
        if (list_allZombieMode.Count == 0)
        {
            for (var t = EZombiesType.Zombie01; t <= EZombiesType.Zombie09; t++)
            {
                GameObject? model = Resources.Load<GameObject>(GameDefines.Model(t.ToString()));
                if (model != null) list_allZombieMode.Add(model);
            }
        }
        if (trophy == null) trophy = Resources.Load<GameObject>(GameDefines.TROPHY_HOLDER);
    }

    /// <summary>Shows level <paramref name="level"/> (a row of the level table); everything is in place when it returns.</summary>
    public void LoadLevel(int level, EZombiesType _zombieType)
    {
        LevelData row = DataManager.Instance.list_LevelData[level];
        levelCoefficient = row.Difficult;
        trophyID = row.TrophyLevel;
        this.level = level;
        Debug.Log("trophyID" + trophyID);

        createType = _zombieType;
        GameManager.Instance.LevelScore = 0;
        RecyclingAllZombies();
        if (GameManager.Instance.PosMgr == null)
        {
            // The level scene has not arrived yet (scene loads complete at the end of the frame); its
            // position manager places the current level once it starts. That is the normal start; only a
            // level asked for with no scene on its way is worth a warning.
            string message = "No level scene with a PositionManager is loaded; level " + level + " is placed once it is.";
            if (SceneManager.isLoadPending) Debug.Log(message);
            else Debug.LogWarning(message);
            return;
        }
        RandomCreate(MaxZombies);
        if (trophyID != 0) TrophyCreate(level, trophyID);
    }

    /// <summary>Sends the placed zombies and the shown trophy back to the pool.</summary>
    public void RecyclingAllZombies()
    {
        // Zombies of a scene that has since been unloaded are gone already; only live ones go back.
        foreach (ZombieControl zombie in list_allZombie)
            if (zombie != null) zombie.gameObject.SetActive(false);
        list_allZombie.Clear();

        if (lasttrophyID != 0 && _trophyCreated != null)
        {
            _trophyCreated.SetActive(false);
            if (lasttrophyID - 1 < _trophyCreated.transform.childCount)
                _trophyCreated.transform.GetChild(lasttrophyID - 1).gameObject.SetActive(false);
        }
        lasttrophyID = 0;
    }

    /// <summary>Places up to <paramref name="count"/> zombies on the spawn group of the current level.</summary>
    public void RandomCreate(int count)
    {
        if (count <= 0) return;
        PositionManager positions = GameManager.Instance.PosMgr
            ?? throw new InvalidOperationException("Zombies need a level scene with a PositionManager.");

        List<Transform> points = positions.list_allZombieTransPos[level % 4].list_pos;
        int n = Math.Min(points.Count, count);
        var order = new int[n];
        for (int i = 0; i < n; i++) order[i] = i;
        ShuffleCard(order, n);

        GameObjectPool pool = GameObjectPool.Instance;
        GameManager game = GameManager.Instance;
        for (int i = 0; i < n; i++)
        {
            GameObject model = list_allZombieMode[Random.Range(0, list_allZombieMode.Count)];
            GameObject go = pool.CreateObject(model, points[order[i]]);
            ZombieControl zombie = go.GetComponent<ZombieControl>() ?? go.AddComponent<ZombieControl>();
            zombie.Init(new ZombieInfo());
            list_allZombie.Add(zombie);
            game.LevelScore += zombie.score;
        }
    }

    /// <summary>Places trophy <paramref name="trophyID"/> (1-based) on the trophy place of <paramref name="level"/>.</summary>
    public void TrophyCreate(int level, int trophyID)
    {
        if (SaveData.Instance.saveTrophyDic.TryGetValue(GameManager.Instance.nowLevel, out bool broken) && broken) return;
        PositionManager positions = GameManager.Instance.PosMgr
            ?? throw new InvalidOperationException("A trophy needs a level scene with a PositionManager.");
        GameObject holder = trophy ?? throw new InvalidOperationException("No trophy holder is set.");

        lasttrophyID = trophyID;
        // The remainder keeps the dividend's sign: level 0 has no place, and the table gives it no trophy.
        Transform parent = positions.list_TrophyPos[(level - 1) % 4];
        _trophyCreated = GameObjectPool.Instance.CreateObject(holder, parent);
        _trophyCreated.transform.GetChild(trophyID - 1).gameObject.SetActive(true);
    }

    /// <summary>Shuffles the first <paramref name="length"/> elements of <paramref name="array"/> in place.</summary>
    public void ShuffleCard<T>(T[] array, int length)
    {
        for (int k = length; k >= 2; k--)
        {
            int j = Random.Range(0, k);
            (array[k - 1], array[j]) = (array[j], array[k - 1]);
        }
    }

    /// <summary>The won battle broke the trophy of the current level: it never comes back in that level.</summary>
    public void OnTrophyBroken() => SaveData.Instance.saveTrophyDic[GameManager.Instance.nowLevel] = true;
}
