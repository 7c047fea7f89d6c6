namespace Game.Cameras;

/// <summary>The game's virtual cameras, one per moment of play.</summary>
public enum CameraType
{
    MainMenu = 0,
    Gameplay = 1,
    Meta = 2,
    Shop = 3,
    LevelComplete = 4,
    LevelFail = 5,
    ArenaLobby = 6,
}
