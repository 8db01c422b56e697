/*
 * While drive is set, FixedUpdate renews the body's velocity along its forward axis, and the enter
 * callbacks log hits for tests to read. Triggers add only a name and never retire the object, so
 * points and normals can be shorter than hits.
 */
namespace Vantorel.Engine.Tests.Physics;

/// <summary>Drives its body forward every fixed step like the game's bullet; optionally retires on a named hit.</summary>
public sealed class Projectile : MonoBehaviour
{
    public float speed = 400f;
    public bool drive = true;
    public string retireOn = "";
    public readonly List<string> hits = new();
    public readonly List<Vector3> points = new();
    public readonly List<Vector3> normals = new();

    protected override void FixedUpdate()
    {
        if (drive) GetComponent<Rigidbody>()!.velocity = transform.forward * speed;
    }

    protected override void OnCollisionEnter(Collision collision) => Record(collision.collider, collision.GetContact(0));

    protected override void OnTriggerEnter(Collider other) => hits.Add(other.name);

    private void Record(Collider c, ContactPoint p)
    {
        hits.Add(c.name);
        points.Add(p.point);
        normals.Add(p.normal);
        // Comes last, so the retiring hit is recorded too.
        if (c.name == retireOn) gameObject.SetActive(false);
    }
}
