/*
 * Covers which level and environment come next, which events a load raises, and what happens when
 * level content is broken. Most tests boot a GameHost, whose constructor returns after the first
 * load has completed or been refused, and then move on through CompleteAndLoadNext. Progress comes
 * from the save counters, which some tests set by writing SaveData.json before the game starts.
 * Tests that need other content edit files in a ContentFolder and pass its path to the game.
 */
using Engine.Rendering;
using Engine.UI;
using Game.Boot;
using Game.Content;
using Game.Flow;
using Game.Gameplay.Level;
using Game.Kernel;
using Game.Tests.Content;
using Game.Tests.Flow;

namespace Game.Tests.Level;

public sealed class LevelLoadingTests
{
    /// <summary>
    /// The order counts: this is also the expected sequence of a later load, compared as it stands.
    /// </summary>
    private static readonly EventName[] Loading = [EventName.LevelLoadingStart, EventName.Reset, EventName.LevelLoadingCompleted];

    /// <summary>
    /// Returns a callback for beforeBoot. Subscribing after the GameHost constructor would be too
    /// late, as the first load is over by then.
    /// </summary>
    private static Action<Engine.Runtime> Record(List<EventName> seen) => _ =>
    {
        foreach (var name in Loading) EventManager.Subscribe(name, () => seen.Add(name), owner: null);
    };

    /// <summary>
    /// The name of the loaded level's game object, which equals the level's name in the catalogue.
    /// Throws if no level is loaded.
    /// </summary>
    private static string Level(GameHost game) => game.Loader.LoadedLevel!.GameObject.Name;

    /// <summary>
    /// Counts the current level as completed, then loads the next. The counter has to rise first,
    /// because the next base level is chosen from it. The wait asks for an open curtain as well as
    /// a level, since the curtain blocks touches while a load is unfinished or refused.
    /// </summary>
    private static void CompleteAndLoadNext(GameHost game)
    {
        game.Saves.IncreaseLevel(LevelType.Base);
        game.Loader.LoadNextLevel();
        game.Host.RunUntil(() => game.Loader.LoadedLevel is not null && !game.Curtain.IsBlockingTouches, 600);
        game.Host.RunSeconds(0.3);
    }

    /// <summary>
    /// Moves the counters and asks for each next level without running the loader, which keeps 42
    /// steps cheap. The lists hold 3 + 12 + 27 = 42 levels, so the 43rd name is the first to
    /// repeat, and it is random-1: tutorial and starting levels do not come back.
    /// </summary>
    [Fact]
    public void Tutorial_then_starting_levels_play_once_each_and_random_levels_cycle_in_order()
    {
        using var game = new GameHost();
        var seen = new List<string> { Level(game) };
        for (var i = 0; i < 42; i++)
        {
            game.Saves.IncreaseLevel(LevelType.Base);
            seen.Add(LevelTemplates.NameOf(game.Levels.LoadBaseLevel()));
        }
        Assert.Equal(["tutorial-1", "tutorial-2", "tutorial-3",
            "starting-1", "starting-2", "starting-3", "starting-4", "starting-5", "starting-6", "starting-7", "starting-8", "starting-9", "starting-10",
            "starting-11", "starting-12",
            "random-1", "random-2", "random-3", "random-4", "random-5", "random-6", "random-7", "random-8", "random-9", "random-10", "random-11",
            "random-12", "random-13", "random-14", "random-15", "random-16", "random-17", "random-18", "random-19", "random-20", "random-21",
            "random-22", "random-23", "random-24", "random-25", "random-26", "random-27", "random-1"], seen);
    }

    /// <summary>
    /// An edit is written as old text, "=&gt;", new text, and is split at the arrow before use. The
    /// old text has to match the catalogue file as it is written, so a change to the shipped list
    /// must be made here too.
    /// </summary>
    private const string NoTutorial = "\"tutorialLevels\": [\"tutorial-1\", \"tutorial-2\", \"tutorial-3\"]=>\"tutorialLevels\": []";
    private const string NoStarting = "\"startingLevels\": [\"starting-1\", \"starting-2\", \"starting-3\", \"starting-4\", \"starting-5\", \"starting-6\", \"starting-7\", \"starting-8\", \"starting-9\", \"starting-10\", \"starting-11\", \"starting-12\"]=>\"startingLevels\": []";

    [Theory]
    [InlineData(new[] { NoTutorial }, new[] { "starting-1", "starting-2", "starting-3", "starting-4", "starting-5", "starting-6", "starting-7", "starting-8",
        "starting-9", "starting-10", "starting-11", "starting-12", "random-1", "random-2" })]
    [InlineData(new[] { NoStarting }, new[] { "tutorial-1", "tutorial-2", "tutorial-3", "random-1", "random-2" })]
    [InlineData(new[] { NoTutorial, NoStarting }, new[] { "random-1", "random-2", "random-3" })]
    public void An_empty_tutorial_or_starting_list_is_accepted_and_play_begins_with_the_next_list(string[] edits, string[] expected)
    {
        // The edited content must pass the validator as well as play. A counter of -2 has to count
        // as the start of its list: the second row expects tutorial-1, then tutorial-2 after one
        // completion, not tutorial-1 again while the counter climbs from -2 to 0.
        using var content = new ContentFolder();
        foreach (var edit in edits) content.Edit("levels/catalogue.json", edit.Split("=>")[0], edit.Split("=>")[1]);
        Assert.Empty(ContentValidator.Validate(content.Path, LevelPieceInstaller.Build()));
        // Negative counters (a hand-edited save) must not index into an empty list.
        using var game = new GameHost(contentFolder: content.Path, prepareDataFolder: dir =>
            File.WriteAllText(Path.Combine(dir, "SaveData.json"), """{"OverallLevel":0,"TutorialLevel":-2,"StartingLevel":-2}"""));
        Assert.Empty(game.Runtime.Log.Failures);
        var seen = new List<string> { Level(game) };
        while (seen.Count < expected.Length)
        {
            CompleteAndLoadNext(game);
            seen.Add(Level(game));
        }
        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// The fixed start level replaces only the choice of level. The completion is still saved, so
    /// OverallLevel reaches 1 although the same level is played again.
    /// </summary>
    [Fact]
    public void A_start_level_is_played_for_every_base_level_whatever_the_counters()
    {
        using var game = new GameHost(startLevel: "starting-2");
        Assert.Equal("starting-2", Level(game));
        CompleteAndLoadNext(game);
        Assert.Equal("starting-2", Level(game));
        Assert.Equal(1, game.Saves.GameSaveData.OverallLevel);
    }

    [Fact]
    public void The_first_load_raises_no_reset_and_every_later_load_does_before_it_completes()
    {
        var seen = new List<EventName>();
        using var game = new GameHost(beforeBoot: Record(seen));
        Assert.Equal([EventName.LevelLoadingStart, EventName.LevelLoadingCompleted], seen);
        Assert.Contains("Level [tutorial-1] loaded in ", string.Join("\n", game.Runtime.Log.Recent.Select(e => e.Message)));

        // Drops the first load's events, so that the comparison sees the second load alone.
        seen.Clear();
        CompleteAndLoadNext(game);
        Assert.Equal(Loading, seen);
        Assert.Equal("tutorial-2", Level(game));
        Assert.Equal(GameState.MainMenu, game.States.CurrentGameState);
        // Exactly one level and one environment stand under the content parent.
        Assert.Equal(2, game.Loader.ContentParentTransform!.ChildCount);
    }

    /// <summary>
    /// The index is OverallLevel divided by the interval, rounded down, modulo the six
    /// environments. With interval 2, level 5 gives 5 / 2 = 2, night-city, and level 12 gives 6 mod
    /// 6 = 0, grassland again.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "grassland", "desert", "night-city", "snowy-peak", "volcano", "jungle", "grassland" })]
    [InlineData(2, new[] { "grassland", "grassland", "desert", "desert", "night-city", "night-city", "snowy-peak", "snowy-peak", "volcano", "volcano", "jungle", "jungle", "grassland" })]
    public void Environments_rotate_every_interval_levels(int interval, string[] expected)
    {
        using var content = new ContentFolder();
        content.Edit("levels/catalogue.json", "\"environmentChangeInterval\": 1", $"\"environmentChangeInterval\": {interval}");
        using var game = new GameHost(contentFolder: content.Path);
        var seen = new List<string>();
        for (var i = 0; i < expected.Length; i++)
        {
            // The environment is read before the counter rises, so the first entry belongs to
            // overall level 0.
            seen.Add(game.Levels.GetEnvironmentData().Name);
            game.Saves.IncreaseLevel(LevelType.Base);
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_level_with_its_own_environment_uses_it_and_a_shared_environment_is_kept_by_name()
    {
        // Overall level 8 is random-3, which insists on the desert although the rotation says grassland (with three
        // starting levels and the first four environments, as this copy of the catalogue has).
        using var content = new ContentFolder();
        content.Edit("levels/catalogue.json", "\"starting-3\", \"starting-4\", \"starting-5\", \"starting-6\", \"starting-7\", \"starting-8\", \"starting-9\", \"starting-10\", \"starting-11\", \"starting-12\"]", "\"starting-3\"]");
        content.Edit("levels/catalogue.json", "\"snowy-peak\", \"volcano\", \"jungle\"]", "\"snowy-peak\"]");
        // Three tutorial and three starting levels come before the random ones, so overall level 8
        // is random index 8 - 6 = 2, random-3. With four environments the rotation gives 8 mod 4 =
        // 0, grassland, then 9 mod 4 = 1, desert, then 10 mod 4 = 2, night-city.
        using var game = new GameHost(contentFolder: content.Path, prepareDataFolder: dir =>
            File.WriteAllText(Path.Combine(dir, "SaveData.json"), """{"OverallLevel":8,"TutorialLevel":3,"StartingLevel":3}"""));
        Assert.Equal("random-3", Level(game));
        var desert = game.Loader.LoadedEnvironment!;
        Assert.Equal("desert", desert.Name);
        Assert.Equal(Color.FromHex("#F08A3C"), game.Runtime.Rendering.Settings.SkyTop);

        // Level 25 (random-4) follows the rotation, which lands on the desert too: the instance stays.
        CompleteAndLoadNext(game);
        Assert.Equal("random-4", Level(game));
        // Assert.Same compares the instance, not the name, so an equal desert built anew would
        // fail.
        Assert.Same(desert, game.Loader.LoadedEnvironment);
        Assert.False(desert.IsDestroyed);
        // The level is a new one although its environment was kept, so it still has to be given
        // its palette.
        Assert.Equal(Color.FromHex("#E8C07A"), game.Loader.LoadedLevel!.Palette.FloorTop.BaseColor);

        CompleteAndLoadNext(game);
        Assert.Equal("night-city", game.Loader.LoadedEnvironment!.Name);
        Assert.True(desert.IsDestroyed);
        // The records keep a row for each load, including the one that reused the environment.
        Assert.Equal(["random-3", "random-4", "random-5"], game.Loader.LoadRecords.Select(r => r.Level));
        Assert.Equal(["desert", "desert", "night-city"], game.Loader.LoadRecords.Select(r => r.Environment));
    }

    /// <summary>
    /// The expected numbers come from starting-1's file: the spawn at x 4 and three enemy places.
    /// The search includes inactive objects, so a second level hidden under the content parent
    /// would make Assert.Single fail.
    /// </summary>
    [Fact]
    public void A_level_is_built_from_its_file_with_a_player_spawn_and_enemy_places()
    {
        using var game = new GameHost(startLevel: "starting-1");
        var level = game.Loader.LoadedLevel!;
        var content = game.Runtime.Scenes.GetScene(ContentLoader.GameSceneName)!.FindWithTag(ContentLoader.ContentParentTag)!;
        Assert.Same(level, Assert.Single(content.GetComponentsInChildren<LevelFacade>(includeInactive: true)));
        var spawn = level.Transform.Find(LevelPieces.PlayerSpawnName)!;
        Assert.Equal(new System.Numerics.Vector3(4f, 0f, 0f), spawn.Position);
        Assert.Equal(3, level.Transform.Children.Count(c => c.GameObject.Name == Game.Gameplay.Enemy.EnemyPieces.SpawnName));
        Assert.NotNull(level.Transform.Find("Platform")!.GameObject.GetComponent<Engine.Physics.BoxCollider>());
    }

    /// <summary>
    /// The saved counter 6 wraps round the five arena levels to 6 mod 5 = 1, a zero-based index,
    /// and so to arena-2. A longer arena list changes this result.
    /// </summary>
    [Fact]
    public void Arena_levels_cycle_modulo_their_list_and_load_without_a_reset()
    {
        var seen = new List<EventName>();
        using var game = new GameHost(beforeBoot: Record(seen), prepareDataFolder: dir =>
            File.WriteAllText(Path.Combine(dir, "SaveData.json"), """{"ArenaLevel":6}"""));
        Assert.Equal(1, game.Levels.ArenaLevelID);
        // Booting has already loaded a base level; its events are dropped so that only the arena
        // load is compared.
        seen.Clear();
        // LoadArenaLevel is a coroutine, so it does its work only when started on the runner and
        // given frames, and the routine's end marks the end of the load.
        var routine = game.Service<CoroutineRunner>().StartRoutine(game.Loader.LoadArenaLevel());
        game.Host.RunUntil(() => !routine.IsRunning, 600);
        Assert.Equal([EventName.LevelLoadingStart, EventName.LevelLoadingCompleted], seen);
        Assert.Equal("arena-2", Level(game));
        Assert.Equal(LevelType.Arena, game.Loader.LoadedLevel!.LevelType);
        Assert.True(game.Ui.GameplayScreen.Opened);
    }

    /// <summary>
    /// C# lets an undeclared number be cast to an enum, so GetCurrentLevel has to reject it itself,
    /// naming the argument.
    /// </summary>
    [Fact]
    public void An_unknown_level_type_is_refused()
    {
        using var game = new GameHost();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => game.Levels.GetCurrentLevel((LevelType)9));
        Assert.Equal("levelType", e.ParamName);
    }

    /// <summary>
    /// The unknown kind "hero" makes the reader refuse the first level. The game still boots, and
    /// one message reaches the loader, the log and the error panel alike. The retry carries on the
    /// load already announced: it adds LevelLoadingCompleted but no second LevelLoadingStart, which
    /// is why the wait below ends at two events.
    /// </summary>
    [Fact]
    public void A_broken_level_stops_its_load_with_the_message_and_a_retry_loads_it_once_fixed()
    {
        using var content = new ContentFolder();
        var good = File.ReadAllText(content.File("levels/tutorial-1.json"));
        content.Edit("levels/tutorial-1.json", "\"kind\": \"player\"", "\"kind\": \"hero\"");
        var seen = new List<EventName>();
        using var game = new GameHost(contentFolder: content.Path, beforeBoot: Record(seen));

        Assert.Null(game.Loader.LoadedLevel);
        Assert.Contains("tutorial-1.json: pieces[", game.Loader.LoadFailure);
        Assert.Contains("unknown kind \"hero\"", game.Loader.LoadFailure);
        Assert.Contains(game.Runtime.Log.Failures, f => f.Message == game.Loader.LoadFailure);
        Assert.True(game.Curtain.LoadErrorPanel.IsShown);
        Assert.Equal(game.Loader.LoadFailure, game.Curtain.LoadErrorPanel.Message);
        Assert.True(game.Curtain.IsBlockingTouches);
        Assert.Equal([EventName.LevelLoadingStart], seen);
        // One clear line: counted once, with no stack trace.
        Assert.Single(game.Runtime.Log.Failures);
        Assert.DoesNotContain(game.Runtime.Log.Recent, e => e.Message.Contains("   at ", StringComparison.Ordinal) || e.Message.Contains("Exception", StringComparison.Ordinal));
        // No half level: the content parent holds nothing of the refused level.
        Assert.Equal(0, game.Loader.ContentParentTransform!.ChildCount);
        // Two idle seconds show that nothing is retried without the button: no further event is
        // raised.
        game.Host.RunSeconds(2);
        Assert.Equal([EventName.LevelLoadingStart], seen);

        File.WriteAllText(content.File("levels/tutorial-1.json"), good);
        game.Curtain.LoadErrorPanel.RetryButton.Click();
        game.Host.RunUntil(() => seen.Count == 2, 600);
        Assert.Equal("tutorial-1", Level(game));
        Assert.Null(game.Loader.LoadFailure);
        Assert.False(game.Curtain.LoadErrorPanel.IsShown);
        Assert.Equal([EventName.LevelLoadingStart, EventName.LevelLoadingCompleted], seen);
        Assert.Equal(GameState.MainMenu, game.States.CurrentGameState);
    }

    /// <summary>
    /// A null player leaves the file unchanged; a null spawnX means that the second load must be
    /// refused. The edits are made after the first load, so a level kept in memory from that load
    /// would still spawn at 4 and fail the rows for 6 and 12.5.
    /// </summary>
    [Theory]
    [InlineData(null, 4f)]
    [InlineData("{\"kind\": \"player\", \"x\": 6, \"y\": 0}", 6f)]
    [InlineData("{\"kind\": \"player\", \"x\": 12.5, \"y\": 0}", 12.5f)]
    [InlineData("{\"kind\": \"hero\", \"x\": 4, \"y\": 0}", null)]
    public void A_level_loaded_again_is_built_from_its_file_as_it_is_now(string? player, float? spawnX)
    {
        using var content = new ContentFolder();
        using var game = new GameHost(contentFolder: content.Path, startLevel: "starting-1");
        Assert.Equal(4f, game.Loader.LoadedLevel!.Transform.Find(LevelPieces.PlayerSpawnName)!.Position.X);
        if (player is not null) content.Edit("levels/starting-1.json", "{\"kind\": \"player\", \"x\": 4, \"y\": 0}", player);

        // No counter is raised here, because the fixed start level makes the next load read the
        // same file again.
        game.Loader.LoadNextLevel();
        // A refusal ends the wait too, so the broken row reaches its checks without using up the
        // limit.
        game.Host.RunUntil(() => !game.Loader.IsLoadingLevel || game.Loader.LoadFailure is not null, 600);

        if (spawnX is null)
        {
            Assert.Null(game.Loader.LoadedLevel);
            Assert.Contains("unknown kind \"hero\"", game.Loader.LoadFailure);
            return;
        }
        Assert.Null(game.Loader.LoadFailure);
        Assert.Equal(spawnX.Value, game.Loader.LoadedLevel!.Transform.Find(LevelPieces.PlayerSpawnName)!.Position.X);
        Assert.Equal(3, game.Loader.LoadedLevel.Transform.Children.Count(c => c.GameObject.Name == Game.Gameplay.Enemy.EnemyPieces.SpawnName));
    }

    /// <summary>
    /// Unlike a broken level, which leaves the game running with an error panel, a broken catalogue
    /// makes the GameHost constructor throw, so there is no game to inspect or dispose.
    /// </summary>
    [Fact]
    public void Broken_content_the_game_cannot_start_without_is_refused_with_its_message()
    {
        using var content = new ContentFolder();
        content.Edit("levels/catalogue.json", "\"environmentChangeInterval\": 1", "\"environmentChangeInterval\": 0");
        var e = Assert.Throws<ContentException>(() => new GameHost(contentFolder: content.Path));
        Assert.Contains("environmentChangeInterval", e.Message);
    }

    [Fact]
    public void The_report_lists_each_level_load_with_its_time_and_environment()
    {
        using var game = new GameHost();
        CompleteAndLoadNext(game);
        var report = RunReport.From(game.Runtime, new RunTally(game.Runtime, null, takesMemoryFigures: true), 1.0, 0);
        Assert.Equal(["tutorial-1", "tutorial-2"], report.LevelLoads.Select(l => l.Level));
        Assert.Equal(["grassland", "desert"], report.LevelLoads.Select(l => l.Environment));
        // The lower bound shows that a time was really measured, as an unset 0 would fail; the
        // upper bound limits a load to one second.
        Assert.All(report.LevelLoads, l => Assert.InRange(l.LoadSeconds, 0.001, 1.0));
    }
}
