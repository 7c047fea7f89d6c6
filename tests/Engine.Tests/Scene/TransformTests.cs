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

        b.SetParent(a, worldPositionStays: true);
        Near(new Vector3(1, 1, 1), b.Position);
        Assert.DoesNotContain(b.GameObject, _engine.Scene.RootObjects);

        b.SetParent(null);
        b.LocalPosition = new Vector3(1, 0, 0);
        b.SetParent(a, worldPositionStays: false);
        Near(new Vector3(6, 0, 0), b.Position);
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
        var target = t.Position + new Vector3(x, y, z);
        t.LookAt(target, Vector3.UnitY);
        Near(Vector3.Normalize(new Vector3(x, y, z)), t.Forward);
        Assert.True(Vector3.Dot(t.Up, Vector3.UnitY) >= -1e-4f);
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
        Assert.Null(root.Transform.Find("Head"));
        Assert.Same(head.Transform, root.Transform.FindDeep("Head"));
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
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }
}
