using System.Numerics;
using Engine.Input;
using Game.Core;
using Game.Tests.Flow;

namespace Game.Tests.UI;

public sealed class KeyboardPlayTests
{
    [Fact]
    public void Without_debug_shortcuts_wasd_starts_the_level_and_steers_without_moving_the_level_counter()
    {
        using var game = new GameHost();
        var input = ScriptedInput.AttachTo(game.Runtime);
        input.HoldKey(Key.S);
        game.Host.RunFrames(3);
        Assert.Equal(GameState.Gameplay, game.States.CurrentGameState);
        Assert.True(game.Ui.Joystick.Vertical < -0.5f);
        input.ReleaseKey(Key.S).HoldKey(Key.A);
        game.Host.RunFrames(3);
        Assert.True(game.Ui.Joystick.Horizontal < -0.5f);
        Assert.Equal(0, game.Saves.GameSaveData.OverallLevel);
        Assert.False(game.Service<ContentLoader>().IsLoadingLevel);
    }
}
