namespace Game.Kernel;

/// <summary>The game's state machine as the features see it: the state it is in, and the way to move it on.</summary>
public interface IGameStates
{
    GameState CurrentGameState { get; }

    void SetGameState(GameState gameState);
}
