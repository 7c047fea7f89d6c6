using Engine.Scene;
using Game.Gameplay.Player;

namespace Game.Gameplay.Enemy;

/// <summary>An enemy's one behaviour: what it does while alive and at its death. Holds its health pool, its blink and the player's hip.</summary>
public abstract class EnemyType : Component
{
    private EnemyHealthController? _enemyHealthController;
    private PlayerBodyBlink? _damageEffectCharacter;
    private Transform? _player;

    /// <summary>The player's hip.</summary>
    public Transform? Player => _player;
    protected EnemyHealthController? EnemyHealthController => _enemyHealthController;
    protected PlayerBodyBlink? DamageEffectCharacter => _damageEffectCharacter;

    public void Init(EnemyHealthController enemyHealthController, PlayerBodyBlink damageEffectCharacter, Transform player)
    {
        _enemyHealthController = enemyHealthController;
        _damageEffectCharacter = damageEffectCharacter;
        _player = player;
    }

    protected abstract void Attack();

    /// <summary>Called by the death sequence: drop weapons, stop attacks.</summary>
    public abstract void OnDeath();
}
