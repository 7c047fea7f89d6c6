namespace Game.Kernel;

/// <summary>The names of the game's scenes.</summary>
public static class SceneNames
{
    /// <summary>The scene of play: screens, cameras and the level.</summary>
    public const string Game = "Game";

    /// <summary>The arena lobby's stage, added beside the game scene while an arena level loads.</summary>
    public const string ArenaLobby = "ArenaLobby";
}
