using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Tests.Physics;

/// <summary>
/// The shipped physics library walks its broad-phase pair set by jumping over empty slots, and takes no body locks
/// because the game steps on one thread. The walk must meet exactly the pairs a slot-by-slot scan meets, in the same
/// order (the order decides the order of new contacts), and a threaded step must be refused rather than race.
/// </summary>
public sealed class BroadPhaseWalkTests
{
    private const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Instance;

    [Theory]
    [InlineData(1, 12)]
    [InlineData(2, 60)]
    [InlineData(3, 150)]
    public void The_pair_walk_meets_every_overlapping_pair_in_slot_order(int seed, int boxes)
    {
        using var world = new World { SubstepCount = 2 };
        var random = new Random(seed);
        var floor = world.CreateRigidBody();
        floor.MotionType = MotionType.Static;
        floor.AddShape(new BoxShape(60f, 1f, 60f));
        floor.Position = new JVector(0f, -0.5f, 0f);
        var bodies = new List<RigidBody>();
        for (var i = 0; i < boxes; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(0.5f + random.NextSingle(), 0.5f + random.NextSingle(), 0.5f + random.NextSingle()));
            body.Position = new JVector(random.NextSingle() * 8f - 4f, 0.5f + random.NextSingle() * 10f, random.NextSingle() * 8f - 4f);
            bodies.Add(body);
        }
        var largest = 0;
        for (var step = 0; step < 120; step++)
        {
            // Shuffled changes between steps: bodies thrown about, some removed and put back elsewhere.
            if (step % 10 == 5)
            {
                var body = bodies[random.Next(bodies.Count)];
                body.Velocity = new JVector(random.NextSingle() * 10f - 5f, random.NextSingle() * 10f, random.NextSingle() * 10f - 5f);
            }
            if (step % 25 == 12)
            {
                var index = random.Next(bodies.Count);
                world.Remove(bodies[index]);
                var body = world.CreateRigidBody();
                body.AddShape(new BoxShape(1f));
                body.Position = new JVector(random.NextSingle() * 8f - 4f, 6f, random.NextSingle() * 8f - 4f);
                bodies[index] = body;
            }
            world.Step(1f / 50f, false);
            if (step % 4 != 3) continue;
            var walked = new List<(IDynamicTreeProxy, IDynamicTreeProxy)>();
            world.DynamicTree.EnumerateOverlaps((a, b) => walked.Add((a, b)), false);
            var scanned = ScanSlotBySlot(world.DynamicTree);
            Assert.Equal(scanned, walked);
            largest = Math.Max(largest, walked.Count);
        }
        // The scene must really overlap, or the comparison says nothing.
        Assert.True(largest >= boxes / 2, $"only {largest} overlapping pairs at most");
    }

    [Fact]
    public void A_threaded_step_or_stabilize_is_refused()
    {
        using var world = new World();
        var body = world.CreateRigidBody();
        body.AddShape(new SphereShape(0.5f));
        Assert.Throws<InvalidOperationException>(() => world.Step(0.02f, true));
        Assert.Throws<InvalidOperationException>(() => world.Stabilize(0.02f, 4, 0, true));
        // On one thread both still work: the body falls, and settling its velocities is taken.
        for (var i = 0; i < 10; i++) world.Step(0.02f, false);
        Assert.True(body.Position.Y < -0.1f, $"the body stands at {body.Position.Y}");
        world.Stabilize(0.02f, 4, 0, false);
    }

    /// <summary>The library's own walk as it stands in the package: every slot in turn, the same tests per pair.</summary>
    private static List<(IDynamicTreeProxy, IDynamicTreeProxy)> ScanSlotBySlot(DynamicTree tree)
    {
        var pairs = typeof(DynamicTree).GetField("potentialPairs", Private)!.GetValue(tree)!;
        var slots = (Array)pairs.GetType().GetField("Slots")!.GetValue(pairs)!;
        var nodes = (Array)typeof(DynamicTree).GetField("nodes", Private)!.GetValue(tree)!;
        var pairType = slots.GetType().GetElementType()!;
        var id = pairType.GetField("ID")!;
        var id1 = pairType.GetField("ID1")!;
        var id2 = pairType.GetField("ID2")!;
        var proxyField = nodes.GetType().GetElementType()!.GetField("Proxy")!;
        var found = new List<(IDynamicTreeProxy, IDynamicTreeProxy)>();
        for (var i = 0; i < slots.Length; i++)
        {
            var pair = slots.GetValue(i)!;
            if ((long)id.GetValue(pair)! == 0L) continue;
            var a = (IDynamicTreeProxy?)proxyField.GetValue(nodes.GetValue((int)id1.GetValue(pair)!));
            var b = (IDynamicTreeProxy?)proxyField.GetValue(nodes.GetValue((int)id2.GetValue(pair)!));
            if (a is null || b is null || !tree.Filter(a, b) || JBoundingBox.Disjoint(a.WorldBoundingBox, b.WorldBoundingBox)) continue;
            found.Add((a, b));
        }
        return found;
    }
}
