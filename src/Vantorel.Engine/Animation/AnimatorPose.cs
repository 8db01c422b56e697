namespace Vantorel.Engine;

/// <summary>
/// One animator's binding of its controller's channels to its own objects, the rest pose of those
/// channels (taken when first bound), and the scratch poses of a frame. A channel that the playing
/// state does not animate returns to its rest pose, so a pooled zombie that died stands up again when
/// it plays "idle".
/// </summary>
internal sealed class AnimatorPose
{
    private Transform?[] targets = [];
    private Vector3[] restVector = [], poseA = [], poseB = [];
    private Quaternion[] restRotation = [], rotA = [], rotB = [];
    private AnimatedProperty[] properties = [];

    public int Count => targets.Length;

    /// <summary>Binds the graph's channels below <paramref name="root"/>; keeps the rest pose of channels already bound to the same object.</summary>
    public void Bind(AnimatorGraph graph, Transform root, string ownerName)
    {
        int n = graph.bindingPaths.Length;
        var newTargets = new Transform?[n];
        var newRestVector = new Vector3[n];
        var newRestRotation = new Quaternion[n];
        for (int i = 0; i < n; i++)
        {
            string path = graph.bindingPaths[i];
            Transform? t = path.Length == 0 ? root : root.Find(path);
            if (t is null)
                Debug.LogWarning($"Animator on '{ownerName}': no object at path '{path}' below it; the curves of that path are ignored.");
            newTargets[i] = t;
            int old = IndexOf(t, graph.bindingProperties[i]);
            AnimatedProperty p = graph.bindingProperties[i];
            if (old >= 0) { newRestVector[i] = restVector[old]; newRestRotation[i] = restRotation[old]; }
            else if (t is not null)
            {
                newRestVector[i] = p == AnimatedProperty.LocalPosition ? t.localPosition : t.localScale;
                newRestRotation[i] = t.localRotation;
            }
        }
        targets = newTargets;
        properties = (AnimatedProperty[])graph.bindingProperties.Clone();
        restVector = newRestVector;
        restRotation = newRestRotation;
        poseA = new Vector3[n]; poseB = new Vector3[n];
        rotA = new Quaternion[n]; rotB = new Quaternion[n];
    }

    /// <summary>Forgets the rest pose; the next bind takes the objects' current placement as rest.</summary>
    public void Forget()
    {
        targets = [];
        properties = [];
        restVector = [];
        restRotation = [];
    }

    private int IndexOf(Transform? t, AnimatedProperty p)
    {
        if (t is null) return -1;
        for (int i = 0; i < targets.Length; i++)
            if (ReferenceEquals(targets[i], t) && properties[i] == p) return i;
        return -1;
    }

    /// <summary>Samples <paramref name="state"/> at <paramref name="normalizedTime"/> into scratch pose A or B.</summary>
    public void Sample(AnimatorGraph.State state, float normalizedTime, bool intoB)
    {
        Vector3[] vec = intoB ? poseB : poseA;
        Quaternion[] rot = intoB ? rotB : rotA;
        Array.Copy(restVector, vec, vec.Length);
        Array.Copy(restRotation, rot, rot.Length);
        AnimationClip? clip = state.clip;
        if (clip is null) return;
        float t = ClipTime(state, normalizedTime);
        IReadOnlyList<ClipCurve> curves = clip.curves;
        int[] map = state.curveBindings;
        for (int i = 0; i < map.Length; i++)
        {
            ClipCurve c = curves[i];
            int b = map[i];
            if (c.property == AnimatedProperty.LocalRotation) rot[b] = c.SampleRotation(t);
            else vec[b] = c.SampleVector(t);
        }
    }

    /// <summary>Seconds into the clip: wrapped for a looping state, held at the end otherwise.</summary>
    public static float ClipTime(AnimatorGraph.State state, float normalizedTime)
    {
        float n = normalizedTime < 0f ? 0f : normalizedTime;
        if (state.loop) n -= MathF.Floor(n);
        else if (n > 1f) n = 1f;
        return n * state.length;
    }

    /// <summary>Writes pose A, or A blended towards B by <paramref name="weightB"/>, to the bound objects.</summary>
    public void Apply(float weightB)
    {
        for (int i = 0; i < targets.Length; i++)
        {
            Transform? t = targets[i];
            if (t is null || t.isDestroyed) continue;
            switch (properties[i])
            {
                case AnimatedProperty.LocalRotation:
                {
                    Quaternion q = weightB > 0f ? Quaternion.Slerp(rotA[i], rotB[i], weightB) : rotA[i];
                    if (!t.localRotation.Equals(q)) t.localRotation = q;
                    break;
                }
                case AnimatedProperty.LocalPosition:
                {
                    Vector3 v = weightB > 0f ? Vector3.Lerp(poseA[i], poseB[i], weightB) : poseA[i];
                    if (t.localPosition != v) t.localPosition = v;
                    break;
                }
                default:
                {
                    Vector3 v = weightB > 0f ? Vector3.Lerp(poseA[i], poseB[i], weightB) : poseA[i];
                    if (t.localScale != v) t.localScale = v;
                    break;
                }
            }
        }
    }
}
