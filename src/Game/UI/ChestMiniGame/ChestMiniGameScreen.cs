namespace Game.UI.ChestMiniGame;

/// <summary>The chest game, opened after a won level with three keys; a level load closes it.</summary>
public sealed class ChestMiniGameScreen : BaseMenuScreen
{
    public ChestMiniGameController ChestMiniGameController { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        ChestMiniGameController = GetComponentInChildren<ChestMiniGameController>(includeInactive: true)!;
    }

    public override void Open()
    {
        base.Open();
        ChestMiniGameController.OnScreenOpen();
    }

    public override void Reset() => Close(true);
}
