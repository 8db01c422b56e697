/*
 * Turns time and pointer input into one scroll position, in pixels from the list's start and
 * growing towards later rows. Each frame Update calls Step, which applies one mode at a time: drag
 * tracking, a running snap, the start of a pending snap, the end spring, or the fling. The pointer
 * handlers move the position directly or choose the next mode through the dragging, pendingSnap
 * and snapping flags. None of this places rows: Update calls Refresh after Step, and only then
 * raises the snap event.
 */
using Vantorel.Engine.EventSystems;
using Vantorel.Engine.Tweening;

namespace Vantorel.Engine.UI;

/// <summary>How a <see cref="RecyclingListView"/> moves: drags, flings, the spring at its ends, snaps and the wheel.</summary>
public sealed partial class RecyclingListView
{
    private void Step(float dt)
    {
        if (dragging)
        {
            // OnDrag has already moved the list, so speed is sampled here from the change since
            // the last frame, and the release flings with it.
            velocityField = inertiaField && dt > 0f ? ScrollMath.TrackVelocity(velocityField, (position - prevPosition) / dt, dt) : 0.0;
            prevPosition = position;
            return;
        }
        prevPosition = position;
        if (dt <= 0f) return;
        if (snapping) { AdvanceSnap(dt); return; }
        double max = MaxPosition;
        bool outside = position < 0.0 || position > max;
        // A pending snap waits for a fling to slow down, but starts at once outside the bounds,
        // where it takes the place of the elastic spring.
        if (pendingSnap && snapEnabledField && (outside || Math.Abs(velocityField) < snapStartSpeedField))
        {
            StartSnap(NearestSnapIndex(), 0f);
            if (snapping) AdvanceSnap(dt);
            return;
        }
        if (outside && movementTypeField == ScrollRect.MovementType.Elastic)
        {
            double v = velocityField;
            position = ScrollMath.SmoothDamp(position, Math.Clamp(position, 0.0, max), ref v, elasticityField, dt);
            velocityField = v;
        }
        else if (inertiaField && velocityField != 0.0)
        {
            velocityField = ScrollMath.Decay(velocityField, decelerationRateField, dt);
            position += velocityField * dt;
        }
        else velocityField = 0.0;
        if (movementTypeField == ScrollRect.MovementType.Clamped && (position < 0.0 || position > max))
        {
            position = Math.Clamp(position, 0.0, max);
            velocityField = 0.0;
        }
    }

    private void StartSnap(int index, float maxSpeed)
    {
        pendingSnap = false;
        // An index of -1 means there are no rows; pendingSnap is already cleared, so the next
        // frame falls through to the spring or fling.
        if (index < 0) { snapping = false; return; }
        snapIndex = index;
        snapFrom = position;
        snapElapsed = 0f;
        snapMaxSpeed = maxSpeed;
        velocityField = 0.0;
        snapping = true;
    }

    private void AdvanceSnap(float dt)
    {
        snapElapsed += dt;
        // Recomputed each frame, so a changed row size, row count or viewport is followed
        // mid-snap.
        double target = SnapTargetPosition();
        bool done;
        if (snapMaxSpeed > 0f)
        {
            float factor = snapSpeedCurveField?.Invoke(snapElapsed) ?? 1f;
            double step = Math.Max(0.0, snapMaxSpeed * dt * factor);
            double gap = target - position;
            // Lands exactly instead of overshooting: at speed 600, dt 0.02 and factor 0.5 the step
            // is 6, so a gap of 5 finishes.
            done = Math.Abs(gap) <= step;
            position = done ? target : position + Math.Sign(gap) * step;
        }
        else
        {
            float t = snapDurationField <= 0f ? 1f : snapElapsed / snapDurationField;
            done = t >= 1f;
            position = done ? target : snapFrom + (target - snapFrom) * EaseFunctions.Evaluate(Ease.OutCubic, t);
        }
        if (!done) return;
        snapping = false;
        velocityField = 0.0;
        snapCompleted = true;
    }

    /// <summary>
    /// Clamping can keep an end row from the snap centre: with 100-pixel rows, a 400-pixel view and
    /// both points at 0.5, row 0 wants -150 but gets 0.
    /// </summary>
    private double SnapTargetPosition() => ClampPosition(RowStart(snapIndex) + rowSizeField * snapRowPointField - ViewLength * snapViewportPointField);

    /// <summary>The row a snap from here should centre: the nearest to the snap centre once the list is back within its bounds.</summary>
    private int NearestSnapIndex()
    {
        int last = LastIndex;
        if (last < 0) return -1;
        double centre = Math.Clamp(position, 0.0, MaxPosition) + ViewLength * snapViewportPointField;
        // With that same layout and no padding or spacing, position 130 has its centre at 330, and
        // (330 - 50) / 100 = 2.8 rounds to row 3.
        double i = Math.Round((centre - paddingStartField - rowSizeField * snapRowPointField) / Pitch);
        return (int)Math.Clamp(i, 0.0, last);
    }

    private void RaiseSnapFinished()
    {
        // Cleared before the handlers run, so a snap completed inside one is not wiped out
        // afterwards.
        snapCompleted = false;
        RefreshSnapData();
        RecyclingListRow? row = GetShownRowByIndex(nearestRowIndex);
        if (row is not null) onSnapFinishedField.Invoke(row);
    }

    // ---- input ----

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // A touch catches a fling; a snap keeps going unless the touch turns into a drag.
        if (dragEnabledField && eventData.button == 0) velocityField = 0.0;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != 0 || !dragEnabledField || !IsActive() || rowFactory is null) return;
        snapping = false;
        dragging = true;
        // Measured from the press, so movement made before the drag began counts in the first
        // OnDrag.
        pointerStart = PointerAlong(eventData.pressPosition);
        dragStartPosition = position;
        prevPosition = position;
        velocityField = 0.0;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.button != 0) return;
        float moved = PointerAlong(eventData.position) - pointerStart;
        // Dragging up (or left) brings later rows into view.
        double raw = dragStartPosition + (isVertical ? moved : -moved);
        double inside = Math.Clamp(raw, 0.0, MaxPosition);
        position = movementTypeField switch
        {
            ScrollRect.MovementType.Unrestricted => raw,
            ScrollRect.MovementType.Clamped => inside,
            _ => inside + ScrollMath.RubberDelta(raw - inside, ViewLength),
        };
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.button != 0) return;
        dragging = false;
        // The release keeps velocityField, so a fling runs before this snap; a held target starts
        // at once instead and zeroes the speed.
        pendingSnap = snapEnabledField;
        if (hasHeldTarget)
        {
            hasHeldTarget = false;
            StartSnap(heldTarget, heldSpeed);
        }
    }

    public void OnScroll(PointerEventData eventData)
    {
        float wheel = eventData.scrollDelta.y;
        if (wheel == 0f || dragging || !dragEnabledField || !IsActive() || rowFactory is null) return;
        if (snapEnabledField)
        {
            // One row per wheel step, counted from where a running snap is heading.
            int from = snapping ? snapIndex : NearestSnapIndex();
            if (from < 0) return;
            // Counting from the running target lets quick steps add up: a second step during a
            // snap to row 5 aims for row 6.
            StartSnap(Math.Clamp(from + (wheel > 0f ? -1 : 1), 0, LastIndex), 0f);
            return;
        }
        velocityField = 0.0;
        double next = position - wheel * scrollSensitivityField;
        position = movementTypeField == ScrollRect.MovementType.Unrestricted ? next : ClampPosition(next);
    }

    /// <summary>Ends the drag in flight so that code can move the list; the rest of the gesture is ignored.</summary>
    private void CancelDrag()
    {
        dragging = false;
    }

    private float PointerAlong(Vector2 screen)
    {
        // The local origin is the pivot, which cancels out because OnDrag uses only differences
        // between two results.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, screen, null, out Vector2 local);
        return isVertical ? local.y : local.x;
    }
}
