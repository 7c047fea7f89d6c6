using System.Numerics;
using Game.Content;
using Game.Gameplay.Enemy;
using Game.Gameplay.Player;
using Game.Kernel;

namespace Game.Tests.Enemy;

/// <summary>Every level of the catalogue with enemies, played headless: its enemies stand on the floor, and the stick alone wins it.</summary>
public sealed class EnemyPlayTests
{
    private static IEnumerable<string> Names() => LevelCatalogue.Read(GameContent.DefaultFolder).AllLevels
        .Where(level => File.ReadAllText(Path.Combine(GameContent.DefaultFolder, "levels", level + ".json")).Contains("\"kind\": \"enemy\"", StringComparison.Ordinal));

    public static TheoryData<string> LevelsWithEnemies() => new(Names());

    [Fact]
    public void Every_level_but_the_practice_ground_has_enemies()
    {
        var catalogue = LevelCatalogue.Read(GameContent.DefaultFolder);
        Assert.Equal(catalogue.AllLevels.Where(l => l != "sandbox"), Names());
    }

    [Theory]
    [MemberData(nameof(LevelsWithEnemies))]
    public void Every_enemy_stands_on_the_floor_where_the_level_puts_it(string name)
    {
        using var level = new EnemyLevel(name, start: false);
        var spawns = level.Enemies.Select(e => e.Transform.Parent!.Position).ToList();
        level.Host.RunSeconds(3);
        Assert.NotEmpty(level.Enemies);
        for (var i = 0; i < spawns.Count; i++)
        {
            var enemy = level.Enemies[i];
            var hip = enemy.RootBoneCollider!.Transform.Position;
            Assert.Equal(FighterPosture.Standing, enemy.GetComponent<FighterRecovery>()!.Posture);
            // Standing, the hip is about a metre over the feet, and the feet where the level placed them.
            Assert.InRange(hip.Y - spawns[i].Y, 0.85f, 1.1f);
            Assert.InRange(hip.X - spawns[i].X, -0.3f, 0.3f);
        }
        Assert.Empty(level.Runtime.Log.Failures);
    }

    [Theory]
    [MemberData(nameof(LevelsWithEnemies))]
    public void Steering_the_stick_toward_each_living_enemy_kills_them_all_and_wins(string name)
    {
        using var level = new EnemyLevel(name);
        // Two minutes of game time: the script is a blunter player than a person, who wins each in under one.
        var played = new StickTowardEnemies(level).Play(120f);
        Assert.True(level.Game.States.CurrentGameState == GameState.LevelComplete,
            $"{name}: after {played:F0} s the state is {level.Game.States.CurrentGameState}, {level.Initializer.EnemyDeathCount} of {level.Initializer.EnemyCount} dead, " +
            $"the player's health {level.Player.GetComponent<PlayerHealthController>()!.CurrentHealth:F0}");
        Assert.Equal(level.Initializer.EnemyCount, level.Initializer.EnemyDeathCount);
        Assert.Equal(1, level.Count(EventName.LevelComplete));
        Assert.Empty(level.Runtime.Log.Failures);
    }
}
