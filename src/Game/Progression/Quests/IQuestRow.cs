using Engine.Scene;
using Game.Kernel;

namespace Game.Progression.Quests;

/// <summary>One quest's row in the quest list, as the counting side drives it.</summary>
public interface IQuestRow
{
    /// <summary>The counter the row shows.</summary>
    EventName EventName { get; }
    /// <summary>The row's object; its name keys the row's stored target.</summary>
    GameObject GameObject { get; }
    QuestSystem QuestSystem { get; set; }
    /// <summary>True while the counter has reached the target.</summary>
    bool IsQuestComplete { get; }

    /// <summary>Takes the row's texts, counter and reward; the data's target is stored only when none is stored yet.</summary>
    void InitDate(string descriptionPart1, string descriptionPart2, int currentValue, int targetValue, double reward);

    /// <summary>Reads the counter again and redraws.</summary>
    void UpdateCurrentValue();
}
