using System.Collections;
using Engine.Scene;
using Game.Ads;
using Game.Gameplay.Level;
using Game.Kernel;

namespace Game.UI.ArenaLobby;

/// <summary>
/// The arena lobby: while the drawn opponents stand on the lobby's stage, a bar fills over a fake wait of 3 to 5
/// seconds of game time; then the arena level loads, takes the drawn opponents, and play starts.
/// </summary>
public sealed class ArenaLobbyScreen : BaseMenuScreen
{
    private InterstitialShower _interstitialShower = null!;
    private ILevelLoading _contentLoader = null!;
    private IGameStates _gameStateManager = null!;
    private ProgressBar? _progressBar;

    public void Construct(InterstitialShower interstitialShower, ILevelLoading contentLoader, IGameStates gameStateManager)
    {
        _interstitialShower = interstitialShower;
        _contentLoader = contentLoader;
        _gameStateManager = gameStateManager;
    }

    /// <summary>Progress of the fake wait, 0 to 1, every frame it runs.</summary>
    public event Action<float>? OnProgressChanged;

    /// <summary>Shortest fake wait, seconds of game time.</summary>
    public float MinLoadingDuration { get; set; } = 3f;
    /// <summary>Longest fake wait, seconds of game time.</summary>
    public float MaxLoadingDuration { get; set; } = 5f;

    /// <summary>The opponents drawn for the coming level; handed to it once, then cleared.</summary>
    public List<EnemyOnArenaData>? EnemyOnArenaData { get; set; }

    /// <summary>The length of the running (or last) fake wait, seconds.</summary>
    public float LoadingDuration { get; private set; }

    /// <summary>The lobby's bar; it follows <see cref="OnProgressChanged"/> from now on. The screen builder sets it once.</summary>
    public ProgressBar? ProgressBar
    {
        get => _progressBar;
        set
        {
            if (_progressBar is not null) OnProgressChanged -= _progressBar.RefreshProgress;
            _progressBar = value;
            if (_progressBar is not null) OnProgressChanged += _progressBar.RefreshProgress;
        }
    }

    /// <summary>Opens the screen and starts the fake wait, its length drawn from the two durations.</summary>
    public override void Open()
    {
        base.Open();
        LoadingDuration = Runtime.Random.Range(MinLoadingDuration, MaxLoadingDuration);
        _progressBar?.RefreshProgress(0f);
        StartRoutine(FakeLoading(LoadingDuration));
    }

    private IEnumerator FakeLoading(float duration)
    {
        _interstitialShower.TryShowingInter("INTER_Arena");
        var passed = 0f;
        // The check comes before the step, so the last report is a full bar.
        while (passed < duration)
        {
            passed += Time.DeltaTime;
            OnProgressChanged?.Invoke(Math.Clamp(passed / duration, 0f, 1f));
            yield return null;
        }
        yield return _contentLoader.LoadArenaLevel();
        if (EnemyOnArenaData is { } drawn)
        {
            HandOver(drawn);
            // Used once: the next arena start draws a new list.
            EnemyOnArenaData = null;
        }
        Close(true);
        _gameStateManager.SetGameState(GameState.Gameplay);
    }

    private void HandOver(List<EnemyOnArenaData> drawn)
    {
        var level = _contentLoader.ContentParentTransform?.GameObject.GetComponentInChildren<LevelFacade>();
        if (level is null || level.LevelType != LevelType.Arena)
        {
            Runtime.Log.Warning("No arena level stands; the drawn opponents are not used.");
            return;
        }
        // A short list would leave an opponent without data: they all keep their own then.
        if (drawn.Count < level.ArenaOpponentCount)
        {
            Runtime.Log.Error($"The arena configuration draws {drawn.Count} opponents for the {level.ArenaOpponentCount} of the level; they keep their own.");
            return;
        }
        level.InitEnemies(drawn);
    }
}
