using Engine.Rendering;
using Engine.Scene;
using Game.Kernel;

namespace Game.Gameplay.Level;

/// <summary>An arena opponent as its level sees it: set up from one drawn entry, chasing the level's fighters from its hip.</summary>
public interface IArenaOpponent
{
    /// <summary>The opponent's hip, the point the others chase.</summary>
    Transform? HipTransform { get; }

    /// <summary>Takes the drawn skill, body material (none keeps the authored look) and name.</summary>
    void Init(EnemySkillOnArena enemySkillOnArena, Material? material, string name);

    /// <summary>Gives the opponent the level whose fighters it chases.</summary>
    void JoinLevel(LevelFacade level);
}
