/*
 * Checks how TransfomCopier moves and turns its object toward a source, both by calling Copy with
 * a chosen time step and by letting the game's own loop drive it. Each test builds a Pair, which
 * owns a running game with a source and a follower in its active scene, and disposes it at the
 * end. Position and rotation have separate sources, so a test sets only the one it needs. The
 * theory tables hold expected results worked out by hand.
 */
using System.Numerics;
using Engine.Scene;
using Game.Gameplay.Objects;
using Game.Tests.Flow;

namespace Game.Tests.Objects.Hazards;

/// <summary>The follower's three position modes and its rotation, on objects of the running game.</summary>
public sealed class TransfomCopierTests
{
    private sealed class Pair : IDisposable
    {
        /// <summary>
        /// Property initializers run before the constructor body, so Game already exists when the
        /// two objects are created in its active scene.
        /// </summary>
        public Pair()
        {
            Source = Game.Runtime.Scenes.ActiveScene.CreateGameObject("Source").Transform;
            Copier = Game.Runtime.Scenes.ActiveScene.CreateGameObject("Follower").AddComponent<TransfomCopier>();
        }

        public GameHost Game { get; } = new();
        public Transform Source { get; }
        public TransfomCopier Copier { get; }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Speed 10 over 1/60 s gives a share of 1/6, so lerp takes 6 to 1 and -12 to -2. Speed 100
    /// gives 1.67, which is held at 1 and lands on the target. Rounding expects half of the rounded
    /// target whether the start is 9 or 0: 2.6 becomes 3, then 1.5, while Y stays unrounded. Halves
    /// go to the even neighbour, so 2.5 becomes 2, then 1.
    /// </summary>
    public static TheoryData<string, TransfomCopier.CopyType, float, Vector3, Vector3, Vector3> Moves() => new()
    {
        // case, mode, speed on every axis, start, target, after one step of 1/60 s
        { "lerp at 10 closes a sixth of each gap", TransfomCopier.CopyType.Lerp, 10f, Vector3.Zero, new Vector3(6f, -12f, 3f), new Vector3(1f, -2f, 0.5f) },
        { "lerp at 100 snaps", TransfomCopier.CopyType.Lerp, 100f, Vector3.Zero, new Vector3(6f, -12f, 3f), new Vector3(6f, -12f, 3f) },
        { "move towards at 10 moves a sixth of a unit on each axis", TransfomCopier.CopyType.MoveTowards, 10f, Vector3.Zero, new Vector3(5f, 5f, -5f), new Vector3(1f / 6f, 1f / 6f, -1f / 6f) },
        { "move towards reaches a closer target exactly", TransfomCopier.CopyType.MoveTowards, 10f, Vector3.Zero, new Vector3(0.1f, 5f, 0f), new Vector3(0.1f, 1f / 6f, 0f) },
        { "rounding scales the rounded X and Z and the plain Y", TransfomCopier.CopyType.Rounding, 10f, new Vector3(9f, 9f, 9f), new Vector3(2.6f, 3f, -1.5f), new Vector3(1.5f, 1.5f, -1f) },
        { "rounding takes halves to even", TransfomCopier.CopyType.Rounding, 10f, Vector3.Zero, new Vector3(2.5f, 0.5f, 3.5f), new Vector3(1f, 0.25f, 2f) },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_position_follows_by_its_mode(string name, TransfomCopier.CopyType mode, float speed, Vector3 start, Vector3 target, Vector3 after)
    {
        using var pair = new Pair();
        var copier = pair.Copier;
        copier.CopyPositionType = mode;
        copier.CopyPositionSpeedX = copier.CopyPositionSpeedY = copier.CopyPositionSpeedZ = speed;
        copier.TransformToCopyPosition = pair.Source;
        copier.Transform.Position = start;
        // The source stands one unit short and the offset makes up for it, so each case also tests
        // the offset. It must be added before rounding: for a target of 2.5, rounding the source's
        // 1.5 first would give 2 + 1 = 3 and end at 1.5, not 1.
        pair.Source.Position = target - new Vector3(1f, 0f, 0f);
        copier.PositionOffset = new Vector3(1f, 0f, 0f);
        // Copy is called directly and no frame runs, so exactly one step of known length is
        // measured.
        copier.Copy(1f / 60f);
        var got = copier.Transform.Position;
        Assert.True(Vector3.Distance(after, got) < 1e-5f, $"{name}: {got}, not {after}");
    }

    [Fact]
    public void Move_towards_closes_a_diagonal_gap_at_up_to_ten_root_three_a_second()
    {
        using var pair = new Pair();
        var copier = pair.Copier;
        copier.CopyPositionType = TransfomCopier.CopyType.MoveTowards;
        copier.TransformToCopyPosition = pair.Source;
        pair.Source.Position = new Vector3(100f, 100f, 100f);
        copier.Copy(0.5f);
        // The speeds are left at their defaults, 10 on each axis. Each axis moves 10 × 0.5 = 5 on
        // its own, which makes √75, about 8.66, along the diagonal.
        Assert.Equal(10f * MathF.Sqrt(3f) * 0.5f, copier.Transform.Position.Length(), 3);
    }

    [Fact]
    public void A_mode_out_of_range_is_refused()
    {
        using var pair = new Pair();
        pair.Copier.TransformToCopyPosition = pair.Source;
        // C# lets any number be cast to an enum, so the copier has to reject an undefined mode
        // itself. The source is set above because without one the position is not copied at all.
        pair.Copier.CopyPositionType = (TransfomCopier.CopyType)3;
        Assert.Throws<ArgumentOutOfRangeException>(() => pair.Copier.Copy(0.1f));
    }

    /// <summary>
    /// With the offset, 30 + 60 turns halfway to 90, which is 45. For 300 the slerp takes the short
    /// way round, -60. A share of 3 is held at 1 and stops at the source.
    /// </summary>
    public static TheoryData<float, float, float> Turns() => new()
    {
        // source yaw, offset yaw, rotation speed × dt; the follower ends at the slerp share of the way
        { 90f, 0f, 0.5f },
        { 30f, 60f, 0.5f },
        { 300f, 0f, 1f },
        { 90f, 0f, 3f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void The_rotation_slerps_toward_the_source_turned_by_the_offset(float yaw, float offset, float share)
    {
        using var pair = new Pair();
        var copier = pair.Copier;
        pair.Source.Rotation = EulerAngles.ToQuaternion(new Vector3(0f, yaw, 0f));
        copier.TransformToCopyRotation = pair.Source;
        copier.RotationOffset = new Vector3(0f, offset, 0f);
        // Copy below gets 0.1 s, so a speed of ten times the share multiplies back to the share.
        copier.CopyRotationSpeed = share * 10f;
        copier.Copy(0.1f);
        var expected = Quaternion.Slerp(Quaternion.Identity, EulerAngles.ToQuaternion(new Vector3(0f, yaw + offset, 0f)), Math.Min(share, 1f));
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, copier.Transform.Rotation)) > 0.99999f, $"{copier.Transform.Rotation}, not {expected}");
        // No position source: the position stays.
        Assert.Equal(Vector3.Zero, copier.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void It_follows_every_frame_or_every_physics_step(bool physics)
    {
        using var pair = new Pair();
        var copier = pair.Copier;
        copier.PhysicMovement = physics;
        copier.CopyPositionType = TransfomCopier.CopyType.MoveTowards;
        copier.CopyPositionSpeedX = 1f;
        copier.TransformToCopyPosition = pair.Source;
        // The source is far enough away not to be reached within the second, so the distance
        // covered shows the speed alone.
        pair.Source.Position = new Vector3(100f, 0f, 0f);
        pair.Game.Host.RunSeconds(1);
        // One unit a second of scaled time, whichever clock drives it.
        Assert.InRange(copier.Transform.Position.X, 0.9f, 1.1f);
    }
}
