namespace Game.Gameplay.Enemy;

/// <summary>What an enemy does, as a level file names it ("melee", "shooter", "bomber", "passive"...).</summary>
public enum EnemyKind
{
    /// <summary>Stands and takes hits; does nothing else (written "passive" in level files).</summary>
    Neutral = 0,
    Melee = 1,
    Shooter = 2,
    Bomber = 3,
    Thrower = 4,
    Special = 5,
    Arena = 6,
}
