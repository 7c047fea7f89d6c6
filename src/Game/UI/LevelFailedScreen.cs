using System.Collections;
using System.Globalization;
using Engine.Routines;
using Engine.UI;
using Game.Ads;
using Game.Kernel;
using Game.Save;

namespace Game.UI;

/// <summary>
/// Shown when the player's health runs out: a countdown offers a revive for a rewarded video; when it runs out, or
/// the player declines, the same level loads again.
/// </summary>
public sealed class LevelFailedScreen : BaseMenuScreen
{
    private ILevelLoading _contentLoader = null!;
    private IGameStates _gameStateManager = null!;
    private UIFacade _uiFacade = null!;
    private InterstitialShower _interstitialShower = null!;
    private GameSaveManager _gameSaveManager = null!;
    private Routine? _openSequence;
    private Routine? _countdown;
    private int _offer;
    private bool _isVideoPending;
    private bool _isShown;
    private int _revivesOnLevel;

    public void Construct(ILevelLoading contentLoader, IGameStates gameStateManager, UIFacade uiFacade, InterstitialShower interstitialShower,
        GameSaveManager gameSaveManager)
    {
        _gameSaveManager = gameSaveManager;
        _contentLoader = contentLoader;
        _gameStateManager = gameStateManager;
        _uiFacade = uiFacade;
        _interstitialShower = interstitialShower;
    }

    public UIFade BackgroundUIFade { get; set; } = null!;
    public UIScale HeaderUIScale { get; set; } = null!;
    public UIScale TimerUIScale { get; set; } = null!;
    public Text TimerText { get; set; } = null!;
    /// <summary>The ring whose fill shows the time left.</summary>
    public Image TimerFill { get; set; } = null!;
    public UIScale ReviveButtonUIScale { get; set; } = null!;
    public Button ReviveButton { get; set; } = null!;
    public UIScale RejectButtonUIScale { get; set; } = null!;
    public Button RejectButton { get; set; } = null!;
    /// <summary>Seconds of the countdown, scaled time.</summary>
    public float CountdownSeconds { get; set; } = 5f;
    /// <summary>Scaled seconds the decline button waits behind the revive button when the bridge asks for the delay.</summary>
    public float DelayBeforeShow { get; set; } = 3f;

    /// <summary>True from a revive request until the video answers.</summary>
    public bool IsVideoPending => _isVideoPending;

    protected override void Awake()
    {
        base.Awake();
        ReviveButton.Clicked += ReviveRewardCall;
        RejectButton.Clicked += RejectRevive;
        EventManager.Subscribe(EventName.LevelStart, OnLevelStart);
    }

    public override void Open()
    {
        _uiFacade.ConstantScreen.Close();
        _interstitialShower.TryShowingInter("INTER_LevelFailed");
        ADHelper.GameAnalytics(GameAnalyticsType.level_over_count, LevelNumber);
        base.Open();
        _isShown = true;
        _isVideoPending = false;
        _openSequence = StartRoutine(OpenSequence());
    }

    public override void Close()
    {
        ReviveButton.Interactable = false;
        RejectButton.Interactable = false;
        // Closing withdraws the offer, so a video answering later does nothing.
        _offer++;
        _isVideoPending = false;
        // Stopped here rather than when the object goes: a countdown ending during the exit would reload a revived level.
        StopRoutine(_openSequence);
        StopRoutine(_countdown);
        _openSequence = null;
        _countdown = null;
        // A screen not shown has nothing to take away.
        if (!_isShown) return;
        _isShown = false;
        base.Close();
        HeaderUIScale.Hide();
        TimerUIScale.Hide();
        ReviveButtonUIScale.Hide();
        RejectButtonUIScale.Hide();
        BackgroundUIFade.Hide();
    }

    /// <summary>Asks for a video; only its success revives. A failed video leaves the offer open while time is left.</summary>
    public void ReviveRewardCall()
    {
        var offer = _offer;
        _isVideoPending = true;
        ADHelper.ShowVideo(() => OnVideoAnswered(offer, true), () => OnVideoAnswered(offer, false));
    }

    /// <summary>Puts the player back into the level: the header comes back and play starts again.</summary>
    public void Revive()
    {
        _revivesOnLevel++;
        ADHelper.GameAnalytics(_revivesOnLevel == 1 ? GameAnalyticsType.level_revive1_count : GameAnalyticsType.level_revive2_count, LevelNumber);
        Close();
        _uiFacade.ConstantScreen.Open();
        _gameStateManager.SetGameState(GameState.Gameplay);
    }

    /// <summary>The level as the player counts it, from 1.</summary>
    private int LevelNumber => _gameSaveManager.GameSaveData.OverallLevel + 1;

    /// <summary>Declines the revive: the level counter was not moved, so the failed level loads again.</summary>
    public void RejectRevive()
    {
        Close();
        _contentLoader.LoadNextLevel();
    }

    // Play starting again is a revive whatever brought it, so the offer ends with it and the header comes back.
    private void OnLevelStart()
    {
        if (_gameStateManager.IsFirstStart) _revivesOnLevel = 0;
        if (!_isShown) return;
        Close();
        _uiFacade.ConstantScreen.Open();
    }

    private void OnVideoAnswered(int offer, bool success)
    {
        // An answer after the screen closed (declined, or the level left) is too late to count.
        if (offer != _offer) return;
        _isVideoPending = false;
        if (success) Revive();
        else if (_countdown is null) RejectRevive();
    }

    private IEnumerator OpenSequence()
    {
        BackgroundUIFade.Play();
        HeaderUIScale.Play();
        TimerUIScale.Play();
        _countdown = StartRoutine(Countdown());
        ReviveButtonUIScale.Play();
        ReviveButton.Interactable = true;
        if (SDKManager.Instance?.isDelayShow == true) yield return Wait.Seconds(DelayBeforeShow);
        RejectButtonUIScale.Play();
        RejectButton.Interactable = true;
        _openSequence = null;
    }

    private IEnumerator Countdown()
    {
        var left = CountdownSeconds;
        while (true)
        {
            if (left == 0f)
            {
                _countdown = null;
                // A video still playing decides: its success revives, its failure declines.
                if (!_isVideoPending) RejectRevive();
                yield break;
            }
            TimerFill.FillAmount = Math.Clamp(left / CountdownSeconds, 0f, 1f);
            left = Math.Clamp(left - Time.FrameDeltaTime, 0f, CountdownSeconds);
            TimerText.Value = string.Format(CultureInfo.InvariantCulture, "{0}", MathF.Round(left, MidpointRounding.ToEven));
            yield return null;
        }
    }
}
