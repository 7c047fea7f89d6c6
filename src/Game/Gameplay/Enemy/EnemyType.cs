using Engine.Scene;
using Game.Content;
using Game.Gameplay.Player;

namespace Game.Gameplay.Enemy;

/// <summary>An enemy's one behaviour: what it does while alive and at its death. Holds its health pool, its blink and the player's hip.</summary>
public abstract class EnemyType : Component
{
    private EnemyHealthController? _enemyHealthController;
    private DamageEffectCharacter? _damageEffectCharacter;
    private Transform? _player;
    private EnemyKindTuning? _tuning;

    /// <summary>The kinds' tuning, given when the enemy is built into the game.</summary>
    public void Construct(EnemyKindTuning tuning) => _tuning = tuning;

    /// <summary>What the kind is armed with and how hard it hits; none outside the game's composition.</summary>
    public EnemyKindTuning? Tuning => _tuning;

    /// <summary>The player's hip.</summary>
    public Transform? Player => _player;
    protected EnemyHealthController? EnemyHealthController => _enemyHealthController;
    protected DamageEffectCharacter? DamageEffectCharacter => _damageEffectCharacter;

    public void Init(EnemyHealthController enemyHealthController, DamageEffectCharacter damageEffectCharacter, Transform player)
    {
        _enemyHealthController = enemyHealthController;
        _damageEffectCharacter = damageEffectCharacter;
        _player = player;
    }

    protected abstract void Attack();

    /// <summary>Called by the death sequence: drop weapons, stop attacks.</summary>
    public abstract void OnDeath();
}
