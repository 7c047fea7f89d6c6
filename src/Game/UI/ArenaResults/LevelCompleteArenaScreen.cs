using System.Globalization;
using Engine.UI;
using Game.Ads;
using Game.Arena;
using Game.Kernel;
using Game.Save;

namespace Game.UI.ArenaResults;

/// <summary>
/// Shown after an arena win: a short leaderboard around the player's stored position, which every arena win raises
/// by 1 to 3 places, the coins and blocks gained in the fight, and the way on to the next level.
/// </summary>
public sealed class LevelCompleteArenaScreen : ResultScreen
{
    /// <summary>Preference key of the player's position.</summary>
    public const string LeaderBoardPosKey = "LeaderBoardPos";
    /// <summary>Where a new player stands.</summary>
    public const int StartingPosition = 1000;

    private InterstitialShower _interstitialShower = null!;
    private GameSaveManager _gameSaveManager = null!;
    private IGameStates _gameStateManager = null!;
    private ILevelLoading _contentLoader = null!;
    private double _coinsOnStartLevel;
    private double _blocksOnStartLevel;

    public void Construct(InterstitialShower interstitialShower, GameSaveManager gameSaveManager, IGameStates gameStateManager, ILevelLoading contentLoader)
    {
        _interstitialShower = interstitialShower;
        _gameSaveManager = gameSaveManager;
        _gameStateManager = gameStateManager;
        _contentLoader = contentLoader;
        // The screen is built closed, so its creation step waits for the first opening; the fight's balances and
        // the position must be noted from the first level on.
        EventManager.Subscribe(EventName.LevelStart, OnLevelStart, this);
        EventManager.Subscribe(EventName.LevelComplete, OnLevelComplete, this);
    }

    /// <summary>The rows, top to bottom; the screen builder sets them.</summary>
    public LeaderBoardUnit[] LeaderBoardUnits { get; set; } = [];
    /// <summary>Coins gained in the fight.</summary>
    public Text? Coins { get; set; }
    /// <summary>Blocks gained in the fight.</summary>
    public Text? Blocks { get; set; }
    /// <summary>The way on; the back key takes it too.</summary>
    public Button? ContinueButton { get; set; }

    /// <summary>The player's position on the leaderboard, kept in the preferences; it may go to 0 and below.</summary>
    public int LeaderBoardPos
    {
        get => Runtime.Preferences.GetInt(LeaderBoardPosKey, StartingPosition);
        set => Runtime.Preferences.SetInt(LeaderBoardPosKey, value);
    }

    protected override LevelType CountedLevelType(ILevelLoading contentLoader) => LevelType.Arena;

    public override void Open()
    {
        _interstitialShower.TryShowCustomAd();
        base.Open();
        RefreshLeaderBoard();
        if (Coins is not null) Coins.Value = GetCoinsCollectedOnLevel(CurrencyType.Soft).ToString(CultureInfo.InvariantCulture);
        if (Blocks is not null) Blocks.Value = GetBlocksCollectedOnLevel(CurrencyType.Hard).ToString(CultureInfo.InvariantCulture);
        _interstitialShower.TryShowingInter("INTER_LevelComplete");
    }

    /// <summary>Bound to the continue button: the ads of leaving, then the next level.</summary>
    public void OnContinueButtonClick()
    {
        _interstitialShower.TryCloseCustomAd();
        _interstitialShower.TryShowingInter("INTER_CloseArena");
        LoadNextLevel();
    }

    /// <summary>Closes the screen, counts the arena level won and loads the next level.</summary>
    public void LoadNextLevel()
    {
        Close();
        NextLevel();
    }

    /// <summary>
    /// Numbers the rows around the player's row, which shows <see cref="LeaderBoardPos"/> and the player's name; the
    /// other rows show the neighbouring positions and made-up names. Without a player's row every row lies above.
    /// </summary>
    public void RefreshLeaderBoard()
    {
        var position = LeaderBoardPos;
        var player = Array.FindIndex(LeaderBoardUnits, u => u.IsPlayer);
        if (player < 0) player = LeaderBoardUnits.Length;
        for (var j = 0; j < LeaderBoardUnits.Length; j++)
        {
            var shown = position + j - player;
            LeaderBoardUnits[j].SetNumberAndName(shown, shown == position ? LeaderBoardUnit.PlayerName : Names.GetRandom(Runtime.Random));
        }
    }

    /// <summary>Moves the player up by 1, 2 or 3 places.</summary>
    public void RaiseLeaderBoardPos() => LeaderBoardPos -= Runtime.Random.Range(1, 4);

    /// <summary>Coins credited since the fight began, kills and pickups included; 0 for any other currency.</summary>
    public double GetCoinsCollectedOnLevel(CurrencyType currencyType) =>
        currencyType == CurrencyType.Soft ? _gameSaveManager.GetCurrency(CurrencyType.Soft) - _coinsOnStartLevel : 0;

    /// <summary>Blocks credited since the fight began; 0 for any other currency.</summary>
    public double GetBlocksCollectedOnLevel(CurrencyType currencyType) =>
        currencyType == CurrencyType.Hard ? _gameSaveManager.GetCurrency(CurrencyType.Hard) - _blocksOnStartLevel : 0;

    // A revive is not a new start: the fight's balances stay those of its real start.
    private void OnLevelStart()
    {
        if (!_gameStateManager.IsFirstStart) return;
        _coinsOnStartLevel = _gameSaveManager.GetCurrency(CurrencyType.Soft);
        _blocksOnStartLevel = _gameSaveManager.GetCurrency(CurrencyType.Hard);
    }

    // Before the screen opens, so it shows the new position already.
    private void OnLevelComplete()
    {
        if (_contentLoader.LoadedLevelType == LevelType.Arena) RaiseLeaderBoardPos();
    }
}
