namespace Vantorel.Engine.UI;

/// <summary>The rows of a <see cref="RecyclingListView"/>: making them from templates, pooling, placing.</summary>
public sealed partial class RecyclingListView
{
    // Shown rows in row order; the scratch list is swapped in while the shown set is rebuilt.
    [NonSerialized] private List<RecyclingListRow> shown = new(16);
    [NonSerialized] private List<RecyclingListRow> scratch = new(16);
    [NonSerialized] private readonly Dictionary<string, List<RecyclingListRow>> pools = new(StringComparer.Ordinal);
    [NonSerialized] private readonly List<RecyclingListRow> handedOut = new(2);
    [NonSerialized] private int knownEnd = int.MaxValue;
    [NonSerialized] private bool inFactory, laying;

    /// <summary>
    /// A row made from the row template named <paramref name="templateName"/>: a pooled one when there is one,
    /// else a new copy under the content. Meant for the row factory; a row it takes but does not return goes
    /// back to the pool.
    /// </summary>
    public RecyclingListRow NewRow(string templateName)
    {
        ArgumentNullException.ThrowIfNull(templateName);
        List<RecyclingListRow> pool = PoolOf(templateName);
        RecyclingListRow? row = null;
        while (pool.Count > 0 && row is null)
        {
            row = pool[^1];
            pool.RemoveAt(pool.Count - 1);
            if (Object.IsDead(row)) row = null;
        }
        if (row is null)
        {
            GameObject template = FindTemplate(templateName);
            GameObject copy = Instantiate(template, ContentRect, false);
            row = copy.GetComponent<RecyclingListRow>() ?? copy.AddComponent<RecyclingListRow>();
            row.owner = this;
            row.templateKey = templateName;
        }
        if (!row.gameObject.activeSelf) row.gameObject.SetActive(true);
        if (inFactory) handedOut.Add(row);
        return row;
    }

    /// <summary>Asks the row factory again for every shown row (the data behind them changed); each index keeps its row object where it can.</summary>
    public void RefreshAllShownRows()
    {
        if (rowFactory is null) return;
        knownEnd = int.MaxValue;
        // Back into the pools still active, last row first, so that asking again in row order hands each index its own row.
        for (int i = shown.Count - 1; i >= 0; i--)
        {
            RecyclingListRow row = shown[i];
            if (!Object.IsDead(row)) PoolOf(row.templateKey).Add(row);
        }
        shown.Clear();
        try
        {
            Refresh();
        }
        finally
        {
            DeactivatePooled();
        }
    }

    /// <summary>Asks the row factory again for row <paramref name="rowIndex"/> if it is shown.</summary>
    public void RefreshRow(int rowIndex)
    {
        if (rowFactory is null) return;
        for (int i = 0; i < shown.Count; i++)
        {
            RecyclingListRow row = shown[i];
            if (row.indexField != rowIndex) continue;
            PoolOf(row.templateKey).Add(row);
            shown.RemoveAt(i);
            try
            {
                RecyclingListRow? fresh = MakeRow(rowIndex);
                if (fresh is not null) { shown.Insert(i, fresh); Place(fresh); }
            }
            finally
            {
                DeactivatePooled();
            }
            RefreshSnapData();
            return;
        }
    }

    // ---- geometry ----

    private RectTransform ViewRect => viewportField ?? rectTransform;

    private RectTransform ContentRect => contentField ?? ViewRect;

    private double ViewLength
    {
        get
        {
            Rect r = ViewRect.rect;
            return isVertical ? r.height : r.width;
        }
    }

    private double Pitch => (double)rowSizeField + spacingField;

    private double RowStart(int index) => paddingStartField + index * Pitch;

    /// <summary>The last row index that can exist: the count's, the end found in an open-ended list, or no end yet.</summary>
    private int LastIndex => rowCountField >= 0 ? rowCountField - 1 : knownEnd == int.MaxValue ? int.MaxValue - 1 : knownEnd - 1;

    private double MaxPosition
    {
        get
        {
            int n = rowCountField >= 0 ? rowCountField : knownEnd == int.MaxValue ? -1 : knownEnd;
            if (n < 0) return double.PositiveInfinity;
            double total = paddingStartField + paddingEndField + n * (double)rowSizeField + Math.Max(0, n - 1) * (double)spacingField;
            return Math.Max(0.0, total - ViewLength);
        }
    }

    private double ClampPosition(double p) => movementTypeField == ScrollRect.MovementType.Unrestricted ? p : Math.Clamp(p, 0.0, MaxPosition);

    // ---- layout ----

    private void Refresh()
    {
        Layout();
        RefreshSnapData();
    }

    /// <summary>Recycles rows that left the view and its margins, asks the factory for the rows that entered it, and places them all.</summary>
    private void Layout()
    {
        if (rowFactory is null || laying) return;
        laying = true;
        List<RecyclingListRow> next = scratch;
        next.Clear();
        try
        {
            double pitch = Pitch, margin = recycleMarginField;
            double from = position - margin - paddingStartField, to = position + ViewLength + margin - paddingStartField;
            double firstD = Math.Floor((from - rowSizeField) / pitch) + 1.0, lastD = Math.Ceiling(to / pitch) - 1.0;
            int last = (int)Math.Clamp(lastD, -1.0, LastIndex);
            int first = (int)Math.Clamp(firstD, 0.0, last + 1.0);
            // Rows that left go back first, so the rows coming in can reuse them.
            for (int i = shown.Count - 1; i >= 0; i--)
            {
                RecyclingListRow row = shown[i];
                if (!Object.IsDead(row) && row.indexField >= first && row.indexField <= last) continue;
                Recycle(row);
                shown.RemoveAt(i);
            }
            int s = 0;
            for (int i = first; i <= last && i < knownEnd; i++)
            {
                while (s < shown.Count && (Object.IsDead(shown[s]) || shown[s].indexField < i)) s++;
                if (s < shown.Count && shown[s].indexField == i) { next.Add(shown[s++]); continue; }
                RecyclingListRow? row = MakeRow(i);
                if (row is not null) next.Add(row);
                else if (rowCountField < 0) knownEnd = i; // an open-ended list ends at its first missing row
            }
            // Old rows past the end an open-ended list just found go back too.
            for (int i = 0; i < shown.Count; i++)
            {
                RecyclingListRow row = shown[i];
                if (!Object.IsDead(row) && !ContainsRow(next, row)) Recycle(row);
            }
            scratch = shown;
            shown = next;
            scratch.Clear();
        }
        catch
        {
            // The factory failed: keep the rows shown before, give back the ones made since.
            for (int i = 0; i < next.Count; i++)
                if (!ContainsRow(shown, next[i])) Recycle(next[i]);
            next.Clear();
            throw;
        }
        finally
        {
            laying = false;
        }
        for (int i = 0; i < shown.Count; i++) Place(shown[i]);
    }

    private static bool ContainsRow(List<RecyclingListRow> rows, RecyclingListRow row)
    {
        for (int i = 0; i < rows.Count; i++) if (ReferenceEquals(rows[i], row)) return true;
        return false;
    }

    private RecyclingListRow? MakeRow(int index)
    {
        RecyclingListRow? row = null;
        handedOut.Clear();
        inFactory = true;
        try
        {
            row = rowFactory!(this, index);
            if (row is not null && !ReferenceEquals(row.owner, this))
                throw new InvalidOperationException($"The row factory of list {name} returned {row.name}, which it did not take from this list's NewRow.");
        }
        finally
        {
            inFactory = false;
            for (int i = 0; i < handedOut.Count; i++)
                if (!ReferenceEquals(handedOut[i], row)) Recycle(handedOut[i]);
            handedOut.Clear();
        }
        if (row is null || Object.IsDead(row)) return null;
        row.indexField = index;
        return row;
    }

    private void Place(RecyclingListRow row)
    {
        if (Object.IsDead(row)) return;
        RectTransform rt = row.rectTransform;
        int axis = isVertical ? 1 : 0;
        float anchor = isVertical ? 1f : 0f;
        Vector2 min = rt.anchorMin, max = rt.anchorMax, pivot = rt.pivot, size = rt.sizeDelta;
        if (min[axis] != anchor || max[axis] != anchor)
        {
            min[axis] = anchor;
            max[axis] = anchor;
            rt.anchorMin = min;
            rt.anchorMax = max;
        }
        if (pivot[axis] != 0.5f) { pivot[axis] = 0.5f; rt.pivot = pivot; }
        if (size[axis] != rowSizeField) { size[axis] = rowSizeField; rt.sizeDelta = size; }
        // The row's centre, measured from the content's start edge; the difference is taken in doubles.
        float along = (float)(RowStart(row.indexField) - position + rowSizeField * 0.5);
        Vector2 ap = rt.anchoredPosition;
        float wanted = isVertical ? -along : along;
        if (ap[axis] == wanted) return;
        ap[axis] = wanted;
        rt.anchoredPosition = ap;
    }

    // ---- pools ----

    private List<RecyclingListRow> PoolOf(string templateName)
    {
        if (!pools.TryGetValue(templateName, out List<RecyclingListRow>? pool))
        {
            pool = new List<RecyclingListRow>(8);
            pools.Add(templateName, pool);
        }
        return pool;
    }

    private void Recycle(RecyclingListRow row)
    {
        if (Object.IsDead(row)) return;
        row.indexField = -1;
        row.distanceField = 0f;
        if (row.gameObject.activeSelf) row.gameObject.SetActive(false);
        List<RecyclingListRow> pool = PoolOf(row.templateKey);
        if (!ContainsRow(pool, row)) pool.Add(row);
    }

    private void RecycleAllShown()
    {
        for (int i = 0; i < shown.Count; i++) Recycle(shown[i]);
        shown.Clear();
        nearestRowIndex = -1;
    }

    private void DeactivatePooled()
    {
        foreach (List<RecyclingListRow> pool in pools.Values)
        {
            for (int i = pool.Count - 1; i >= 0; i--)
            {
                RecyclingListRow row = pool[i];
                if (Object.IsDead(row)) { pool.RemoveAt(i); continue; }
                row.indexField = -1;
                if (row.gameObject.activeSelf) row.gameObject.SetActive(false);
            }
        }
    }

    private GameObject FindTemplate(string templateName)
    {
        for (int i = 0; i < rowTemplatesField.Count; i++)
        {
            GameObject t = rowTemplatesField[i];
            if (!Object.IsDead(t) && t.name == templateName) return t;
        }
        throw new ArgumentException($"List {name} has no row template named \"{templateName}\".", nameof(templateName));
    }

    /// <summary>Row templates that live in the scene (often inside the content) must not show as rows themselves.</summary>
    private void HideSceneTemplates()
    {
        for (int i = 0; i < rowTemplatesField.Count; i++)
        {
            GameObject t = rowTemplatesField[i];
            if (!Object.IsDead(t) && !t.isTemplate && t.activeSelf) t.SetActive(false);
        }
    }
}
