namespace Game.Kernel;

/// <summary>Where the game is in the cycle of a level.</summary>
public enum GameState
{
    MainMenu = 0,
    Gameplay = 1,
    LevelComplete = 2,
    LevelFailed = 3,
    Shop = 4,
    LevelLoading = 5,
}
