using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Scene;
using Game.Flow;
using Game.Kernel;
using Game.UI;

namespace Game.Boot;

/// <summary>
/// The autoplay driver as far as it goes today: it starts each level from the main menu, sweeps the stick through
/// the eight directions and a few circles, through the same input path as a player's stick, and takes the coins a
/// broken chest offers.
/// </summary>
public sealed class AutoplayDriver : Component, IInputRouter
{
    private const float CycleSeconds = 16f;

    private GameStateManager _gameStateManager = null!;
    private UIFacade _uiFacade = null!;
    private float _time;

    public void Construct(GameStateManager gameStateManager, UIFacade uiFacade)
    {
        _gameStateManager = gameStateManager;
        _uiFacade = uiFacade;
    }

    protected override void OnEnable() => Runtime.Input.AddRouter(this);

    protected override void OnDisable() => Runtime.Input.RemoveRouter(this);

    protected override void Update()
    {
        if (_gameStateManager.CurrentGameState == GameState.MainMenu) _gameStateManager.SetGameState(GameState.Gameplay);
        // A broken chest stops the game until its offer is answered: take the coins and play on.
        if (_uiFacade.GameplayScreen.PopupRewardScreen is { IsShown: true } popup) popup.ClaimRewardButton.Click();
        _time += Time.DeltaTime;
    }

    void IInputRouter.Route(Runtime runtime, InputState input)
    {
        if (_gameStateManager.CurrentGameState == GameState.Gameplay) input.SetLeftStick(Deflection(_time));
    }

    /// <summary>Eight directions for 0.8 s each with a breath between, then circles, then rest.</summary>
    public static Vector2 Deflection(float seconds)
    {
        var t = seconds % CycleSeconds;
        if (t < 8f)
        {
            var slot = (int)t;
            if (t - slot > 0.8f) return Vector2.Zero;
            var a = slot * MathF.PI / 4f;
            return new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        if (t < 13f)
        {
            var a = (t - 8f) * 2.5f;
            return new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return Vector2.Zero;
    }
}
