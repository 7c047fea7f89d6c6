/*
 * Asks for a load while another is running and checks that the second request leaves no trace.
 * Boot prepares the game, Request turns a name into one of the ways a load is asked for, and
 * RunUntilSettled lets the running load end before anything is counted. The outcome is judged by
 * the load records, the levels and environments under the content parent, the loaded scenes and
 * the failure log. One test interrupts the first load, the other a later one.
 */
using System.Collections;
using Engine.Input;
using Game.Flow;
using Game.Kernel;

namespace Game.Tests.Flow;

/// <summary>One level stands at a time, whatever asks for a load while another runs.</summary>
public sealed class LoadGuardTests
{
    // The arena's lobby is not built yet; an empty scene stands in for it.
    private static GameHost Boot(bool waitForFirstLevel) => new(debugKeys: true, waitForFirstLevel: waitForFirstLevel,
        beforeBoot: runtime => runtime.Scenes.Register(ContentLoader.ArenaLobbySceneName, _ => { }));

    /// <summary>
    /// Calling a coroutine method only creates its enumerator; it does nothing until the game's
    /// runner steps it.
    /// </summary>
    private static void RunOnRunner(GameHost game, IEnumerator routine) => game.Service<CoroutineRunner>().StartRoutine(routine);

    /// <summary>
    /// Presses Shift+R, which relies on the debug keys that Boot turns on. Shift stays down for two
    /// frames so that the game reads both keys together.
    /// </summary>
    private static void FreshStart(GameHost game)
    {
        var input = ScriptedInput.AttachTo(game.Runtime);
        input.HoldKey(Key.LeftShift).PressKey(Key.R);
        game.Host.RunFrames(2);
        input.ReleaseKey(Key.LeftShift);
    }

    /// <summary>Every way the game asks for a load.</summary>
    public static TheoryData<string> Requests => new() { "next level", "reset", "game scene", "fresh start", "arena lobby", "arena level" };

    /// <summary>
    /// The names here must match those in Requests and in the inline data, since a name without a
    /// case asks for nothing.
    /// </summary>
    private static void Request(GameHost game, string request)
    {
        switch (request)
        {
            case "next level": game.Loader.LoadNextLevel(); break;
            case "reset": game.Loader.ResetLevel(); break;
            case "game scene": game.Loader.LoadGameScene(); break;
            case "fresh start": FreshStart(game); break;
            case "arena lobby": RunOnRunner(game, game.Loader.LoadArenaLobbySceneCoroutine()); break;
            case "arena level": RunOnRunner(game, game.Loader.LoadArenaLevel()); break;
        }
    }

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_request_during_the_first_load_is_ignored(string request)
    {
        using var game = Boot(waitForFirstLevel: false);
        // Kept so the scene can be compared by identity later: a reloaded scene would have the
        // same name but be another object.
        var scene = game.Runtime.Scenes.GetScene(ContentLoader.GameSceneName);
        Assert.True(game.Loader.IsLoadingLevel);
        Request(game, request);
        game.Host.RunFrames(5);
        game.RunUntilSettled();
        game.Host.RunSeconds(2);

        Assert.Equal((1, 1), game.ContentCount());
        Assert.Single(game.Loader.LoadRecords);
        Assert.Same(scene, Assert.Single(game.Runtime.Scenes.LoadedScenes, s => s.Name == ContentLoader.GameSceneName));
        Assert.Null(game.Runtime.Scenes.GetScene(ContentLoader.ArenaLobbySceneName));
        Assert.Equal(GameState.MainMenu, game.States.CurrentGameState);
        Assert.Empty(game.Runtime.Log.Failures);
    }

    [Theory]
    [InlineData("next level", "next level")]
    [InlineData("next level", "arena level")]
    [InlineData("next level", "arena lobby")]
    [InlineData("reset", "next level")]
    [InlineData("arena level", "next level")]
    [InlineData("arena level", "arena level")]
    [InlineData("arena lobby", "next level")]
    public void A_request_during_a_later_load_is_ignored(string first, string second)
    {
        using var game = Boot(waitForFirstLevel: true);
        // The first level has already left a record, so later loads are counted from this number.
        var loads = game.Loader.LoadRecords.Count;
        Request(game, first);
        Assert.True(game.Loader.IsLoadingLevel);
        // The second request is made about 0.1, 0.6 and 0.9 s into the first. It is skipped once
        // the load has ended, because it would then rightly start a load of its own.
        foreach (var wait in new[] { 0.1, 0.5, 0.3 })
        {
            game.Host.RunSeconds(wait);
            if (game.Loader.IsLoadingLevel) Request(game, second);
        }
        game.RunUntilSettled();
        game.Host.RunSeconds(2);

        var levelsLoaded = game.Loader.LoadRecords.Count - loads;
        // A reset and the lobby add no load record; the next level and the arena level add one
        // each, and an ignored second request must not raise that.
        Assert.Equal(first is "next level" or "arena level" ? 1 : 0, levelsLoaded);
        // The lobby takes the level and its scenery away until the arena level comes.
        Assert.Equal(first == "arena lobby" ? (0, 0) : (1, 1), game.ContentCount());
        Assert.Equal(first == "arena lobby", game.Runtime.Scenes.GetScene(ContentLoader.ArenaLobbySceneName) is not null);
        Assert.Empty(game.Runtime.Log.Failures);
    }
}
