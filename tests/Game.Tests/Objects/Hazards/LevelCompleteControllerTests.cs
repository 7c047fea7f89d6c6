/*
 * Checks how LevelCompleteController turns enemy deaths into the LevelComplete state, on the
 * running random-7 level. WithoutEnemies strips the enemies from the level file for the empty
 * case; the other tests use the three it places. Enemies are brought down through Fall, and one
 * frame runs before the death count, the raised event and the game state are compared.
 */
using Game.Gameplay.Objects;
using Game.Kernel;
using Game.Tests.Enemy;

namespace Game.Tests.Objects.Hazards;

/// <summary>The level's own completion counter: complete at the start without enemies, else at the last enemy's death, once.</summary>
public sealed class LevelCompleteControllerTests
{
    private static void WithoutEnemies(Content.ContentFolder content)
    {
        var file = content.File("levels/random-7.json");
        // Filters whole lines, so it relies on the level file keeping each piece on a line of its
        // own with exactly this spacing after "kind".
        var lines = File.ReadAllLines(file).Where(line => !line.Contains("\"kind\": \"enemy\"", StringComparison.Ordinal)).ToArray();
        // The last piece loses its comma with the enemies gone.
        var last = Array.FindLastIndex(lines, line => line.TrimStart().StartsWith('{'));
        // The first TrimEnd drops trailing blanks so that the comma is the last character and the
        // second can remove it.
        lines[last] = lines[last].TrimEnd().TrimEnd(',');
        File.WriteAllLines(file, lines);
    }

    [Fact]
    public void A_level_without_enemies_completes_as_soon_as_it_starts()
    {
        using var level = new EnemyLevel("random-7", edit: WithoutEnemies, start: false);
        var controller = level.Level.GetComponent<LevelCompleteController>()!;
        Assert.Equal(0, controller.EnemyCount);
        // Zero deaths of zero enemies must not count as a win while the level waits for its start.
        level.Host.RunSeconds(1);
        Assert.Equal(0, level.Count(EventName.LevelComplete));
        level.Start();
        Assert.Equal(GameState.LevelComplete, level.Game.States.CurrentGameState);
        Assert.Equal(1, level.Count(EventName.LevelComplete));
        Assert.Empty(level.Runtime.Log.Failures);
    }

    public static TheoryData<int, bool> Deaths() => new()
    {
        // deaths, complete
        { 0, false },
        { 2, false },
        { 3, true },
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void The_saw_level_completes_at_its_last_enemy_death_and_only_then(int deaths, bool complete)
    {
        using var level = new EnemyLevel("random-7");
        var controller = level.Level.GetComponent<LevelCompleteController>()!;
        Assert.Equal(3, controller.EnemyCount);
        // Brings down only the first enemies of the list: 2 of 3 leave the state at Gameplay, 3 of
        // 3 raise the event once.
        for (var i = 0; i < deaths; i++) ((Game.Gameplay.Level.ILevelFighter)level.Enemies[i]).Fall();
        level.Host.RunFrames(1);
        Assert.Equal(deaths, controller.EnemyDeathCount);
        Assert.Equal(complete ? 1 : 0, level.Count(EventName.LevelComplete));
        Assert.Equal(complete ? GameState.LevelComplete : GameState.Gameplay, level.Game.States.CurrentGameState);
    }

    [Fact]
    public void A_last_death_after_the_player_has_lost_does_not_win()
    {
        using var level = new EnemyLevel("random-7");
        var player = level.Player.GetComponent<Game.Gameplay.Player.PlayerHealthController>()!;
        // The loss has to come first. The three falls are still counted afterwards, so a full
        // count alone does not win.
        player.ApplyDamage(player.CurrentHealth);
        foreach (var enemy in level.Enemies) ((Game.Gameplay.Level.ILevelFighter)enemy).Fall();
        level.Host.RunFrames(1);
        Assert.Equal(3, level.Level.GetComponent<LevelCompleteController>()!.EnemyDeathCount);
        Assert.Equal(0, level.Count(EventName.LevelComplete));
        Assert.Equal(GameState.LevelFailed, level.Game.States.CurrentGameState);
    }
}
