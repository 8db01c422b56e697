using Vantorel.Engine;
using Random = Vantorel.Engine.Random;
using Vantorel.Game.Core;
using Vantorel.Game.Data.Save;

namespace Vantorel.Game.Stands;

/// <summary>
/// Base of every stand: the rig that one line of a range layout carries. It holds the stand's line, its
/// three motion flags (what each moves is the stand class's choice) and the values last pushed into the
/// motion components, the stand's record of the saved layout, and its breakable metal parts.
///
/// Calling order: the creation hook of the class (its <c>Awake</c>) writes the class's kind into
/// <see cref="levelInfo"/>, finds its parts by node name and builds its slot lists; the range generator
/// then sets <see cref="line"/> and <see cref="isEndLine"/>, sets a variant's kind with
/// <see cref="SetLevelInfoType"/>, calls the class's <c>Init()</c> (which sets the stand up through the
/// typing tools with the class's <c>SetTargetAction</c>, <c>InitPos</c> and <c>FakeInit</c>) and
/// <see cref="GetAllMetalPole"/>. Every frame the class calls <see cref="IsPause"/>: the game's pause
/// (the bullet camera) clears the flags and stops the extra motion components, the end of the pause
/// brings both back as they were.
/// </summary>
public abstract class PoleControl : MonoBehaviour
{
    public const string MetalPoleTag = "MetalPole";
    public const string BaseBoardTag = "BaseBoard";

    public int line;
    public bool isEndLine;
    public bool isStart;
    public bool isA, isB, isC;
    public bool lastA, lastB, lastC;
    public bool tempA, tempB, tempC;
    public bool lastPause;

    /// <summary>Further motion components of the model that a pause must stop; set in the model.</summary>
    [Wired] public List<PoleRotateAndMoveControl> extraPauseList = new();
    public List<bool> extraPauseStateList = new();

    /// <summary>The stand's line of the saved layout; after a fresh typing it is the saved record itself.</summary>
    public LevelSaveInfo levelInfo = new();

    /// <summary>The stand's breakable metal parts and base boards.</summary>
    public List<GameObject> allExplodable = new();

    public int Line => line;

    public void SetLevel(int _level) => line = _level;

    public void SetLevelInfoType(Data.ECreateType _eType) => levelInfo.etype = _eType;

    public void InitTemp()
    {
        tempA = isA;
        tempB = isB;
        tempC = isC;
    }

    public void Pause()
    {
        tempA = isA;
        tempB = isB;
        tempC = isC;
        isA = isB = isC = false;
        extraPauseStateList.Clear();
        for (int i = 0; i < extraPauseList.Count; i++)
        {
            PoleRotateAndMoveControl c = extraPauseList[i];
            extraPauseStateList.Add(c.isPlay);
            c.isPlay = false;
        }
    }

    public void ReStart()
    {
        isA = tempA;
        isB = tempB;
        isC = tempC;
        int n = Math.Min(extraPauseList.Count, extraPauseStateList.Count);
        for (int i = 0; i < n; i++) extraPauseList[i].isPlay = extraPauseStateList[i];
    }

    /// <summary>Follows the game's pause flag: pauses or restarts on a change. False while the game is paused.</summary>
    public bool IsPause()
    {
        bool paused = GameManager.Instance.isPause;
        if (paused != lastPause)
        {
            if (paused) Pause();
            else ReStart();
        }
        lastPause = paused;
        return !paused;
    }

    /// <summary>
    /// The last step of a stand's set-up: every flag's last pushed value is the opposite of the flag, so the
    /// first frame pushes every flag, false ones included, into the motion components.
    /// </summary>
    public virtual void FakeInit()
    {
        lastA = !isA;
        lastB = !isB;
        lastC = !isC;
    }

    /// <summary>A direction drawn at random, for a motion component's <c>reverseDirection</c>.</summary>
    protected static bool RandomDirection() => Random.Range(0, 2) == 0;

    /// <summary>Collects the mesh-rendered parts tagged "MetalPole" or "BaseBoard" as the stand's breakable parts.</summary>
    public void GetAllMetalPole()
    {
        allExplodable.Clear();
        foreach (MeshRenderer r in GetComponentsInChildren<MeshRenderer>(true))
        {
            GameObject go = r.gameObject;
            if ((go.CompareTag(MetalPoleTag) || go.CompareTag(BaseBoardTag)) && !allExplodable.Contains(go)) allExplodable.Add(go);
        }
    }
}
