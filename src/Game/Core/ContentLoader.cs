using System.Collections;
using Engine.Scene;
using Game.Gameplay.Level;

namespace Game.Core;

/// <summary>Adds the game scene beside the boot scene and raises the loading events around it; levels load under the "ContentParent" object.</summary>
public sealed class ContentLoader : Component
{
    public const string ContentParentTag = "ContentParent";
    public const string GameSceneName = "Game";

    /// <summary>The current level, or null before the first level is loaded.</summary>
    public LevelFacade? LoadedLevel { get; private set; }

    public Transform? ContentParentTransform { get; private set; }

    /// <summary>Stands a level in for the loader, for tests of the flows around a loaded level.</summary>
    internal void SetLoadedLevelForTests(LevelFacade level) => LoadedLevel = level;

    public void LoadGameScene() => StartRoutine(LoadGameSceneRoutine());

    private IEnumerator LoadGameSceneRoutine()
    {
        EventManager.Raise(EventName.LevelLoadingStart);
        var handle = Runtime.Scenes.LoadAsync(GameSceneName);
        yield return handle;
        if (!handle.Succeeded)
        {
            Runtime.Log.Error("The game scene could not be loaded: " + handle.Error);
            yield break;
        }
        ContentParentTransform = Runtime.Scenes.FindWithTag(ContentParentTag)?.Transform;
        EventManager.Raise(EventName.LevelLoadingCompleted);
    }
}
