/*
 * Moves rigid bodies and colliders in and out of the Jitter world. A collider in the world belongs
 * either to the nearest live body on its object or above it, or to a static engine body of its
 * own; adding or removing a body re-homes the colliders this affects. RebuildShapes recreates a
 * body's shapes and derives centre of mass, inertia, friction and pose from them, so a change to a
 * live body's colliders ends there. The shape id map follows the shapes, which lets contacts be
 * traced back to colliders, and the body list stays sorted with parents first.
 */
using System.Numerics;
using Engine.Scene;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Shared by AddBody and RemoveBody, so nothing called inside their loops may use it. It is
    /// cleared afterwards so that it holds on to no colliders.
    /// </summary>
    private readonly List<Collider> _colliderScratch = new();
    /// <summary>
    /// PairFor finds colliders here. A rebuild makes new shapes with new entries, so ForgetShape
    /// must drop the old entry first.
    /// </summary>
    private readonly Dictionary<ulong, Collider> _colliderByShapeId = new();

    /// <summary>
    /// Does nothing for a body that is already live. An id given earlier is kept when the body
    /// comes back.
    /// </summary>
    internal void AddBody(Rigidbody body)
    {
        if (body.JBody is not null) return;
        if (body.Id == 0) body.Id = NextId();
        body.World = this;
        var jbody = _world.CreateRigidBody();
        // Has to leave body.JBody set, because NearestBody and RebuildShapes rely on it below.
        body.Configure(jbody);
        var transform = body.Transform;
        body.Depth = DepthOf(transform);
        InsertByDepth(body);
        // A first pose at the transform's origin; RebuildShapes writes it again, shifted to the
        // centre of mass.
        jbody.Orientation = transform.Rotation;
        jbody.Position = transform.Position;

        // Take over the live colliders below that now have this body as their nearest one.
        _colliderScratch.Clear();
        body.GameObject.GetComponentsInChildren(_colliderScratch);
        foreach (var collider in _colliderScratch)
        {
            // Colliders under a deeper live body stay with it, since the search upward meets that
            // body first.
            if (!collider.InWorld || NearestBody(collider) != body) continue;
            // Rebuilds the previous owner's shapes or removes the collider's static body. InWorld
            // stays true, as the collider only changes owner.
            DetachCollider(collider);
            collider.Body = body;
            body.AttachedColliders.Add(collider);
        }
        _colliderScratch.Clear();
        RebuildShapes(body);
        body.RestoreVelocities();
        foreach (var joint in _joints) joint.OnBodyAdded(body);
        _solverSettingsDirty = true;
    }

    internal void RemoveBody(Rigidbody body)
    {
        var jbody = body.JBody;
        if (jbody is null) return;
        // Velocities are saved and joints told while the engine body is still in the world;
        // AddBody restores the velocities if the body returns.
        body.SaveVelocities();
        foreach (var joint in _joints) joint.OnBodyRemoved(body);
        foreach (var collider in body.AttachedColliders) ForgetShape(collider);
        _world.Remove(jbody);
        // Must be null before the colliders are added again below, or NearestBody would give them
        // back to this body.
        body.JBody = null;
        _bodies.Remove(body);
        _solverSettingsDirty = true;

        // Its colliders go to the next body up, or stand still on their own.
        _colliderScratch.Clear();
        _colliderScratch.AddRange(body.AttachedColliders);
        body.AttachedColliders.Clear();
        foreach (var collider in _colliderScratch)
        {
            collider.Body = null;
            // AddCollider returns early for a collider marked as in the world, so the mark is
            // cleared first.
            collider.InWorld = false;
            // Colliders going away with the body (same object torn down or switched off) are not re-homed.
            if (collider.IsDestroyed || !collider.GameObject.ActiveInHierarchy || !collider.Enabled) continue;
            AddCollider(collider);
        }
        _colliderScratch.Clear();
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.InWorld) return;
        if (collider.Id == 0) collider.Id = NextId();
        collider.InWorld = true;
        var body = NearestBody(collider);
        if (body is not null)
        {
            collider.Body = body;
            body.AttachedColliders.Add(collider);
            RebuildShapes(body);
        }
        else CreateStatic(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (!collider.InWorld) return;
        DetachCollider(collider);
        collider.InWorld = false;
    }

    /// <summary>
    /// A change to one collider of a body rebuilds the whole body, because centre of mass and
    /// inertia depend on its solid colliders together. A static collider is just recreated.
    /// </summary>
    internal void RefreshCollider(Collider collider)
    {
        if (collider.Body is not null) RebuildShapes(collider.Body);
        else
        {
            DetachCollider(collider);
            CreateStatic(collider);
        }
    }

    /// <summary>Takes a collider off its body or out of the static set; it stays marked as in the world.</summary>
    private void DetachCollider(Collider collider)
    {
        var body = collider.Body;
        if (body is not null)
        {
            collider.Body = null;
            body.AttachedColliders.Remove(collider);
            ForgetShape(collider);
            if (body.JBody is not null) RebuildShapes(body);
        }
        else if (collider.StaticBody is not null)
        {
            ForgetShape(collider);
            _world.Remove(collider.StaticBody);
            collider.StaticBody = null;
            _statics.Remove(collider);
        }
    }

    private void CreateStatic(Collider collider)
    {
        var jbody = _world.CreateRigidBody();
        jbody.MotionType = MotionType.Static;
        jbody.Tag = collider;
        var transform = collider.Transform;
        jbody.Orientation = transform.Rotation;
        jbody.Position = transform.Position;
        var scale = transform.LossyScale;
        // The static body sits at the transform's origin, so the centre needs only scaling here;
        // the body's orientation turns it.
        var shape = new ColliderShape(collider, collider.CreateShape(scale), collider.Center * scale, RotationMatrix(collider.ShapeRotation));
        jbody.AddShape(shape, MassInertiaUpdateMode.Preserve);
        jbody.Friction = collider.Friction;
        jbody.Restitution = collider.Bounciness;
        collider.Shape = shape;
        collider.StaticBody = jbody;
        collider.StaticVersion = transform.Version;
        _colliderByShapeId[shape.ShapeId] = collider;
        _statics.Add(collider);
    }

    /// <summary>Rebuilds a body's shapes from its colliders: centre of mass, inertia, friction and placement.</summary>
    private void RebuildShapes(Rigidbody body)
    {
        var jbody = body.JBody!;
        foreach (var collider in body.AttachedColliders) ForgetShape(collider);
        jbody.ClearShapes(MassInertiaUpdateMode.Preserve);

        var frame = body.Transform;
        var framePosition = frame.Position;
        var frameRotation = frame.Rotation;
        var toFrame = Quaternion.Inverse(frameRotation);

        // Centre of mass: volume-weighted centres of the solid colliders, in the body's frame.
        var weighted = Vector3.Zero;
        var volume = 0f;
        foreach (var collider in body.AttachedColliders)
        {
            if (collider.IsTrigger) continue;
            var v = collider.Volume(collider.Transform.LossyScale);
            // For example, volumes 1 and 3 centred at x = 0 and x = 4 sum to 12, and 12 / 4 puts
            // the centre of mass at x = 3.
            weighted += LocalCenter(collider, framePosition, toFrame) * v;
            volume += v;
        }
        var com = volume > 0f ? weighted / volume : Vector3.Zero;
        body.SetCenterOfMass(com);

        var inertia = JSymmetricMatrix.Zero;
        var shapeMass = 0f;
        float friction = 0f, restitution = 0f;
        foreach (var collider in body.AttachedColliders)
        {
            var transform = collider.Transform;
            var rotation = toFrame * transform.Rotation * collider.ShapeRotation;
            // Shapes are placed relative to the centre of mass, because that is where the engine
            // body's position is put below.
            var shape = new ColliderShape(collider, collider.CreateShape(transform.LossyScale), LocalCenter(collider, framePosition, toFrame) - com, RotationMatrix(rotation));
            jbody.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.Shape = shape;
            _colliderByShapeId[shape.ShapeId] = collider;
            // Triggers get a shape so that overlaps are found, but add no mass, friction or
            // bounce.
            if (collider.IsTrigger) continue;
            shape.CalculateMassInertia(out var shapeInertia, out _, out var mass);
            inertia += shapeInertia;
            shapeMass += mass;
            friction = MathF.Max(friction, collider.Friction);
            restitution = MathF.Max(restitution, collider.Bounciness);
        }
        // Mass is the body's own; the shapes only say how it is spread.
        body.InertiaPerKilogram = shapeMass > 0f ? inertia * (1f / shapeMass) : JSymmetricMatrix.Identity * 0.1f;
        jbody.Friction = body.AttachedColliders.Count > 0 ? friction : 0.6f;
        jbody.Restitution = restitution;
        body.ApplyMass();
        jbody.Orientation = frameRotation;
        // With com (0, 1, 0), a frame at (5, 0, 0) and a quarter turn about Z, com turns to (-1,
        // 0, 0) and the engine body goes to (4, 0, 0).
        jbody.Position = framePosition + Vector3.Transform(com, frameRotation);
        body.WrittenVersion = frame.Version;
    }

    private void ForgetShape(Collider collider)
    {
        if (collider.Shape is null) return;
        _colliderByShapeId.Remove(collider.Shape.ShapeId);
        collider.Shape = null;
    }

    /// <summary>
    /// Undoes the frame's position and rotation but not its scale, so the result stays in world
    /// units.
    /// </summary>
    private static Vector3 LocalCenter(Collider collider, Vector3 framePosition, Quaternion toFrame) =>
        Vector3.Transform(collider.Transform.TransformPoint(collider.Center) - framePosition, toFrame);

    private static JMatrix RotationMatrix(Quaternion rotation)
    {
        JQuaternion q = rotation;
        return JMatrix.CreateFromQuaternion(q);
    }

    /// <summary>The nearest live body on the collider's object or above it.</summary>
    private static Rigidbody? NearestBody(Collider collider)
    {
        // Starts at the collider's own object. A Rigidbody that is not live is passed over and the
        // search goes on upward.
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var body = t.GameObject.GetComponent<Rigidbody>();
            if (body is not null && body.JBody is not null) return body;
        }
        return null;
    }

    private static int DepthOf(Transform transform)
    {
        var depth = 0;
        for (var t = transform.Parent; t is not null; t = t.Parent) depth++;
        return depth;
    }

    /// <summary>
    /// Walks back past deeper bodies, so equal depths keep their order of arrival: adding depth 1
    /// to 0, 1, 2 places it at index 2.
    /// </summary>
    private void InsertByDepth(Rigidbody body)
    {
        var index = _bodies.Count;
        while (index > 0 && _bodies[index - 1].Depth > body.Depth) index--;
        _bodies.Insert(index, body);
    }
}
