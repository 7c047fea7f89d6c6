using System.Reflection;

namespace Engine.Tests.Physics;

/// <summary>
/// The physics library orders new contacts by the slots of a pair set. Its own pair hash is seeded per process,
/// so the build ships a copy whose hash is a fixed mix: a run with the same seed and input then repeats in any
/// process, not only in the one that recorded it.
/// </summary>
public sealed class ContactOrderTests
{
    [Theory]
    [InlineData(1, 2)]
    [InlineData(7, 3)]
    [InlineData(150, 4097)]
    public void The_pair_hash_that_runs_is_the_fixed_mix_of_the_two_ids(int a, int b)
    {
        var pairType = typeof(Jitter2.World).Assembly.GetType("Jitter2.Collision.PairHashSet+Pair", throwOnError: true)!;
        var pair = Activator.CreateInstance(pairType, a, b)!;
        var hash = (int)pairType.GetMethod("GetHash", BindingFlags.Public | BindingFlags.Instance)!.Invoke(pair, null)!;
        uint low = (uint)Math.Min(a, b), high = (uint)Math.Max(a, b);
        var mixed = unchecked(low * 0x9E3779B1u ^ high * 0x85EBCA77u);
        Assert.Equal(unchecked((int)(mixed ^ (mixed >> 15))), hash);
    }
}
