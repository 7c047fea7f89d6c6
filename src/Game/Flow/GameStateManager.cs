using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Game.Cameras;
using Game.Kernel;
using Game.Save;
using Game.Settings;
using Game.UI;

namespace Game.Flow;

/// <summary>
/// The single owner of the game state. Entering a state plays its music, camera, haptics and screen changes and
/// raises its bus events; guards keep the result screens from opening twice or over each other.
/// </summary>
public sealed class GameStateManager : Component, IResetable, IGameStates
{
    private const float WinDelaySeconds = 2f;
    private const float ResultScreenDelaySeconds = 0.65f;
    private const int KeysForChestGame = 3;

    private GameState _previousGameState;
    private GameSaveManager _gameSaveManager = null!;
    private ContentLoader _contentLoader = null!;
    private CameraController _cameraController = null!;
    private UIFacade _uIFacade = null!;
    private AudioSourceManager _audioSourceManager = null!;
    private VibrationService _vibration = null!;
    private bool _isFirstStart;
    private bool _isFirstFail;
    private Routine? _levelCompleteSequence;

    public GameState CurrentGameState { get; private set; } = GameState.LevelLoading;
    public GameState PreviousGameState => _previousGameState;
    /// <summary>True from a completed level load until the first entry into gameplay.</summary>
    public bool IsFirstStart => _isFirstStart;
    /// <summary>True from a completed level load until the first level failure.</summary>
    public bool IsFirstFail => _isFirstFail;

    public void Construct(GameSaveManager gameSaveManager, UIFacade uIFacade, CameraController cameraController,
        AudioSourceManager audioSourceManager, ContentLoader contentLoader, VibrationService vibration)
    {
        _vibration = vibration;
        _gameSaveManager = gameSaveManager;
        _uIFacade = uIFacade;
        _cameraController = cameraController;
        _audioSourceManager = audioSourceManager;
        _contentLoader = contentLoader;
    }

    protected override void Awake()
    {
        SubscribeToResetEvent();
        EventManager.Subscribe(EventName.LevelLoadingCompleted, ArmFirstFlags);
        // A win sequence still waiting belongs to the level being left: its screen must not open over the next one.
        EventManager.Subscribe(EventName.LevelLoadingStart, StopLevelCompleteSequence);
    }

    private void StopLevelCompleteSequence()
    {
        StopRoutine(_levelCompleteSequence);
        _levelCompleteSequence = null;
    }

    private void ArmFirstFlags()
    {
        _isFirstStart = true;
        _isFirstFail = true;
    }

    public void SubscribeToResetEvent() => EventManager.Subscribe(EventName.Reset, Reset);

    public void Reset()
    {
        StopLevelCompleteSequence();
        SetGameState(GameState.MainMenu);
    }

    /// <summary>The only way to change the state; the new state is recorded even when it equals the current one.</summary>
    public void SetGameState(GameState gameState)
    {
        if (!Enum.IsDefined(gameState)) throw new ArgumentOutOfRangeException(nameof(gameState), gameState, null);
        _previousGameState = CurrentGameState;
        CurrentGameState = gameState;
        switch (gameState)
        {
            case GameState.MainMenu:
                _audioSourceManager.MainMusicToBaseVolume();
                break;
            case GameState.Gameplay:
                _audioSourceManager.MainMusicToHalfVolume();
                _uIFacade.OpenGameplayScreen();
                _cameraController.SetCameraActive(CameraType.Gameplay);
                // Raised before the flag clears, so listeners can tell the real start of a level from a revive.
                EventManager.Raise(EventName.LevelStart);
                _isFirstStart = false;
                break;
            case GameState.LevelComplete:
                if (_previousGameState == GameState.LevelFailed) break;
                EventManager.Raise(EventName.LevelComplete);
                EventManager.Raise(EventName.CompletedLevels);
                _levelCompleteSequence = StartRoutine(LevelCompleteSequence());
                break;
            case GameState.LevelFailed:
                _audioSourceManager.LoseSound();
                if (_previousGameState != GameState.Gameplay) break;
                _vibration.LevelFail();
                EventManager.Raise(EventName.LevelFail);
                _isFirstFail = false;
                _uIFacade.OpenLevelFailedScreen();
                break;
            case GameState.Shop:
                _audioSourceManager.MainMusicToHalfVolume();
                break;
        }
    }

    private IEnumerator LevelCompleteSequence()
    {
        yield return Wait.Seconds(WinDelaySeconds);
        _audioSourceManager.WinSound();
        _cameraController.SetCameraActive(CameraType.LevelComplete);
        _vibration.LevelComplete();
        switch (_contentLoader.LoadedLevel?.LevelType)
        {
            case LevelType.Arena:
                _uIFacade.OpenLevelCompleteArenaScreen();
                break;
            // A bonus level ends on the base level's screens; without them its player would be left on the field.
            case LevelType.Base:
            case LevelType.Bonus:
                yield return Wait.Seconds(ResultScreenDelaySeconds);
                if (_gameSaveManager.GetKeysCount() >= KeysForChestGame) _uIFacade.OpenChestMiniGameScreen();
                else _uIFacade.OpenLevelCompleteScreen();
                break;
        }
    }
}
