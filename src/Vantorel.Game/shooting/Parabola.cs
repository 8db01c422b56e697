using Vantorel.Engine;

namespace Vantorel.Game.Shooting;

/// <summary>
/// Draws the falling path of something thrown from this object along its forward axis as a dashed
/// curve (a tool view for placing thrown things). Calling order: every <c>LateUpdate</c>, after the
/// frame's movement, the curve is rebuilt and drawn through the engine's line drawing.
/// </summary>
public class Parabola : MonoBehaviour
{
    /// <summary>Length of one step along the curve.</summary>
    private const float StepLength = 0.2f;

    /// <summary>A curve that never lengthens (no speed, no gravity) stops here instead of running forever.</summary>
    private const int MaxPoints = 4096;

    public float gravity = 0.13f;
    public float maxLength = 50f;
    public float length = 0.2f;
    public List<Vector3> m_List = new();
    public Material? m_LineMat;

    protected override void LateUpdate()
    {
        m_LineMat ??= new Material(ShaderKind.Unlit, Color.white) { name = "Parabola line" };

        Vector3 previous = transform.position;
        Vector3 v = transform.rotation * Vector3.forward * StepLength;
        m_List.Add(previous);
        float total = 0f;
        for (int i = 1; total < maxLength && m_List.Count < MaxPoints; i++)
        {
            Vector3 next = previous + v - Vector3.up * (i * gravity * 0.1f);
            total += Vector3.Distance(previous, next);
            m_List.Add(next);
            previous = next;
        }

        // Separate segments (1–2, 3–4, …) make the curve dashed; an unpaired last point is not drawn.
        Color color = m_LineMat.color;
        for (int i = 0; i + 1 < m_List.Count; i += 2) Debug.DrawLine(m_List[i], m_List[i + 1], color);
        m_List.Clear();
    }
}
