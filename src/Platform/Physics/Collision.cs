namespace Hopstride.Platform;

/// <summary>What a collision callback is told about the other side of a contact.</summary>
public sealed class Collision
{
    readonly ContactPoint[] points;

    internal Collision(Collider other, ContactPoint[] points, Vector3 relativeVelocity)
    {
        collider = other;
        this.points = points;
        this.relativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; }
    public GameObject gameObject => collider.gameObject;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public Transform transform => rigidbody is { } rb ? rb.transform : collider.transform;

    /// <summary>Velocity of this side minus the other side's, as the contact was found.</summary>
    public Vector3 relativeVelocity { get; }

    public int contactCount => points.Length;
    public ContactPoint[] contacts => (ContactPoint[])points.Clone();
    public ContactPoint GetContact(int index) => points[index];

    public int GetContacts(ContactPoint[] results)
    {
        int n = Math.Min(results.Length, points.Length);
        Array.Copy(points, results, n);
        return n;
    }

    public int GetContacts(List<ContactPoint> results)
    {
        results.Clear();
        results.AddRange(points);
        return points.Length;
    }
}
