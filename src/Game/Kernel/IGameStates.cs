namespace Game.Kernel;

/// <summary>The game's state machine as the features see it: the state it is in, and the way to move it on.</summary>
public interface IGameStates
{
    GameState CurrentGameState { get; }
    /// <summary>True from a completed level load until the first entry into gameplay, so a revive is not a new start.</summary>
    bool IsFirstStart { get; }

    void SetGameState(GameState gameState);
}
