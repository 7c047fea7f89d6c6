namespace Game.Progression.Quests;

/// <summary>The quests as authored, one per quest counter, in the order of <see cref="QuestSystem.QuestEvents"/>.</summary>
public sealed record QuestCatalogue
{
    public IReadOnlyList<QuestData> Quests { get; init; } = [];
}
