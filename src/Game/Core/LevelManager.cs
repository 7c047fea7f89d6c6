/*
 * Holds four lists of level strings, handed over once through the constructor, and works out the
 * tutorial and starting counts from them at each read. The lists are kept by reference, so a
 * caller that later changes one changes the catalogue and its count too.
 */
using Game.Save;

namespace Game.Core;

/// <summary>The level catalogue: the authored lists of levels in the order they are played.</summary>
public sealed class LevelManager : ILevelCounts
{
    public LevelManager(IReadOnlyList<string> tutorialLevels, IReadOnlyList<string> startingLevels, IReadOnlyList<string> randomLevels, IReadOnlyList<string> arenaLevels)
    {
        TutorialLevels = tutorialLevels;
        StartingLevels = startingLevels;
        RandomLevels = randomLevels;
        ArenaLevels = arenaLevels;
    }

    public IReadOnlyList<string> TutorialLevels { get; }
    public IReadOnlyList<string> StartingLevels { get; }
    public IReadOnlyList<string> RandomLevels { get; }
    public IReadOnlyList<string> ArenaLevels { get; }
    public int TutorialLevelCount => TutorialLevels.Count;
    public int StartingLevelCount => StartingLevels.Count;
}
