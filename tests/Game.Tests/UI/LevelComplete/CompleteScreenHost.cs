using System.Numerics;
using Engine.UI;
using Game.Ads;
using Game.Kernel;
using Game.Save;
using Game.Tests.Flow;
using Game.UI;
using Game.UI.LevelComplete;

namespace Game.Tests.UI.LevelComplete;

/// <summary>The real game on the headless host, with the ways a test plays a level to its complete screen.</summary>
public sealed class CompleteScreenHost : IDisposable
{
    public CompleteScreenHost(AdsMode ads = AdsMode.Off, Action<string>? prepareDataFolder = null) =>
        Game = new GameHost(ads: ads, prepareDataFolder: prepareDataFolder);

    public GameHost Game { get; }
    public LevelCompleteScreen Screen => Game.Ui.LevelCompleteScreen;
    public LevelCompleteRewards Rewards => Screen.LevelCompleteRewards;
    public SkinProgression Progression => Screen.SkinProgressController;
    public GameSaveManager Saves => Game.Saves;
    public double Coins => Saves.GetCurrency(CurrencyType.Soft);

    /// <summary>Counts <paramref name="levels"/> won levels in the save, as if the player had played them before.</summary>
    public void HaveWon(int levels)
    {
        for (var i = 0; i < levels; i++) Saves.IncreaseLevel(LevelType.Base);
    }

    /// <summary>Starts the level, earns <paramref name="coins"/> in it and wins it; returns once the complete screen is open.</summary>
    public void PlayAndWin(double coins = 0d)
    {
        Game.States.SetGameState(GameState.Gameplay);
        if (coins != 0d) Saves.AddCurrency(CurrencyType.Soft, coins);
        Win();
    }

    public void Win()
    {
        Game.States.SetGameState(GameState.LevelComplete);
        Assert.True(Game.Host.RunUntil(() => Screen.Opened, 600), "The level complete screen did not open.");
    }

    public PopupRewardScreen Popup => Screen.PopupRewardScreen;

    /// <summary>Declines the offer the popup shows, once its reject button takes presses.</summary>
    public void RejectOffer()
    {
        Assert.True(Popup.IsShown, "No offer is shown.");
        Assert.True(Game.Host.RunUntil(() => Popup.RejectRewardButton.IsInteractable, 600), "The offer cannot be declined.");
        Popup.RejectRewardButton.Click();
    }

    /// <summary>Runs until the coin panel's multiply button takes presses.</summary>
    public void RunUntilClaimable() =>
        Assert.True(Game.Host.RunUntil(() => Rewards.MultiplyRewardButton.IsInteractable && Rewards.BaseUI.ActiveInHierarchy, 600), "The coin panel never offered its claim.");

    /// <summary>Holds the pointer at <paramref name="x"/> on the bar and lets it read its zone.</summary>
    public void HoldPointerAt(float x)
    {
        Rewards.BarPointer.StopAnim();
        var rect = Rewards.BarPointer.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
        Game.Host.Frame();
    }

    public float PointerX => Rewards.BarPointer.GetComponent<RectTransform>()!.AnchoredPosition.X;

    public void Dispose() => Game.Dispose();
}
