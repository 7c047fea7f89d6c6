/*
 * Checks how transforms combine local and world poses, how they change parents, and how their
 * cached poses and version numbers keep up with changes. The first tests use poses simple enough
 * to work out by hand and compare them through Near, which allows for rounding. The shuffled test
 * instead demands exact equality with Recomputed, which derives each pose from the local values up
 * to the root.
 */
using System.Numerics;
using Engine.Scene;

namespace Engine.Tests.SceneGraph;

public sealed class TransformTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Child_world_pose_composes_parent_translation_rotation_and_scale()
    {
        var parent = _engine.Create("Parent").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = parent.GameObject.CreateChild("Child").Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // +Z turned a quarter about Y is +X, doubled by the parent's scale.
        Near(new Vector3(3, 2, 3), child.Position);
        Near(child.Position, parent.TransformPoint(child.LocalPosition));
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));

        // Setting the world position is stored as a local one: the offset (0, 0, 2) from the
        // parent, turned back and halved, gives (-1, 0, 0). Moving the parent up by one therefore
        // carries the child along.
        child.Position = new Vector3(1, 2, 5);
        Near(new Vector3(1, 2, 5), child.Position);
        parent.Position += Vector3.UnitY;
        Near(new Vector3(1, 3, 5), child.Position);
    }

    [Fact]
    public void Reparenting_keeps_world_pose_or_local_pose_as_asked()
    {
        var a = _engine.Create("A").Transform;
        a.Position = new Vector3(5, 0, 0);
        var b = _engine.Create("B").Transform;
        b.Position = new Vector3(1, 1, 1);

        // The world position stays at (1, 1, 1), so the local one becomes (-4, 1, 1) under a
        // parent at (5, 0, 0).
        b.SetParent(a, worldPositionStays: true);
        Near(new Vector3(1, 1, 1), b.Position);
        Assert.DoesNotContain(b.GameObject, _engine.Scene.RootObjects);

        b.SetParent(null);
        b.LocalPosition = new Vector3(1, 0, 0);
        // Here the local (1, 0, 0) is kept instead, which puts the world position at 5 + 1 on X.
        b.SetParent(a, worldPositionStays: false);
        Near(new Vector3(6, 0, 0), b.Position);
        // B is already under A, so this would close a loop.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-3f, 2f, 5f)]
    public void LookAt_points_forward_at_the_target_with_up_leaning_to_world_up(float x, float y, float z)
    {
        var t = _engine.Create().Transform;
        t.Position = new Vector3(1, 1, 1);
        // Taken from a position away from the origin, so treating the target as a direction would
        // fail.
        var target = t.Position + new Vector3(x, y, z);
        t.LookAt(target, Vector3.UnitY);
        Near(Vector3.Normalize(new Vector3(x, y, z)), t.Forward);
        Assert.True(Vector3.Dot(t.Up, Vector3.UnitY) >= -1e-4f);
        // Right is forward cross up, in that order; swapping the two would flip its sign.
        Near(Vector3.Cross(t.Forward, t.Up), t.Right);
    }

    [Fact]
    public void Camera_convention_looking_along_plus_z_has_minus_x_on_its_right()
    {
        var t = _engine.Create().Transform;
        t.LookAt(new Vector3(0, 0, 10));
        Near(-Vector3.UnitX, t.Right);
    }

    [Fact]
    public void Find_by_path_and_depth_first_by_name()
    {
        var root = _engine.Create("Root");
        var body = root.CreateChild("Body");
        var head = body.CreateChild("Head");
        var other = root.CreateChild("Other");
        var deepHead = other.CreateChild("Head");

        Assert.Same(head.Transform, root.Transform.Find("Body/Head"));
        // A path is matched step by step from the direct children, and Head is a grandchild.
        Assert.Null(root.Transform.Find("Head"));
        Assert.Same(head.Transform, root.Transform.FindDeep("Head"));
        // FindDeep goes through the whole Body branch before Other, so the Head under Body wins.
        Assert.NotSame(deepHead.Transform, root.Transform.FindDeep("Head"));
        Assert.True(head.Transform.IsChildOf(root.Transform));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(10f, 200f, 350f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        var back = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(q));
        // Compares rotations instead of angles, since different angle triples can describe the
        // same rotation. The absolute value is needed because q and -q are the same rotation too.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    /// <summary>The pose worked out from the locals alone, the same way the transform does it, without any cache.</summary>
    private static (Quaternion Rotation, Matrix4x4 World) Recomputed(Transform t)
    {
        // System.Numerics multiplies row vectors, so the leftmost matrix applies first: scale,
        // then rotation, then translation, and after that the parent's world matrix.
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        if (t.Parent is null) return (t.LocalRotation, local);
        var parent = Recomputed(t.Parent);
        // Normalized once per level below the root. Floating-point results depend on the order of
        // operations, so a change to the transform's own arithmetic has to be mirrored here or the
        // exact comparisons fail.
        return (Quaternion.Normalize(parent.Rotation * t.LocalRotation), local * parent.World);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void World_poses_stay_exact_through_changes_and_reads_in_any_order(int seed)
    {
        // A limb chain with side branches, as a fighter's body is, changed and read in a shuffled order.
        var nodes = new List<Transform> { _engine.Create("Root").Transform };
        // Nodes hang from the one before, except that node 4 hangs from node 1 and node 8 from
        // node 2, which makes the branches.
        for (var i = 1; i < 12; i++) nodes.Add(nodes[i % 4 == 0 ? i / 4 : i - 1].GameObject.CreateChild("Node " + i).Transform);
        var random = new Random(seed);
        float Next() => (float)(random.NextDouble() * 2 - 1);
        for (var round = 0; round < 400; round++)
        {
            var t = nodes[random.Next(nodes.Count)];
            switch (random.Next(7))
            {
                case 0: t.LocalPosition = new Vector3(Next(), Next(), Next()); break;
                // The fixed 1 on Z keeps the axis from being zero, which could not be normalized.
                case 1: t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(Next(), Next(), 1f)), Next() * 3f); break;
                // X stays between 0.5 and 1.5 and Z between 0.8 and 1.2, so no scale reaches zero
                // and the matrices stay invertible.
                case 2: t.LocalScale = new Vector3(1f + Next() * 0.5f, 1f, 1f + Next() * 0.2f); break;
                case 3: t.Position = new Vector3(Next(), Next(), Next()) * 3f; break;
                case 4: t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Next() * 3f); break;
                case 5:
                    var parent = nodes[random.Next(nodes.Count)];
                    // A parent found below t is skipped, because SetParent throws on a loop.
                    if (!parent.IsChildOf(t)) t.SetParent(parent, random.Next(2) == 0);
                    break;
                default:
                    // Reads clean some caches and leave others marked.
                    _ = t.Rotation;
                    _ = t.LocalToWorld;
                    _ = t.WorldToLocal;
                    break;
            }
            // Reads just one random node per round, so others keep stale caches through several
            // changes before they are checked.
            var checkedNode = nodes[random.Next(nodes.Count)];
            var expected = Recomputed(checkedNode);
            Assert.Equal(expected.Rotation, checkedNode.Rotation);
            Assert.Equal(expected.World, checkedNode.LocalToWorld);
            Assert.Equal(Matrix4x4.Invert(expected.World, out var inverse) ? inverse : Matrix4x4.Identity, checkedNode.WorldToLocal);
        }
        // Reads every node at the end, which catches stale caches that the random checks missed. A
        // node without a parent has its local position as its world position, hence the identity.
        foreach (var node in nodes)
        {
            var expected = Recomputed(node);
            Assert.Equal(expected.Rotation, node.Rotation);
            Assert.Equal(expected.World, node.LocalToWorld);
            Assert.Equal(Vector3.Transform(node.LocalPosition, node.Parent?.LocalToWorld ?? Matrix4x4.Identity), node.Position);
        }
    }

    [Fact]
    public void Every_change_above_a_transform_raises_its_version_even_when_it_has_not_been_read_since()
    {
        var a = _engine.Create("A").Transform;
        var b = a.GameObject.CreateChild("B").Transform;
        var c = b.GameObject.CreateChild("C").Transform;
        var other = _engine.Create("Other").Transform;
        // Add returns false for a number already present, so each change must give C a version it
        // has not had before, not merely one that differs from the last.
        var seen = new HashSet<long> { c.Version };

        // Nothing reads the poses between these, so each change finds the branch below already marked.
        a.LocalPosition = Vector3.UnitX;
        Assert.True(seen.Add(c.Version));
        a.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        Assert.True(seen.Add(c.Version));
        b.LocalScale = new Vector3(2f);
        Assert.True(seen.Add(c.Version));
        // From here C follows Other, and the move of Other below must reach it through the new
        // parent.
        c.SetParent(other);
        Assert.True(seen.Add(c.Version));
        other.Position = Vector3.UnitY;
        Assert.True(seen.Add(c.Version));

        // A change below leaves the transforms above as they were.
        var aVersion = a.Version;
        var bVersion = b.Version;
        b.GameObject.CreateChild("D").Transform.LocalPosition = Vector3.One;
        Assert.Equal(aVersion, a.Version);
        Assert.Equal(bVersion, b.Version);
        // Reading a pose is no change.
        var cVersion = c.Version;
        _ = c.Rotation;
        _ = c.LocalToWorld;
        Assert.Equal(cVersion, c.Version);
    }
}
