using System.Collections;
using Engine.Routines;
using Game.Kernel;
using Game.Save;
using Game.UI;

namespace Game.Gameplay.Objects;

/// <summary>
/// A treasure chest in a level: hits from the allowed layers harder than a threshold wear its strength down; broken,
/// it offers its coins in the gameplay screen's reward popup half a second later, with the game stopped.
/// </summary>
public sealed class Chest : StrengthDestructible
{
    /// <summary>Scaled seconds from the break to the popup.</summary>
    public const float PopupDelaySeconds = 0.5f;

    private UIFacade? _uiFacade;
    private IGameStates? _gameStateManager;
    private double _coinsAmount;

    public void Construct(UIFacade uiFacade, IGameStates gameStateManager)
    {
        _uiFacade = uiFacade;
        _gameStateManager = gameStateManager;
    }

    /// <summary>Coins the popup offers.</summary>
    public double CoinsAmount
    {
        get => _coinsAmount;
        set => _coinsAmount = value;
    }

    // Unlike a box it breaks without the box's sound: the popup's chime is its reward.
    protected override void OnBroken() => StartRoutine(ShowReward());

    private IEnumerator ShowReward()
    {
        yield return Wait.Seconds(PopupDelaySeconds);
        // A level lost or won meanwhile has nothing left to stop: its result screen is on the way.
        if (_gameStateManager?.CurrentGameState != GameState.Gameplay) yield break;
        _uiFacade?.GameplayScreen.PopupRewardScreen.Show(CurrencyType.Soft, _coinsAmount, true);
    }
}
