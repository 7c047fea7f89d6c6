namespace Game.Save;

/// <summary>How many tutorial and starting levels the catalogue holds; the level counters are capped by them.</summary>
public interface ILevelCounts
{
    int TutorialLevelCount { get; }
    int StartingLevelCount { get; }
}
