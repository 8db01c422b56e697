/*
 * Builds two stands that share one kind of hanging place, made by Place. A place holds two
 * alternatives at the same spot, a target part and a board part, and is returned with only the
 * target part switched on. Each builder makes its fixed structure and one moving carrier, parents
 * four places to that carrier so they travel with it, and lists the places in the control's
 * dotList. The carrier's mover is given to the control twice, as its main mover and in the pause
 * list.
 */
using Vantorel.Content.Range;
using Vantorel.Engine;
using Vantorel.Game.Stands;

namespace Vantorel.Content.Stands;

/// <summary>
/// The two stands with four fixed hanging places: a yellow goal-post frame sliding sideways on a dark
/// track ("直立支架"), and a blue mast whose red cross turns, a place at each arm's end ("旋转吊挂支架").
/// A place hangs either its target (child 0, on a small plate) or its board (child 1).
/// </summary>
internal static class FixedPlaceStandModels
{
    /// <summary>A hanging place at <paramref name="at"/>: target part with its swing, board part switched off.</summary>
    private static Transform Place(Transform parent, string name, Vector3 at, float drop, Color plate)
    {
        Transform place = StandKit.Node(parent, name, at);

        // Parented before the board part is built, which is what makes it child 0. Swapping the
        // two blocks, or adding another child to the place ahead of them, would shift both
        // indexes.
        var targetPart = new GameObject("TargetPart");
        targetPart.transform.SetParent(place, false);
        // The swing is on the node at the hook, not on the plate, so plate, rods and target move
        // together on an arc whose radius is drop.
        StandMotion.Swing(targetPart, eAxis.z, 30f, 150f);
        StandKit.Kinematic(targetPart);
        // The box is centred half its thickness below the slot's origin, so its top face lies
        // exactly at the origin, where the target is built, at drop below the hook.
        GameObject slot = new StandKit()
            .Box(new Vector3(0f, -0.025f, 0f), new Vector3(0.46f, 0.05f, 0.32f), plate)
            .Part(targetPart.transform, "Slot", new Vector3(0f, -drop, 0f), PoleControl.BaseBoardTag);
        TargetHolder.Build(slot.transform);
        new StandKit()
            .Tube(new Vector3(0f, -0.05f, 0f), new Vector3(0f, 0.05f, 0f), 0.045f, StandKit.Steel, collide: false)
            .Tube(new Vector3(-0.18f, -drop, 0f), new Vector3(0f, -0.05f, 0f), 0.012f, StandKit.Steel, collide: false)
            .Tube(new Vector3(0.18f, -drop, 0f), new Vector3(0f, -0.05f, 0f), 0.012f, StandKit.Steel, collide: false)
            .Part(targetPart.transform, "Hanger", Vector3.zero);

        // The board's hanger has fixed lengths and ignores drop, so boards hang at the same depth
        // on both stands. No mover is put on this part.
        GameObject boardPart = new StandKit()
            .Tube(new Vector3(0f, -0.05f, 0f), new Vector3(0f, 0.05f, 0f), 0.045f, StandKit.Steel, collide: false)
            .Tube(new Vector3(-0.3f, -0.3f, 0f), new Vector3(0f, -0.05f, 0f), 0.014f, StandKit.Steel, collide: false)
            .Tube(new Vector3(0.3f, -0.3f, 0f), new Vector3(0f, -0.05f, 0f), 0.014f, StandKit.Steel, collide: false)
            .Beam(new Vector3(-0.36f, -0.32f, 0f), new Vector3(0.36f, -0.32f, 0f), 0.05f, StandKit.Red)
            .Part(place, "BoardPart", Vector3.zero);
        Transform boardSlot = StandKit.Node(boardPart.transform, "挡板", new Vector3(0f, -0.82f, 0f));
        BoardHolder.Build(boardSlot);
        // Done after the board has been built, so everything under this part goes off with it and
        // the place starts out showing its target.
        boardPart.SetActive(false);
        return place;
    }

    /// <summary>"直立支架": four places under the top bar of a frame that slides sideways.</summary>
    public static GameObject BuildUpright()
    {
        var root = new GameObject("直立支架");
        new StandKit()
            .BasePlate(new Vector3(0f, 0.04f, 0f), new Vector3(4.8f, 0.08f, 0.8f))
            .Part(root.transform, "Track", Vector3.zero, PoleControl.BaseBoardTag);

        // Half the distance between the posts and the height of the top bar; the posts, gussets
        // and places are all worked out from these two.
        const float half = 1.6f, top = 2.75f;
        var frameKit = new StandKit();
        foreach (float x in (ReadOnlySpan<float>)[-half, half])
        {
            frameKit.Beam(new Vector3(x, 0.2f, 0f), new Vector3(x, top, 0f), 0.12f, StandKit.Yellow)
                .Box(new Vector3(x, 0.14f, 0f), new Vector3(0.36f, 0.12f, 0.7f), StandKit.Dark, collide: false)
                .BoltAt(new Vector3(x, top - 0.12f, -0.06f));
        }
        frameKit.Beam(new Vector3(-half, top, 0f), new Vector3(half, top, 0f), 0.12f, StandKit.Yellow)
            // Corner gussets, clear of the outer places.
            .Tube(new Vector3(-half, top - 0.4f, 0f), new Vector3(-half + 0.3f, top, 0f), 0.03f, StandKit.Yellow, collide: false)
            .Tube(new Vector3(half, top - 0.4f, 0f), new Vector3(half - 0.3f, top, 0f), 0.03f, StandKit.Yellow, collide: false)
            // Feet braced fore and aft.
            .Tube(new Vector3(-half, 0.2f, -0.3f), new Vector3(-half, 0.8f, 0f), 0.03f, StandKit.Yellow, collide: false)
            .Tube(new Vector3(half, 0.2f, -0.3f), new Vector3(half, 0.8f, 0f), 0.03f, StandKit.Yellow, collide: false)
            .Tube(new Vector3(-half, 0.2f, 0.3f), new Vector3(-half, 0.8f, 0f), 0.03f, StandKit.Yellow, collide: false)
            .Tube(new Vector3(half, 0.2f, 0.3f), new Vector3(half, 0.8f, 0f), 0.03f, StandKit.Yellow, collide: false);
        GameObject frame = frameKit.Part(root.transform, "Frame", Vector3.zero);
        // The body is kept because the control wants the frame's Rigidbody itself as pole, besides
        // the mover that slides it.
        Rigidbody body = StandKit.Kinematic(frame);
        PoleMove slide = StandMotion.Slide(frame, eAxis.x, 1.4f, 3f);

        var stand = root.AddComponent<OneDanglingPoleControl>();
        // The places are 0.7 apart and centred: x = -1.05, -0.35, 0.35 and 1.05, so the outer ones
        // stay 0.55 inside the posts. Their y of 2.69 is the underside of the 0.12 thick bar, and
        // with a drop of 0.9 the plates hang at 1.79.
        for (int i = 0; i < 4; i++)
            stand.dotList.Add(Place(frame.transform, "Place" + (i + 1), new Vector3(-1.05f + i * 0.7f, top - 0.06f, 0f), 0.9f, StandKit.Blue));
        stand.pole = body;
        stand.mainPoleM = slide;
        stand.extraPauseList.Add(slide);
        return root;
    }

    /// <summary>"旋转吊挂支架": four places at the ends of a turning cross on a mast.</summary>
    public static GameObject BuildRotating()
    {
        var root = new GameObject("旋转吊挂支架");
        const float top = 2.8f, arm = 1.25f;
        new StandKit()
            .BasePlate(new Vector3(0f, 0.05f, 0f), new Vector3(1.2f, 0.1f, 1.2f))
            .Part(root.transform, "Base", Vector3.zero, PoleControl.BaseBoardTag);
        new StandKit()
            .Tube(new Vector3(0f, 0.1f, 0f), new Vector3(0f, top, 0f), 0.08f, StandKit.Blue)
            .Tube(new Vector3(-0.45f, 0.1f, 0f), new Vector3(0f, 0.9f, 0f), 0.035f, StandKit.Blue, collide: false)
            .Tube(new Vector3(0.45f, 0.1f, 0f), new Vector3(0f, 0.9f, 0f), 0.035f, StandKit.Blue, collide: false)
            .Tube(new Vector3(0f, 0.1f, -0.45f), new Vector3(0f, 0.9f, 0f), 0.035f, StandKit.Blue, collide: false)
            .Part(root.transform, "Mast", Vector3.zero);

        // The node's origin is at the mast top and the arms cross there, so spinning the node
        // about y turns the cross on the spot and carries the places round.
        GameObject rotor = new StandKit()
            .Tube(new Vector3(-arm, 0f, 0f), new Vector3(arm, 0f, 0f), 0.05f, StandKit.Red)
            .Tube(new Vector3(0f, 0f, -arm), new Vector3(0f, 0f, arm), 0.05f, StandKit.Red)
            .Tube(new Vector3(0f, -0.08f, 0f), new Vector3(0f, 0.12f, 0f), 0.14f, StandKit.Dark, collide: false)
            .Part(root.transform, "Rotor", new Vector3(0f, top, 0f));
        // A full turn in about fifteen seconds.
        PoleRotate turn = StandMotion.Spin(rotor, eAxis.y, 40f);
        StandKit.Kinematic(rotor);

        var stand = root.AddComponent<DanglingRotatePoleControl>();
        (float x, float z)[] ends = [(-arm + 0.05f, 0f), (0f, -arm + 0.05f), (arm - 0.05f, 0f), (0f, arm - 0.05f)];
        // The order of ends sets the order of dotList: left, front (-z), right, back. Each place
        // is 0.05 inside the arm's tip, at 1.2 from the mast, and its y is relative to the rotor,
        // so the hooks are at 2.75 and the plates at 1.75.
        for (int i = 0; i < 4; i++)
            stand.dotList.Add(Place(rotor.transform, "Place" + (i + 1), new Vector3(ends[i].x, -0.05f, ends[i].z), 1.0f, StandKit.Orange));
        stand.mainPoleR = turn;
        stand.extraPauseList.Add(turn);
        return root;
    }
}
