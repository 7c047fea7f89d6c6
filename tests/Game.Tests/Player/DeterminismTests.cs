/*
 * Checks that the physics of the fighter is repeatable: the same stick path must end in
 * bit-for-bit the same pose, and a different path in a different one. Play boots a new sandbox for
 * each run, feeds it one stick position per frame and flattens the final poses into an array. The
 * second test guards the first, which would also pass if the stick moved nothing.
 */
using System.Numerics;
using Engine.Physics;

namespace Game.Tests.Player;

public sealed class DeterminismTests
{
    private const int Frames = 300;

    /// <summary>A circle whose radius breathes, so the fighter swings, stops short and swings back.</summary>
    private static Vector2 Circle(int frame)
    {
        var angle = frame * 0.05f;
        // The radius swings between 0.2 and 1, so the stick never rests at the centre; frame 0
        // gives (0.6, 0).
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (0.6f + 0.4f * MathF.Sin(frame * 0.013f));
    }

    /// <summary>
    /// Integer division flips the side every 40 frames: 0 to 39 push right, 40 to 79 left.
    /// </summary>
    private static Vector2 Zigzag(int frame) => new(frame / 40 % 2 == 0 ? 1f : -1f, 0.3f);

    /// <summary>Boots the sandbox, plays a stick path and returns every float of the fighter's body poses.</summary>
    private static float[] Play(Func<int, Vector2> stick)
    {
        using var sandbox = new SandboxHost();
        for (var i = 0; i < Frames; i++)
        {
            sandbox.Input.DeflectStick(stick(i));
            sandbox.Host.Frame();
        }
        var bodies = sandbox.Player.GetComponentsInChildren<Rigidbody>();
        // The weapon is added only if it was not found under the player, so its pose is compared
        // once either way.
        if (!bodies.Contains(sandbox.Weapon)) bodies.Add(sandbox.Weapon);
        Assert.True(bodies.Count > 10, $"only {bodies.Count} bodies in the fighter");
        var poses = new List<float>();
        foreach (var body in bodies)
        {
            var p = body.Position;
            var q = body.Rotation;
            poses.AddRange([p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W]);
        }
        return poses.ToArray();
    }

    [Fact]
    public void The_same_seed_and_stick_path_end_with_every_body_of_the_fighter_in_exactly_the_same_pose()
    {
        var first = Play(Circle);
        var second = Play(Circle);
        // Compares floats without a tolerance, element by element, so the bodies must also come in
        // the same order in both runs.
        Assert.Equal(first, second);
    }

    [Fact]
    public void Another_stick_path_ends_in_another_pose()
    {
        var circle = Play(Circle);
        var zigzag = Play(Zigzag);
        Assert.NotEqual(circle, zigzag);
    }
}
