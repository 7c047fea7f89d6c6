using Engine.Input;
using Engine.Scene;
using Engine.UI;
using Game.Flow;
using Game.Kernel;
using Game.Save;
using Game.UI;

namespace Game.Debug;

/// <summary>
/// Development shortcuts read every frame: Shift+R (either Shift) starts a fresh game, R replays the level, S and A
/// move the level counter, Q hides the interface, 1 pauses and resumes, 2 and 3 speed the game up. None of them
/// works under the player's pause (P), which keeps the time scale they set.
/// </summary>
public sealed class DebugManager : Component
{
    private GameSaveManager _gameSaveManager = null!;
    private ContentLoader _contentLoader = null!;
    private CanvasGroup _masterCanvas = null!;

    public void Construct(GameSaveManager gameSaveManager, ContentLoader contentLoader, UIFacade uIFacade)
    {
        _gameSaveManager = gameSaveManager;
        _contentLoader = contentLoader;
        _masterCanvas = uIFacade.MasterCanvas;
    }

    protected override void Update()
    {
        // The player's pause is the one thing on screen while it lasts: nothing may load or change speed under it.
        if (Time.IsPaused) return;
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.R))
        {
            if (input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift)) FreshStart(Runtime, _gameSaveManager, _contentLoader);
            else _contentLoader.ResetLevel();
            return;
        }
        if (input.GetKeyDown(Key.S)) _contentLoader.LoadNextLevel(() => _gameSaveManager.IncreaseLevel(LevelType.Base));
        if (input.GetKeyDown(Key.A)) _contentLoader.LoadNextLevel(_gameSaveManager.DecreaseLevel);
        if (input.GetKeyDown(Key.Q)) ToggleInterface(_masterCanvas);
        if (input.GetKeyDown(Key.Digit1)) TogglePause(Time);
        if (input.GetKeyDown(Key.Digit2)) SetSpeed(Time, 2f);
        if (input.GetKeyDown(Key.Digit3)) SetSpeed(Time, 3f);
    }

    /// <summary>
    /// Forgets every preference and the save, and builds the game scene anew. The old game scene goes first, so the
    /// fresh one does not stand beside it. While a load runs nothing happens: the fresh game would stand beside the
    /// level that load is placing.
    /// </summary>
    public static void FreshStart(Engine.Runtime runtime, GameSaveManager gameSaveManager, ContentLoader contentLoader)
    {
        if (contentLoader.IsLoadingLevel)
        {
            runtime.Log.Info("A load is running; the fresh start is ignored.");
            return;
        }
        runtime.Preferences.DeleteAll();
        gameSaveManager.Reset();
        runtime.Time.RestoreNormalSpeed();
        contentLoader.LoadGameScene();
        runtime.Scenes.Unload(ContentLoader.GameSceneName);
    }

    /// <summary>The interface fully shown becomes invisible; any other transparency becomes fully shown.</summary>
    public static void ToggleInterface(CanvasGroup masterCanvas) => masterCanvas.Alpha = masterCanvas.Alpha == 1f ? 0f : 1f;

    private static void TogglePause(Engine.Time time)
    {
        if (time.TimeScale == 1f) time.TimeScale = 0f;
        else time.RestoreNormalSpeed();
    }

    // Speeding up keeps the normal physics step: the step only shrinks for slow motion.
    private static void SetSpeed(Engine.Time time, float scale)
    {
        time.TimeScale = scale;
        time.FixedDeltaTime = Engine.Time.BaseFixedDeltaTime;
    }
}
