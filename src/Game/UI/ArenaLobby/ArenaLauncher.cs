using System.Collections;
using System.Globalization;
using Engine.Routines;
using Engine.Scene;
using Game.Arena;
using Game.Cameras;
using Game.Kernel;
using Game.Save;
using Game.UI.Loading;

namespace Game.UI.ArenaLobby;

/// <summary>
/// Starts the arena from the menu: behind the curtain the lobby opens and its stage is added, the opponents of the
/// coming arena level are drawn and shown on the stage, and the lobby camera takes over. It stands on an object of
/// its own, so the sequence goes on when the menu closes.
/// </summary>
public sealed class ArenaLauncher : Component
{
    private UIFacade _uIFacade = null!;
    private LoadingCanvas _loadingCanvas = null!;
    private ILevelLoading _contentLoader = null!;
    private CameraController _cameraController = null!;
    private ArenaConfig _arenaConfig = null!;
    private GameSaveManager _gameSaveManager = null!;

    public void Construct(UIFacade uIFacade, LoadingCanvas loadingCanvas, ILevelLoading contentLoader, CameraController cameraController,
        ArenaConfig arenaConfig, GameSaveManager gameSaveManager)
    {
        _uIFacade = uIFacade;
        _loadingCanvas = loadingCanvas;
        _contentLoader = contentLoader;
        _cameraController = cameraController;
        _arenaConfig = arenaConfig;
        _gameSaveManager = gameSaveManager;
    }

    /// <summary>Runs the launch sequence; the curtain it shows first keeps touches off the menu meanwhile.</summary>
    public void Launch() => StartRoutine(LaunchSequence());

    private IEnumerator LaunchSequence()
    {
        _loadingCanvas.Show();
        yield return Wait.Seconds(_loadingCanvas.ShowDuration);
        // The lobby's fake wait starts here, before its stage stands and before anyone is drawn.
        _uIFacade.OpenArenaLobbyScreen();
        yield return _contentLoader.LoadArenaLobbySceneCoroutine();

        var id = _arenaConfig.IdForArenaLevel(_gameSaveManager.GameSaveData.ArenaLevel);
        var drawn = _arenaConfig.DrawOpponents(id, Runtime.Random);
        _uIFacade.ArenaLobbyScreen.EnemyOnArenaData = drawn;
        foreach (var opponent in drawn)
            Runtime.Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} {1}", opponent.Name, opponent.EnemySkillOnArena));

        if (Runtime.Scenes.GetScene(SceneNames.ArenaLobby)?.FindComponent<EnemyLobbyRepresentor>() is { } representor)
            representor.Init(drawn, Runtime.Random);
        _cameraController.SetCameraActive(CameraType.ArenaLobby);
        _loadingCanvas.Hide();
    }
}
