/*
 * Tests lava from two sides: the damage it does to fighters and the way its surface moves. The
 * damage tests set the burn flag on a fighter's limbs, move the pool under the feet and compare
 * health after a fixed time. The surface test records the crests, colours and bubbles, runs the
 * level and checks that they changed while the collider did not. The last test looks at the pools
 * of a catalogue level.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Game.Gameplay.Level;
using Game.Gameplay.Objects;
using Game.Tests.Enemy;

namespace Game.Tests.Objects.Hazards;

/// <summary>Lava as the levels author it: a rolling, glowing pool whose collider stays put and burns only the limbs that may burn.</summary>
public sealed class LavaTests
{
    [Theory]
    [InlineData("player", true)]
    [InlineData("player", false)]
    [InlineData("enemy", true)]
    [InlineData("enemy", false)]
    public void Lava_burns_a_fighter_standing_in_it_a_step_at_a_time_only_on_limbs_that_may_burn(string fighter, bool mayBurn)
    {
        using var level = HazardLevel.With(true, "{\"kind\": \"lava\", " + HazardLevel.Aside + ", \"width\": 1, \"depth\": 2, \"damagePerSec\": 4}");
        // The flags are set before the pool is moved, so no limb touches lava under its default
        // setting.
        foreach (var limb in HazardLevel.Limbs(level, fighter)) limb.IsApplyDamageFromLava = mayBurn;
        var before = HazardLevel.Health(level, fighter);
        HazardLevel.Piece(level, "Lava").Transform.Position = HazardLevel.Feet(level, fighter);
        level.Host.RunSeconds(1);
        var lost = before - HazardLevel.Health(level, fighter);
        if (!mayBurn)
        {
            Assert.Equal(0f, lost);
            return;
        }
        // Both feet in the lava for about a second, each losing 4 per second a step at a time.
        Assert.InRange(lost, 2f, 2f * 4f * 1.1f);
    }

    /// <summary>
    /// Arms and thighs are flagged in their rows but do not reach the pool, so a flag without
    /// contact must cost nothing.
    /// </summary>
    [Theory]
    [InlineData("Shin", true)]
    [InlineData("Arm", false)]
    [InlineData("Thigh", false)]
    public void Of_a_player_standing_in_lava_only_the_flagged_limbs_that_touch_it_burn(string flagged, bool burns)
    {
        using var level = HazardLevel.With(true, "{\"kind\": \"lava\", " + HazardLevel.Aside + ", \"width\": 1, \"depth\": 2, \"damagePerSec\": 50}");
        foreach (var limb in HazardLevel.Limbs(level, "player")) limb.IsApplyDamageFromLava = limb.GameObject.Name.Contains(flagged, StringComparison.Ordinal);
        HazardLevel.Piece(level, "Lava").Transform.Position = HazardLevel.Feet(level, "player");
        level.Host.RunSeconds(0.5);
        var lost = 100f - HazardLevel.Health(level, "player");
        // One shin burning for the full 0.5 s loses 25, and two lose 50, or 55 with the tenth of
        // tolerance.
        if (burns) Assert.InRange(lost, 0.5f * 50f, 2f * 0.5f * 50f * 1.1f);
        else Assert.Equal(0f, lost);
    }

    /// <summary>
    /// The first pool names no damage and must get the default of 25; the second sets its own 60.
    /// </summary>
    public static TheoryData<string, float> Pools() => new()
    {
        { "\"width\": 3", 25f },
        { "\"width\": 2, \"depth\": 3, \"damagePerSec\": 60", 60f },
    };

    [Theory]
    [MemberData(nameof(Pools))]
    public void The_pool_rolls_and_glows_while_its_collider_keeps_the_authored_box(string fields, float damage)
    {
        using var level = HazardLevel.With(true, "{\"kind\": \"lava\", \"x\": -6, \"y\": 0, " + fields + "}");
        var pool = HazardLevel.Piece(level, "Lava");
        Assert.Equal(damage, pool.GetComponent<Lava>()!.DamagePerSec);
        var box = pool.GetComponent<BoxCollider>()!;
        var size = box.Size;
        Assert.False(box.IsTrigger);
        Assert.Equal(HazardPieces.LavaHeight, size.Y);
        var crests = pool.GetComponent<LavaSurface>()!.Crests;
        Assert.True(crests.Count >= 8);
        // ToArray takes the values now. A lazy query would be evaluated after the run and would
        // compare the moved crests with themselves.
        var heights = crests.Select(c => c.Transform.LocalPosition.Y).ToArray();
        var colours = crests.Select(c => c.Material.BaseColor).ToArray();
        var bubbles = pool.Transform.Children.Where(c => c.GameObject.Name == "Bubble").Select(c => c.LocalPosition).ToArray();
        Assert.NotEmpty(bubbles);

        level.Host.RunSeconds(0.5);

        // The crests rise and fall along the pool, brighter on top, and every bubble has moved.
        Assert.Contains(crests, c => MathF.Abs(c.Transform.LocalPosition.Y - heights[crests.ToList().IndexOf(c)]) > 0.01f);
        Assert.NotEqual(colours, crests.Select(c => c.Material.BaseColor).ToArray());
        Assert.All(crests, c => Assert.True(c.Material.Emission > 0.5f));
        // Crests swing around the top face of the box, half its height above the centre, by no
        // more than Amplitude; 1e-4 allows for rounding.
        Assert.All(crests, c => Assert.InRange(c.Transform.LocalPosition.Y, size.Y * 0.5f - LavaSurface.Amplitude - 1e-4f, size.Y * 0.5f + LavaSurface.Amplitude + 1e-4f));
        Assert.NotEqual(bubbles, pool.Transform.Children.Where(c => c.GameObject.Name == "Bubble").Select(c => c.LocalPosition).ToArray());
        // Only its look moves: the collider keeps its size and place.
        Assert.Equal(size, box.Size);
        Assert.Equal(new Vector3(-6f, 0f, 0f), pool.Transform.Position);
        Assert.Equal(Vector3.Zero, box.Center);
        Assert.Empty(level.Runtime.Log.Failures);
    }

    [Fact]
    public void The_lava_level_has_pools_between_its_floors_and_enemies_to_fight()
    {
        // The layout can be inspected without starting the level, so no fight changes the count of
        // enemies.
        using var level = new EnemyLevel("starting-6", start: false);
        var pools = level.Level.GameObject.GetComponentsInChildren<Lava>();
        Assert.Equal(2, pools.Count);
        Assert.All(pools, pool => Assert.NotNull(pool.GetComponent<LavaSurface>()));
        Assert.All(pools, pool => Assert.True(pool.GetComponentInChildren<MeshRenderer>()!.Emission > 0.5f));
        Assert.Equal(3, level.Enemies.Count);
    }
}
