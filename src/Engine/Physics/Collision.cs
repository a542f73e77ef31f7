namespace Engine.Physics;

/// <summary>What a collision callback receives: the other collider, contacts and relative velocity.</summary>
public sealed partial class Collision
{
    private ContactPoint[] _contacts = new ContactPoint[4];
    private int _count;
    private Collider _self = null!;
    private Collider _other = null!;

    /// <summary>The other collider.</summary>
    public Collider collider => _other;
    /// <summary>This side's collider.</summary>
    public Collider thisCollider => _self;
    /// <summary>The other collider's rigid body, or null.</summary>
    public Rigidbody? rigidbody => _other == null ? null : _other.attachedRigidbody;
    /// <summary>The other object (its rigid body's object when it has one).</summary>
    public GameObject gameObject { get { var rb = rigidbody; return rb != null ? rb.gameObject : _other.gameObject; } }
    /// <summary>The other object's transform.</summary>
    public Transform transform => gameObject.transform;
    /// <summary>Velocity of this side minus the other at the contact (m/s).</summary>
    public Vector3 relativeVelocity { get; internal set; }
    /// <summary>Sum of the contact impulses of the last step (N·s), along the first contact's normal.</summary>
    public Vector3 impulse
    {
        get
        {
            if (_count == 0) return Vector3.Zero;
            float sum = 0f;
            for (int i = 0; i < _count; i++) sum += _contacts[i].impulse;
            return _contacts[0].normal * sum;
        }
    }
    /// <summary>Number of contact points.</summary>
    public int contactCount => _count;

    /// <summary>Contact <paramref name="index"/> (0 .. contactCount-1).</summary>
    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _contacts[index];
    }

    /// <summary>Copies the contacts into <paramref name="output"/>; returns how many were written.</summary>
    public int GetContacts(ContactPoint[] output)
    {
        int n = Math.Min(output.Length, _count);
        Array.Copy(_contacts, output, n);
        return n;
    }

    /// <summary>A fresh array of the contacts.</summary>
    public ContactPoint[] contacts { get { var a = new ContactPoint[_count]; Array.Copy(_contacts, a, _count); return a; } }

    internal void Reset(Collider self, Collider other)
    {
        _self = self; _other = other; _count = 0;
        relativeVelocity = Vector3.Zero;
    }

    internal void AddContact(Vector3 point, Vector3 normal, float separation, float impulse)
    {
        if (_count == _contacts.Length)
        {
            if (_count >= 64) return;
            Array.Resize(ref _contacts, _count * 2);
        }
        _contacts[_count++] = new ContactPoint { point = point, normal = normal, separation = separation, impulse = impulse, thisCollider = _self, otherCollider = _other };
    }
}
