/*
 * Checks that the world's set of ignored collider pairs shrinks when a collider goes away or a
 * pair is restored, and that the pair keys hash well. The first two tests fill the set through
 * IgnoreCollision, destroy objects or components, run one step and read IgnoredColliderPairCount.
 * The last one works on the key comparer alone and needs no scene.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class IgnoredPairTests
{
    [Theory]
    [InlineData("object of the first")]
    [InlineData("object of the second")]
    [InlineData("first collider only")]
    [InlineData("parent of a switched-off one")]
    public void An_ignored_pair_leaves_the_set_with_either_collider(string destroyed)
    {
        using var f = new PhysicsFixture();
        var floor = f.Floor();
        var box = f.Box("Box", new Vector3(0f, 2f, 0f)).GetComponent<BoxCollider>()!;
        // A collider that never woke: its object was switched off from the start.
        var holder = f.Scene.CreateGameObject("Holder");
        var spare = holder.CreateChild("Spare");
        spare.SetActive(false);
        var spareCollider = spare.AddComponent<SphereCollider>();
        // The four pairs are box-box, box-floor, spare-floor and spare-box; a collider paired with
        // itself counts as one entry.
        f.World.IgnoreCollision(box, box);
        f.World.IgnoreCollision(box, floor);
        f.World.IgnoreCollision(spareCollider, floor);
        f.World.IgnoreCollision(spareCollider, box);
        Assert.Equal(4, f.World.IgnoredColliderPairCount);

        switch (destroyed)
        {
            case "object of the first":
                box.GameObject.Destroy();
                f.Steps(1);
                // The box is in three of the four pairs, so only spare-floor remains.
                Assert.Equal(1, f.World.IgnoredColliderPairCount);
                Assert.True(f.World.GetIgnoreCollision(spareCollider, floor));
                break;
            case "object of the second":
                floor.GameObject.Destroy();
                f.Steps(1);
                // The floor is in two pairs, which leaves box-box and spare-box.
                Assert.Equal(2, f.World.IgnoredColliderPairCount);
                Assert.True(f.World.GetIgnoreCollision(box, box));
                Assert.True(f.World.GetIgnoreCollision(spareCollider, box));
                break;
            case "first collider only":
                // Destroys the collider component and leaves its object alive, yet the same three
                // pairs must go.
                box.Destroy();
                f.Steps(1);
                Assert.Equal(1, f.World.IgnoredColliderPairCount);
                break;
            default:
                // Destroying the parent takes the inactive child with it, so both of the spare's
                // pairs go although it never woke.
                holder.Destroy();
                f.Steps(1);
                Assert.Equal(2, f.World.IgnoredColliderPairCount);
                Assert.True(f.World.GetIgnoreCollision(box, floor));
                break;
        }
    }

    [Fact]
    public void A_pair_ignored_and_restored_leaves_nothing_behind()
    {
        using var f = new PhysicsFixture();
        var floor = f.Floor();
        var box = f.Box("Box", new Vector3(0f, 2f, 0f)).GetComponent<BoxCollider>()!;
        f.World.IgnoreCollision(box, floor);
        // Restores with the arguments swapped, which must still find the entry made above.
        f.World.IgnoreCollision(floor, box, false);
        Assert.Equal(0, f.World.IgnoredColliderPairCount);
        box.GameObject.Destroy();
        floor.GameObject.Destroy();
        f.Steps(1);
        Assert.Equal(0, f.World.IgnoredColliderPairCount);
    }

    [Fact]
    public void Pair_keys_of_consecutive_ids_get_nearly_as_many_hash_codes_as_keys()
    {
        // Every pair among the first 452 ids: about the 101,871 entries that once shared 280 hash codes.
        var hashes = new HashSet<int>();
        var keys = 0;
        for (long a = 1; a <= 452; a++)
            for (long b = a + 1; b <= 452; b++)
            {
                // The smaller id goes in the upper 32 bits. A plain long hash xors the two halves,
                // so 1 and 2 would share the code 3 with 5 and 6.
                hashes.Add(PhysicsWorld.PairKeyComparer.Instance.GetHashCode((a << 32) | b));
                keys++;
            }
        // The loops make 452 * 451 / 2 = 101,926 keys, of which fewer than 100 may be lost to
        // shared codes.
        Assert.True(hashes.Count > keys - 100, $"{hashes.Count} hash codes for {keys} keys");
    }
}
