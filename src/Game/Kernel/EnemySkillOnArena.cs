namespace Game.Kernel;

/// <summary>How strong an arena opponent is drawn.</summary>
public enum EnemySkillOnArena
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
    VeryHard = 3,
}
