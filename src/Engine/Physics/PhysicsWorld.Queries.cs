using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPreFilter;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly SphereShape _probe = new(1f);
    private int _queryMask;

    /// <summary>
    /// The first collider on a layer in <paramref name="layerMask"/> hit by a ray from <paramref name="origin"/> along
    /// <paramref name="direction"/> within <paramref name="maxDistance"/> metres. A ray starting inside a collider hits
    /// it at distance 0. Do not call while the world steps.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f)) return false;
        JVector dir = direction / length;
        _queryMask = layerMask;
        if (!_world.DynamicTree.RayCast(origin, dir, maxDistance, _rayPreFilter, null, out var proxy, out var normal, out var lambda)) return false;
        if (proxy is not ColliderShape shape) return false;
        hit = new RaycastHit(shape.Owner, origin + (Vector3)dir * lambda, normal, lambda);
        return true;
    }

    /// <summary>A ray cast against every layer, as far as the ray reaches.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit) => Raycast(origin, direction, float.PositiveInfinity, AllLayers, out hit);

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider on a layer in <paramref name="layerMask"/>
    /// that overlaps the sphere; returns how many. A body with several colliders appears once per collider.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        FindOverlaps(center, radius, layerMask);
        foreach (var proxy in _candidates) results.Add(((ColliderShape)proxy).Owner);
        _candidates.Clear();
        return results.Count;
    }

    /// <summary>As <see cref="OverlapSphere(Vector3, float, int, List{Collider})"/>, writing into a fixed buffer; returns how many were written (at most its length).</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, Span<Collider> results)
    {
        FindOverlaps(center, radius, layerMask);
        var count = Math.Min(results.Length, _candidates.Count);
        for (var i = 0; i < count; i++) results[i] = ((ColliderShape)_candidates[i]).Owner;
        _candidates.Clear();
        return count;
    }

    /// <summary>Leaves in <see cref="_candidates"/> the collider shapes that truly overlap the sphere.</summary>
    private void FindOverlaps(Vector3 center, float radius, int layerMask)
    {
        _candidates.Clear();
        if (!(radius > 0f)) return;
        JVector c = center;
        var extent = new JVector(radius, radius, radius);
        var box = new JBoundingBox(c - extent, c + extent);
        _world.DynamicTree.Query(_candidates, box);
        _probe.Radius = radius;
        var write = 0;
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not ColliderShape shape || !PassesQuery(shape.Owner, layerMask)) continue;
            var body = shape.RigidBody;
            if (body is null) continue;
            var orientation = body.Orientation;
            var offset = body.Position - c;
            if (!NarrowPhase.Overlap(_probe, shape, orientation, offset)) continue;
            _candidates[write++] = shape;
        }
        _candidates.RemoveRange(write, _candidates.Count - write);
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy) => proxy is ColliderShape shape && PassesQuery(shape.Owner, _queryMask);

    private bool PassesQuery(Collider collider, int layerMask) =>
        collider.InWorld && (layerMask & (1 << (collider.GameObject.Layer & 31))) != 0 && (QueriesHitTriggers || !collider.IsTrigger);
}
