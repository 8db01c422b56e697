/*
 * Records contact and trigger messages so that tests can compare their exact order. All instances
 * append to one static list, which Of filters by receiver name, so objects that share a name also
 * share a log. Enter messages additionally keep their contact details in fields and run an
 * optional handler.
 */
namespace Vantorel.Engine.Tests.Physics;

/// <summary>Writes every contact message it receives as "receiver.Message(other)" to <see cref="Entries"/>.</summary>
public sealed class ContactLog : MonoBehaviour
{
    public static readonly List<string> Entries = new();

    /// <summary>
    /// Runs once, before the type is first used, and hands the world a callback that empties the
    /// shared list.
    /// </summary>
    static ContactLog() => World.RegisterReset(Entries.Clear);

    /// <summary>
    /// Off by default, because a lasting contact can report on many steps and would swamp an exact
    /// comparison.
    /// </summary>
    public bool logStay;
    public Collision? lastCollision;
    public ContactPoint lastContact;
    public int lastContactCount;
    public Vector3 lastRelativeVelocity;

    /// <summary>Run on enter (delegates are not copied by Instantiate).</summary>
    public Action<ContactLog, Collision>? onEnter;
    public Action<ContactLog, Collider>? onTriggerEnter;

    /// <summary>
    /// The dot is part of the match, so "Ball" does not pick up "Balloon". From "Ball.Enter(Floor)"
    /// what remains is "Enter(Floor)".
    /// </summary>
    public static string[] Of(string receiver) =>
        Entries.Where(e => e.StartsWith(receiver + ".", StringComparison.Ordinal)).Select(e => e[(receiver.Length + 1)..]).ToArray();

    private void Write(string message, string other) => Entries.Add($"{name}.{message}({other})");

    protected override void OnCollisionEnter(Collision collision)
    {
        Write("Enter", collision.collider.name);
        lastContactCount = collision.contactCount;
        // With no contact points, lastContact keeps its earlier value; check lastContactCount
        // before relying on it.
        if (collision.contactCount > 0) lastContact = collision.GetContact(0);
        lastRelativeVelocity = collision.relativeVelocity;
        // Comes last, so the entry and the fields are already written if the handler destroys an
        // object.
        onEnter?.Invoke(this, collision);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (logStay) Write("Stay", collision.collider.name);
    }

    protected override void OnCollisionExit(Collision collision) => Write("Exit", collision.collider.name);

    protected override void OnTriggerEnter(Collider other)
    {
        Write("TriggerEnter", other.name);
        onTriggerEnter?.Invoke(this, other);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (logStay) Write("TriggerStay", other.name);
    }

    protected override void OnTriggerExit(Collider other) => Write("TriggerExit", other.name);
}
