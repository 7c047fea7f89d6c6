using System.Numerics;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>
/// One contact pair as seen from one of its colliders during a contact callback. The object is reused from step to
/// step: read it in the callback, do not keep it.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts = new ContactPoint[4];
    private int _contactCount;

    internal Collision() { }

    /// <summary>The collider on this side (the one whose object is being told).</summary>
    public Collider ThisCollider { get; private set; } = null!;
    /// <summary>The other collider of the pair.</summary>
    public Collider Collider { get; private set; } = null!;
    /// <summary>The object of the other collider.</summary>
    public GameObject GameObject => Collider.GameObject;
    /// <summary>The transform of the other collider.</summary>
    public Transform Transform => Collider.Transform;
    /// <summary>The other collider's body; null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Total impulse the other collider gave this side over the whole last step (all substeps), in N·s.</summary>
    public Vector3 Impulse { get; private set; }

    /// <summary>How many contact points this collision has this step.</summary>
    public int ContactCount => _contactCount;

    /// <summary>The contact points of the last substep.</summary>
    public ReadOnlySpan<ContactPoint> Contacts => _contacts.AsSpan(0, _contactCount);

    /// <summary>A contact point, 0 to <see cref="ContactCount"/> − 1.</summary>
    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)_contactCount) throw new ArgumentOutOfRangeException(nameof(index), index, "No such contact point.");
        return _contacts[index];
    }

    internal void Set(Collider self, Collider other, Vector3 impulse)
    {
        ThisCollider = self;
        Collider = other;
        Impulse = impulse;
        _contactCount = 0;
    }

    internal void AddContact(Vector3 point, Vector3 normal)
    {
        if (_contactCount == _contacts.Length) return;
        _contacts[_contactCount++] = new ContactPoint(point, normal, ThisCollider, Collider);
    }
}
