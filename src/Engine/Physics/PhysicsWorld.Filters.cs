using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly uint[] _layerMasks = new uint[32];
    private readonly HashSet<long> _ignoredColliderPairs = new(PairKeyComparer.Instance);
    private readonly Dictionary<long, int> _ignoredBodyPairs = new(PairKeyComparer.Instance);
    private readonly CollisionFilter _filter;

    /// <summary>Makes colliders on layers <paramref name="layerA"/> and <paramref name="layerB"/> (0–31) pass through each other, or collide again.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        if (ignore)
        {
            _layerMasks[layerA] &= ~(1u << layerB);
            _layerMasks[layerB] &= ~(1u << layerA);
        }
        else
        {
            _layerMasks[layerA] |= 1u << layerB;
            _layerMasks[layerB] |= 1u << layerA;
        }
        // Filters only stop new contacts; drop the ones already made.
        foreach (var body in _bodies) body.JBody!.ClearContactCache();
    }

    /// <summary>Whether colliders of the two layers pass through each other.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return (_layerMasks[layerA] & (1u << layerB)) == 0;
    }

    /// <summary>Makes two colliders pass through each other (or collide again). A collider paired with itself is accepted and changes nothing.</summary>
    public void IgnoreCollision(Collider colliderA, Collider colliderB, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(colliderA);
        ArgumentNullException.ThrowIfNull(colliderB);
        if (colliderA.Id == 0) colliderA.Id = NextId();
        if (colliderB.Id == 0) colliderB.Id = NextId();
        var key = PairKey(colliderA.Id, colliderB.Id);
        if (ignore)
        {
            if (!_ignoredColliderPairs.Add(key)) return;
            // Each side remembers the other, so the pair leaves the set with whichever collider goes first.
            colliderA.AddIgnoredPartner(colliderB);
            if (colliderB != colliderA) colliderB.AddIgnoredPartner(colliderA);
            EngineBodyOf(colliderA)?.ClearContactCache();
            EngineBodyOf(colliderB)?.ClearContactCache();
        }
        else if (_ignoredColliderPairs.Remove(key))
        {
            colliderA.RemoveIgnoredPartner(colliderB);
            colliderB.RemoveIgnoredPartner(colliderA);
        }
    }

    /// <summary>How many collider pairs are ignored now.</summary>
    public int IgnoredColliderPairCount => _ignoredColliderPairs.Count;

    /// <summary>Drops every ignore rule of a collider that is being destroyed.</summary>
    internal void ForgetIgnoredPairs(Collider collider)
    {
        var partners = collider.IgnoredPartners;
        if (partners is null) return;
        foreach (var partner in partners)
        {
            _ignoredColliderPairs.Remove(PairKey(collider.Id, partner.Id));
            if (partner != collider) partner.RemoveIgnoredPartner(collider);
        }
        partners.Clear();
    }

    /// <summary>Whether the two colliders were told to pass through each other.</summary>
    public bool GetIgnoreCollision(Collider colliderA, Collider colliderB) =>
        colliderA.Id != 0 && colliderB.Id != 0 && _ignoredColliderPairs.Contains(PairKey(colliderA.Id, colliderB.Id));

    /// <summary>Counts a reason for two bodies not to collide (a joint between them); each call must be undone once.</summary>
    internal void IgnoreBodyPair(Rigidbody a, Rigidbody b, bool ignore)
    {
        var key = PairKey(a.Id, b.Id);
        _ignoredBodyPairs.TryGetValue(key, out var count);
        count += ignore ? 1 : -1;
        if (count > 0) _ignoredBodyPairs[key] = count;
        else _ignoredBodyPairs.Remove(key);
        if (!ignore) return;
        a.JBody?.ClearContactCache();
        b.JBody?.ClearContactCache();
    }

    internal bool ShouldCollide(Collider a, Collider b)
    {
        var bodyA = a.Body;
        var bodyB = b.Body;
        if (bodyA is not null && !bodyA.DetectCollisions) return false;
        if (bodyB is not null && !bodyB.DetectCollisions) return false;
        if ((_layerMasks[a.GameObject.Layer & 31] & (1u << (b.GameObject.Layer & 31))) == 0) return false;
        if (_ignoredColliderPairs.Count > 0 && _ignoredColliderPairs.Contains(PairKey(a.Id, b.Id))) return false;
        if (bodyA is not null && bodyB is not null && _ignoredBodyPairs.Count > 0 && _ignoredBodyPairs.ContainsKey(PairKey(bodyA.Id, bodyB.Id))) return false;
        return true;
    }

    private static Jitter2.Dynamics.RigidBody? EngineBodyOf(Collider collider) => collider.Body?.JBody ?? collider.StaticBody;

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>
    /// Ids are small consecutive numbers, and the default hash of a long (low half xor high half) folds a pair of
    /// them onto a handful of values; a 64-bit finalizer spreads the keys over the whole range.
    /// </summary>
    internal sealed class PairKeyComparer : IEqualityComparer<long>
    {
        public static readonly PairKeyComparer Instance = new();

        public bool Equals(long x, long y) => x == y;

        public int GetHashCode(long key)
        {
            var x = (ulong)key;
            x ^= x >> 33;
            x *= 0xff51afd7ed558ccdUL;
            x ^= x >> 33;
            x *= 0xc4ceb9fe1a85ec53UL;
            x ^= x >> 33;
            return (int)x;
        }
    }

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(name, layer, "Layers run from 0 to 31.");
    }

    /// <summary>
    /// Applies layers and ignore rules before shapes are tested, and turns trigger contacts into overlap records.
    /// A trigger pair met by the step's pair walk is tested for overlap here, as the engine's own test would find it,
    /// but without working out how deep the shapes go: the engine would refine a deep overlap (a fighter standing in a
    /// pickup's sphere) on every step only for the record to throw the depth away. Pairs met by the swept (CCD) pass
    /// still go the engine's way.
    /// </summary>
    private sealed class CollisionFilter(PhysicsWorld world) : IBroadPhaseFilter, INarrowPhaseFilter
    {
        private readonly Func<bool> _sweeping = SweepingOf(world._world);

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
            if (!world.ShouldCollide(a.Owner, b.Owner)) return false;
            if (!a.Owner.IsTrigger && !b.Owner.IsTrigger || _sweeping()) return true;
            RecordIfOverlapping(a, b);
            return false;
        }

        /// <summary>The engine's contact test of a pair up to its verdict: same order of shapes, same skips, same overlap test.</summary>
        private void RecordIfOverlapping(ColliderShape a, ColliderShape b)
        {
            RigidBodyShape first = a, second = b;
            if (second.ShapeId < first.ShapeId) (first, second) = (second, first);
            ref var dataA = ref first.RigidBody.Data;
            ref var dataB = ref second.RigidBody.Data;
            if ((!dataA.IsActive && !dataB.IsActive) || (dataA.MotionType != MotionType.Dynamic && dataB.MotionType != MotionType.Dynamic)) return;
            // Whether the shapes overlap is the first pass's answer; the depth threshold only decides whether it is refined.
            if (!NarrowPhase.MprEpa(first, second, dataA.Orientation, dataB.Orientation, dataA.Position, dataB.Position, out _, out _, out _, out _, float.PositiveInfinity)) return;
            world.RecordTriggerOverlap(a.Owner, b.Owner);
        }

        /// <summary>Whether the engine is in its swept pass, where a rejected pair gets no sweep at all.</summary>
        private static Func<bool> SweepingOf(Jitter2.World engine)
        {
            var getter = typeof(Jitter2.World).GetProperty("IsDiscoveringCcdContacts", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)?.GetMethod
                ?? throw new InvalidOperationException("This Jitter2 has no IsDiscoveringCcdContacts: check the trigger test against its contact pass.");
            return getter.CreateDelegate<Func<bool>>(engine);
        }

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (shapeA is not ColliderShape a || shapeB is not ColliderShape b) return true;
            if (!a.Owner.IsTrigger && !b.Owner.IsTrigger) return true;
            world.RecordTriggerOverlap(a.Owner, b.Owner);
            return false;
        }
    }
}
