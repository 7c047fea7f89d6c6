namespace Game.UI.ChestMiniGame;

/// <summary>The chest game, opened after a won level with three keys; a level load closes it.</summary>
public sealed class ChestMiniGameScreen : BaseMenuScreen
{
    /// <summary>The game inside the screen, set by its builder.</summary>
    public ChestMiniGameController ChestMiniGameController { get; set; } = null!;

    public override void Open()
    {
        base.Open();
        ChestMiniGameController.OnScreenOpen();
    }

    public override void Reset() => Close(true);
}
