using System.Collections;
using Engine.Physics;
using Engine.Routines;
using Game.Kernel;
using Game.Save;
using Game.UI;

namespace Game.Gameplay.Objects;

/// <summary>
/// A treasure chest in a level: hits from the allowed layers harder than a threshold wear its strength down; broken,
/// it offers its coins in the gameplay screen's reward popup half a second later, with the game stopped.
/// </summary>
public sealed class Chest : DestructibleObject, ICollisionListener
{
    /// <summary>Scaled seconds from the break to the popup.</summary>
    public const float PopupDelaySeconds = 0.5f;

    private UIFacade? _uiFacade;
    private IGameStates? _gameStateManager;
    private float _strength = 50f;
    private float _minimumDamageThreshold = 10f;
    private double _coinsAmount;

    public void Construct(UIFacade uiFacade, IGameStates gameStateManager)
    {
        _uiFacade = uiFacade;
        _gameStateManager = gameStateManager;
    }

    /// <summary>Impulse it takes in all to break, N·s.</summary>
    public float Strength
    {
        get => _strength;
        set => _strength = value;
    }

    /// <summary>Impulse a hit must exceed to count at all, N·s.</summary>
    public float MinimumDamageThreshold
    {
        get => _minimumDamageThreshold;
        set => _minimumDamageThreshold = value;
    }

    /// <summary>Coins the popup offers.</summary>
    public double CoinsAmount
    {
        get => _coinsAmount;
        set => _coinsAmount = value;
    }

    public void OnCollisionEnter(Collision collision) => Hit(collision.GameObject.Layer, collision.Impulse.Length());

    /// <summary>A hit of <paramref name="impulse"/> N·s from an object on <paramref name="layer"/>.</summary>
    public void Hit(int layer, float impulse)
    {
        if (!Counts(layer) || IsDestroy) return;
        if (!(impulse > _minimumDamageThreshold)) return;
        _strength -= impulse;
        if (_strength > 0f) return;
        // Unlike a box it breaks without the box's sound: the popup's chime is its reward.
        Break();
        StartRoutine(ShowReward());
    }

    private IEnumerator ShowReward()
    {
        yield return Wait.Seconds(PopupDelaySeconds);
        // A level lost or won meanwhile has nothing left to stop: its result screen is on the way.
        if (_gameStateManager?.CurrentGameState != GameState.Gameplay) yield break;
        _uiFacade?.GameplayScreen.PopupRewardScreen.Show(CurrencyType.Soft, _coinsAmount, true);
    }
}
