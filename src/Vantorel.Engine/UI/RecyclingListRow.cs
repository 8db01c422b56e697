using Vantorel.Engine.EventSystems;

namespace Vantorel.Engine.UI;

/// <summary>
/// One row of a <see cref="RecyclingListView"/>, made from a named row template. The list keeps it while
/// it is shown and deactivates it into a pool when it scrolls out of view; the next row that needs the
/// same template gets it back (re-filled by the list's row factory). Game row components (a level item,
/// a rank line) sit beside it on the row's root object.
/// </summary>
public sealed class RecyclingListRow : UIBehaviour
{
    [NonSerialized] internal RecyclingListView? owner;
    [NonSerialized] internal string templateKey = "";
    [NonSerialized] internal int indexField = -1;
    [NonSerialized] internal float distanceField;
    [NonSerialized] private bool initializedField;

    /// <summary>The list that made this row.</summary>
    public RecyclingListView? listView => owner;

    /// <summary>Name of the row template this row was made from.</summary>
    public string templateName => templateKey;

    /// <summary>The row index shown; −1 while the row waits in the pool.</summary>
    public int index => indexField;

    /// <summary>
    /// Whether the game's one-time set-up of this row object has run. The list never sets it: the row
    /// factory checks it, runs its set-up once and marks it, so a recycled row is not set up twice.
    /// </summary>
    public bool initialized
    {
        get => initializedField;
        set => initializedField = value;
    }

    /// <summary>
    /// Signed distance in virtual pixels along the list from the list's snap centre to this row's snap
    /// point, as of the list's last update: positive when the row lies further down the list (below the
    /// centre of a vertical list, right of it in a horizontal one).
    /// </summary>
    public float distanceFromSnapCentre => distanceField;
}
