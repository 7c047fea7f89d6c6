namespace Game.Kernel;

/// <summary>The kind of a level.</summary>
public enum LevelType
{
    Base = 0,
    Arena = 1,
    Bonus = 2,
}
