using System.Numerics;
using Engine.Scene;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// A collision shape on a game object. It joins the nearest live <see cref="Rigidbody"/> on its object or above it;
/// without one it is a static collider that stays where its transform puts it. Sizes are local and scaled by the
/// object's world scale.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private bool _isTrigger;
    private float _friction = 0.6f;
    private float _bounciness;

    /// <summary>Centre of the shape in the object's local space, in metres before scaling.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; Changed(); }
    }

    /// <summary>A trigger reports overlaps to trigger listeners and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; Changed(); }
    }

    /// <summary>Friction coefficient (0 slides freely); a body uses the highest of its colliders'.</summary>
    public float Friction
    {
        get => _friction;
        set { _friction = MathF.Max(0f, value); Changed(); }
    }

    /// <summary>Restitution from 0 (no bounce) to 1; a body uses the highest of its colliders'.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set { _bounciness = Math.Clamp(value, 0f, 1f); Changed(); }
    }

    /// <summary>The body this collider moves with; null for a static collider or one that is not live.</summary>
    public Rigidbody? AttachedRigidbody => Body;

    internal Rigidbody? Body { get; set; }
    internal ColliderShape? Shape { get; set; }
    /// <summary>The collider's own static body when no Rigidbody carries it.</summary>
    internal RigidBody? StaticBody { get; set; }
    internal long StaticVersion { get; set; }
    internal bool InWorld { get; set; }
    /// <summary>Stable number for ignore rules, given by the world on first use.</summary>
    internal int Id { get; set; }

    /// <summary>The colliders this one has an ignore rule with; null until it gets its first.</summary>
    internal List<Collider>? IgnoredPartners { get; private set; }

    internal void AddIgnoredPartner(Collider partner) => (IgnoredPartners ??= new List<Collider>()).Add(partner);

    internal void RemoveIgnoredPartner(Collider partner) => IgnoredPartners?.Remove(partner);

    /// <inheritdoc/>
    protected override void OnEnable() => PhysicsWorld.Of(Runtime).AddCollider(this);

    /// <inheritdoc/>
    protected override void OnDisable() => PhysicsWorld.Of(Runtime).RemoveCollider(this);

    // Also for colliders that never woke (a spare weapon model kept switched off): their rules are in the set too.
    internal override void OnTornDown()
    {
        if (IgnoredPartners is { Count: > 0 }) PhysicsWorld.Of(Runtime).ForgetIgnoredPairs(this);
    }

    /// <summary>Builds the engine shape at the given world scale, with its axis along local Y for capsules.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Volume in cubic metres at the given world scale, used to place the body's centre of mass.</summary>
    internal abstract float Volume(Vector3 scale);

    /// <summary>Extra rotation of the shape inside the object's frame (a capsule lying along X or Z).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    /// <summary>Tells the world that the shape changed, so a collider in the world is rebuilt.</summary>
    protected void Changed()
    {
        if (InWorld) PhysicsWorld.Of(Runtime).RefreshCollider(this);
    }

    /// <summary>Smallest size in metres a shape is built with; thinner ones would make the solver blow up.</summary>
    protected const float MinimumSize = 1e-3f;
}
