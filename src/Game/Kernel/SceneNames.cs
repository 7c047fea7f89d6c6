namespace Game.Kernel;

/// <summary>The names of the game's scenes.</summary>
public static class SceneNames
{
    /// <summary>The scene of play: screens, cameras and the level.</summary>
    public const string Game = "Game";
}
