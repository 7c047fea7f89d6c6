using System.Collections;
using Engine.Scene;

namespace Game.Kernel;

/// <summary>What screens need of the level loader: the type of the level on show, the way on to the next level, and the arena's loads.</summary>
public interface ILevelLoading
{
    /// <summary>The type of the level standing now, or null while none stands.</summary>
    LevelType? LoadedLevelType { get; }

    /// <summary>Loads the next level; while a load runs, nothing happens.</summary>
    void LoadNextLevel();

    /// <summary>Moves the level counter, then loads the level it names; while a load runs, neither happens.</summary>
    void LoadNextLevel(Action moveCounter);

    /// <summary>The object every level and environment stands under; null before the game scene stands.</summary>
    Transform? ContentParentTransform { get; }

    /// <summary>Adds the arena lobby scene and removes the level on show; the caller runs it and waits.</summary>
    IEnumerator LoadArenaLobbySceneCoroutine();

    /// <summary>Replaces the lobby with the arena level; the caller runs it and waits.</summary>
    IEnumerator LoadArenaLevel();
}
