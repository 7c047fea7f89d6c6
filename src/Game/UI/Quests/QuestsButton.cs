using Engine.Scene;
using Engine.UI;
using Game.Kernel;
using Game.Progression.Quests;

namespace Game.UI.Quests;

/// <summary>The menu's way to the quest list, with a mark while some quest waits to be claimed.</summary>
public sealed class QuestsButton : Component
{
    public Button Button { get; set; } = null!;
    public QuestSystem QuestSystem { get; set; } = null!;
    /// <summary>The mark, shown while a quest is complete.</summary>
    public GameObject AvailableIndicator { get; set; } = null!;

    protected override void Awake() => EventManager.Subscribe(EventName.LevelLoadingCompleted, UpdateQuestCompletedIndicator);

    protected override void Start() => UpdateQuestCompletedIndicator();

    public void UpdateQuestCompletedIndicator()
    {
        var any = false;
        foreach (var row in QuestSystem.QuestUnitsUI) any |= row.IsQuestComplete;
        AvailableIndicator.SetActive(any);
    }
}
