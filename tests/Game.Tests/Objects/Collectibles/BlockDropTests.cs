/*
 * Follows a level's blocks from the draw to the player's balance. The first theory checks the
 * pieces per enemy as plain arithmetic, and the other two build a shipped level and read its
 * CollectedBlocksController, which holds the drawn sum and the pieces each enemy drops. The kill
 * test depends on its order: subscribe and read the balance, kill, snapshot the event counts once
 * the bounty is credited, then step frames until the blocks land. Only that snapshot separates the
 * bounty's events from those of the blocks.
 */
using System.Globalization;
using Game.Gameplay.Enemy;
using Game.Gameplay.Objects;
using Game.Kernel;
using Game.Save;
using Game.Tests.Enemy;

namespace Game.Tests.Objects.Collectibles;

/// <summary>The blocks a killed enemy drops: how many, how they fly, and what each pays on arrival.</summary>
public sealed class BlockDropTests
{
    /// <summary>
    /// The 110 and 130 rows belong together: 5.5 and 6.5 both give 6, while rounding halves up
    /// would make the second 7. In the last row the mean would be 0 / 0, so a plain 0 has to come
    /// back.
    /// </summary>
    [Theory]
    // Three enemies drawn 95, 120 and 140: a mean of 118.33 is 5.92 pieces of 20.
    [InlineData(95f + 120f + 140f, 3, 6)]
    // The ends of the default draws: 90 is 4.5 (to the even 4), 149 is 7.45.
    [InlineData(90f * 4, 4, 4)]
    [InlineData(149f * 2, 2, 7)]
    // Halves go to the even neighbour.
    [InlineData(110f, 1, 6)]
    [InlineData(130f, 1, 6)]
    [InlineData(150f, 1, 8)]
    // A level without enemies drops nothing.
    [InlineData(0f, 0, 0)]
    public void The_pieces_per_enemy_are_the_levels_mean_in_twenties_rounded_to_even(float sum, int enemies, int pieces) =>
        Assert.Equal(pieces, CollectedBlocksController.BlocksPerEnemy(sum, enemies));

    [Theory]
    [InlineData("starting-5")]
    [InlineData("random-6")]
    public void The_initializer_draws_the_levels_blocks_once_for_its_enemies_and_player(string name)
    {
        using var level = new EnemyLevel(name);
        var blocks = level.Level.GetComponent<CollectedBlocksController>()!;
        Assert.Equal(level.Initializer.EnemyCount, blocks.EnemyCount);
        Assert.Same(level.Initializer.PlayerHip, blocks.Player);
        Assert.InRange(blocks.CurrentLevelBlocksCount, 90f * blocks.EnemyCount, 149f * blocks.EnemyCount);
        // Recomputed from the stored sum, so the count must come from this very draw and not from
        // a second one.
        Assert.Equal(CollectedBlocksController.BlocksPerEnemy(blocks.CurrentLevelBlocksCount, blocks.EnemyCount), blocks.BlocksCountForEnemy);
        // 90 / 20 = 4.5 rounds to 4 and 149 / 20 = 7.45 to 7, the two ends of the range.
        Assert.InRange(blocks.BlocksCountForEnemy, 4, 7);
        Assert.All(level.Enemies, e => Assert.Same(blocks, e.CollectedBlocksController));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_killed_enemys_blocks_home_in_and_each_pays_20_with_one_of_each_currency_event_into_the_headers_count(int victim)
    {
        using var level = new EnemyLevel("starting-5");
        EventName[] events = [EventName.UpdateCurrency, EventName.BlocksCollected, EventName.CoinsCollected];
        var counts = new int[events.Length];
        for (var i = 0; i < events.Length; i++)
        {
            // The handlers run after the loop, when a captured i would be 3, past the end of
            // counts; the copy keeps each handler on its own slot.
            var at = i;
            EventManager.Subscribe(events[i], () => counts[at]++, owner: null);
        }
        var controller = level.Level.GetComponent<CollectedBlocksController>()!;
        var pieces = controller.BlocksCountForEnemy;
        var enemy = level.Enemies[victim];
        var hip = enemy.RootBoneCollider!.Transform;
        var blocksBefore = level.Game.Saves.GetCurrency(CurrencyType.Hard);

        // A single hit for exactly the health left. The run then stops at the death, while the
        // pieces are still close to the hip.
        EnemyLevel.Part(enemy, "Torso").ApplyDamage(enemy.HealthController!.CurrentHealth);
        level.Host.RunUntil(() => enemy.IsDeath, 60);
        var flying = controller.GetComponentsInChildren<CollectedBlock>();
        Assert.Equal(pieces, flying.Count);
        Assert.All(flying, b => Assert.True(System.Numerics.Vector3.Distance(b.Transform.Position, hip.Position) < 0.5f));
        // The bounty is one credit of its own.
        var afterBounty = (int[])counts.Clone();
        Assert.All(afterBounty, c => Assert.Equal(1, c));

        // Out and back: the longest jump is 1.25 s and the longest homing 0.75 s. Each block ends on the player's hip.
        var player = level.Player.RootBone!;
        var closest = flying.Select(_ => float.MaxValue).ToArray();
        // 130 frames at 60 a second are about 2.17 s, a little more than the 2 s of the longest
        // flight.
        for (var frame = 0; frame < 130; frame++)
        {
            level.Host.Frame();
            for (var i = 0; i < flying.Count; i++)
                if (!flying[i].GameObject.IsDestroyed)
                    closest[i] = MathF.Min(closest[i], System.Numerics.Vector3.Distance(flying[i].Transform.Position, player.Position));
        }
        Assert.All(flying, b => Assert.True(b.IsArrived));
        Assert.All(flying, b => Assert.True(b.GameObject.IsDestroyed));
        Assert.All(closest, d => Assert.True(d < 0.35f, $"a block came no closer than {d} m"));
        for (var i = 0; i < events.Length; i++) Assert.Equal(afterBounty[i] + pieces, counts[i]);
        var blocks = level.Game.Saves.GetCurrency(CurrencyType.Hard);
        // The starting balance was read before the kill, so this exact difference also shows that
        // the bounty adds nothing to the Hard balance: 6 pieces give 120.
        Assert.Equal(20.0 * pieces, blocks - blocksBefore);
        Assert.Equal(blocks.ToString(CultureInfo.InvariantCulture), level.Game.Ui.ConstantScreen.BlocksAmountText.Value);
    }
}
