using Vantorel.Engine;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Range;

namespace Vantorel.Game.Stands;

/// <summary>
/// What the two stands with four fixed hanging places share. Each place has its target part (child 0,
/// whose child 0 is the target slot) and its board part (child 1); a place showing its board part is a
/// board place. The flag B sets the places' own swings going, each in a new random direction.
/// </summary>
public abstract class FixedPlacesPoleControl : PoleControl
{
    /// <summary>The four hanging places; set in the model. Child 0 is the target part, child 1 the board part.</summary>
    [Wired] public List<Transform> dotList = new();

    /// <summary>The target slots, in place order.</summary>
    public List<GameObject> diban = new();

    /// <summary>The board parts of the board places, in place order.</summary>
    public List<GameObject> board = new();

    /// <summary>Which places show their board part.</summary>
    public List<bool> boardPlaces = new();

    protected abstract Data.ECreateType StandType { get; }

    /// <summary>Whether board places hang on hinges from the frame's body.</summary>
    protected virtual Rigidbody? HingeBody => null;

    /// <summary>The frame's mover or rotor that the flag A drives.</summary>
    protected abstract PoleRotateAndMoveControl? MainMotion { get; }

    protected override void Awake()
    {
        levelInfo.etype = StandType;
        diban.Clear();
        boardPlaces.Clear();
        foreach (Transform place in dotList)
        {
            boardPlaces.Add(false);
            Transform? slot = place.childCount > 0 && place.GetChild(0).childCount > 0 ? place.GetChild(0).GetChild(0) : null;
            if (slot != null) diban.Add(slot.gameObject);
            else Debug.LogError(name + ": hanging place " + place.name + " has no target slot.");
        }
    }

    public void Init() => PoleTools.Instance.TargetLoadLogic(line, levelInfo, diban, board, SetTargetAction, InitPos, FakeInit, null, ExtraIsSaved, null);

    public abstract void InitPos();

    /// <summary>A replay: the stand takes the saved record and shows boards where it saved board codes.</summary>
    public void ExtraIsSaved()
    {
        if (TargetManager.Instance.SavedLines().TryGetValue(line, out LevelSaveInfo? record)) levelInfo = record;
        List<int> codes = levelInfo.PoleActionList;
        for (int i = 0; i < codes.Count && i < dotList.Count; i++)
            if (codes[i] >= PoleTools.Instance.randomMax && codes[i] != PoleTools.TrophyCode) MakeBoardPlace(i);
    }

    /// <summary>Place <paramref name="index"/> shows its board part instead of its target part.</summary>
    protected void MakeBoardPlace(int index)
    {
        if (boardPlaces[index]) return;
        Transform place = dotList[index];
        if (place.childCount < 2)
        {
            Debug.LogError(name + ": hanging place " + place.name + " has no board part.");
            return;
        }
        boardPlaces[index] = true;
        GameObject targetPart = place.GetChild(0).gameObject;
        GameObject boardPart = place.GetChild(1).gameObject;
        targetPart.SetActive(false);
        boardPart.SetActive(true);
        if (targetPart.transform.childCount > 0) diban.Remove(targetPart.transform.GetChild(0).gameObject);
        // The board parts join in place order.
        int at = 0;
        for (int i = 0; i < index; i++) if (boardPlaces[i]) at++;
        board.Insert(Math.Min(at, board.Count), boardPart);

        Rigidbody? frame = HingeBody;
        if (frame == null) return;
        Rigidbody body = place.GetComponent<Rigidbody>() ?? place.gameObject.AddComponent<Rigidbody>();
        body.drag = 2f;
        body.angularDrag = 1f;
        HingeJoint hinge = place.GetComponent<HingeJoint>() ?? place.gameObject.AddComponent<HingeJoint>();
        hinge.connectedBody = frame;
    }

    /// <summary>The codes of the four places in order, from the target codes and board codes drawn.</summary>
    protected List<int> PlaceCodes(List<int> targetCodes, List<int> boardCodes)
    {
        var codes = new List<int>(dotList.Count);
        int ti = 0, bi = 0;
        for (int i = 0; i < dotList.Count; i++)
        {
            if (boardPlaces[i]) codes.Add(bi < boardCodes.Count ? boardCodes[bi++] : -1);
            else codes.Add(ti < targetCodes.Count ? targetCodes[ti++] : -1);
        }
        return codes;
    }

    public void SetTargetAction(int _difficulty)
    {
        if (_difficulty >= 1)
        {
            isA = true;
            if (MainMotion != null) MainMotion.reverseDirection = RandomDirection();
        }
        if (_difficulty >= 2) isB = true;
        if (_difficulty >= 3) isC = true;
        InitTemp();
        isStart = true;
    }

    protected override void Update()
    {
        if (!isStart) return;
        IsPause();
        if (isA != lastA)
        {
            if (MainMotion != null) MainMotion.isPlay = isA;
            lastA = isA;
        }
        if (isB != lastB)
        {
            foreach (GameObject slot in diban)
            {
                PoleRotate? swing = slot.GetComponentInParent<PoleRotate>();
                if (swing == null || swing == MainMotion) continue;
                swing.isPlay = isB;
                swing.reverseDirection = RandomDirection();
            }
            lastB = isB;
        }
        lastC = isC;
    }
}
