using Engine.Scene;
using Game.Kernel;
using Game.Save;

namespace Game.Progression.Quests;

/// <summary>
/// The quests' counters of player activity, kept in the preferences store under the events' names and advanced from
/// the bus; coins and blocks count the rise of the balance since the last one seen, so spending is never counted.
/// </summary>
public sealed class QuestSystem : Component
{
    /// <summary>The nine counted events, in the rows' order.</summary>
    public static readonly IReadOnlyList<EventName> QuestEvents =
    [
        EventName.DeathEnemy, EventName.BlocksCollected, EventName.BoxesDestroyed, EventName.RageModeUsed, EventName.CoinsCollected,
        EventName.AdsViewed, EventName.CompletedLevels, EventName.Headshots, EventName.HitsCount,
    ];

    private GameSaveManager _gameSaveManager = null!;
    private QuestCatalogue _quests = null!;
    private double _coinsOnStart;
    private double _blocksOnStart;

    public void Construct(GameSaveManager gameSaveManager, QuestCatalogue quests)
    {
        _gameSaveManager = gameSaveManager;
        _quests = quests;
    }

    public GameSaveManager GameSaveManager => _gameSaveManager;
    /// <summary>The rows, one per quest event in the order of <see cref="QuestEvents"/>; set by the builder.</summary>
    public IReadOnlyList<IQuestRow> QuestUnitsUI { get; set; } = [];
    /// <summary>Coins claimed since the quest list was last closed.</summary>
    public double TotalReward { get; set; }

    protected override void Awake()
    {
        _coinsOnStart = _gameSaveManager.GetCurrency(CurrencyType.Soft);
        _blocksOnStart = _gameSaveManager.GetCurrency(CurrencyType.Hard);
        foreach (var row in QuestUnitsUI)
        {
            var data = _quests.Quests.FirstOrDefault(q => q.EventName == row.EventName)
                ?? throw new InvalidOperationException($"No quest is authored for {row.EventName}.");
            InitQuestUnitsUI(row, data, GetCurrentValue(row.EventName));
        }
        EventManager.Subscribe(EventName.DeathEnemy, OnDeathEnemy);
        EventManager.Subscribe(EventName.BlocksCollected, OnBlocksCollected);
        EventManager.Subscribe(EventName.BoxesDestroyed, OnBoxesDestroyed);
        EventManager.Subscribe(EventName.RageModeUsed, OnRageModeUsed);
        EventManager.Subscribe(EventName.CoinsCollected, OnCoinsCollected);
        EventManager.Subscribe(EventName.AdsViewed, OnAdsViewed);
        EventManager.Subscribe(EventName.CompletedLevels, OnCompletedLevels);
        EventManager.Subscribe(EventName.Headshots, OnHeadshots);
        EventManager.Subscribe(EventName.HitsCount, OnHitsCount);
    }

    /// <summary>The counter of a quest event; any other event is refused.</summary>
    public int GetCurrentValue(EventName eventName) => Runtime.Preferences.GetInt(Key(eventName));

    /// <summary>Takes <paramref name="value"/> off a quest event's counter; any other event is refused.</summary>
    public void DecreaseValue(EventName eventName, int value)
    {
        var key = Key(eventName);
        Runtime.Preferences.SetInt(key, Runtime.Preferences.GetInt(key) - value);
    }

    /// <summary>Every row of the event reads its counter again and redraws.</summary>
    public void Raise(EventName eventName)
    {
        foreach (var row in QuestUnitsUI)
            if (row.EventName == eventName) row.UpdateCurrentValue();
    }

    /// <summary>Complete rows first, then the rest, each group in the rows' own order.</summary>
    public void QuestsSort()
    {
        foreach (var row in QuestUnitsUI)
            if (row.IsQuestComplete) row.GameObject.Transform.SetAsLastSibling();
        foreach (var row in QuestUnitsUI)
            if (!row.IsQuestComplete) row.GameObject.Transform.SetAsLastSibling();
    }

    public void InitQuestUnitsUI(IQuestRow questUnitUI, QuestData questData, int currentValue)
    {
        questUnitUI.QuestSystem = this;
        questUnitUI.InitDate(questData.DescriptionLeft, questData.DescriptionRight, currentValue, questData.TargetValue, questData.Reward);
    }

    private static string Key(EventName eventName) =>
        QuestEvents.Contains(eventName) ? eventName.ToString() : throw new ArgumentOutOfRangeException(nameof(eventName), eventName, "Not a quest event.");

    private void Count(EventName eventName, int amount)
    {
        var key = Key(eventName);
        // A counter stops at the largest whole number rather than wrap round to a negative one.
        Runtime.Preferences.SetInt(key, (int)Math.Min((long)Runtime.Preferences.GetInt(key) + amount, int.MaxValue));
        Raise(eventName);
    }

    private void OnDeathEnemy() => Count(EventName.DeathEnemy, 1);
    private void OnBoxesDestroyed() => Count(EventName.BoxesDestroyed, 1);
    private void OnRageModeUsed() => Count(EventName.RageModeUsed, 1);
    private void OnAdsViewed() => Count(EventName.AdsViewed, 1);
    private void OnCompletedLevels() => Count(EventName.CompletedLevels, 1);
    private void OnHeadshots() => Count(EventName.Headshots, 1);
    private void OnHitsCount() => Count(EventName.HitsCount, 1);
    private void OnCoinsCollected() => CountRise(EventName.CoinsCollected, CurrencyType.Soft, ref _coinsOnStart);
    private void OnBlocksCollected() => CountRise(EventName.BlocksCollected, CurrencyType.Hard, ref _blocksOnStart);

    // A balance below the last one seen was spent from: it becomes the new mark and nothing is counted.
    private void CountRise(EventName eventName, CurrencyType currencyType, ref double lastSeen)
    {
        var balance = _gameSaveManager.GetCurrency(currencyType);
        if (balance < lastSeen)
        {
            lastSeen = balance;
            return;
        }
        if (balance == lastSeen) return;
        var rise = Math.Round(balance - lastSeen, MidpointRounding.ToEven);
        lastSeen = balance;
        Count(eventName, (int)Math.Min(rise, int.MaxValue));
    }
}
