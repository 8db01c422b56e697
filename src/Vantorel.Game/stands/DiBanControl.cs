using Vantorel.Engine;

namespace Vantorel.Game.Stands;

/// <summary>
/// A slot plate that slides back and forth between its start position and two fifths of it while its
/// <see cref="DiBan.ismove"/> holds, each slide taking <see cref="time"/> seconds with in-out sine easing,
/// and stops at the end of its current slide once it no longer holds.
/// </summary>
public partial class DiBanControl : MonoBehaviour
{
    public DiBan diban = new();
    public float weight;
    public Transform? m_trans;
    public float dibanY;

    /// <summary>Seconds per slide.</summary>
    public float time = 1f;
    public float moveDistance;
    public Vector3 startPos;

    public DiBan DiBan => diban;
}
