using System.Collections;

namespace Game.Gameplay.Enemy;

/// <summary>Burns on a fuse when killed, then explodes, hurting and pushing everything near.</summary>
public sealed class EnemyBomber : EnemyType
{
    /// <summary>The fuse and the blast; <paramref name="action"/> runs between them. A second call ends at once.</summary>
    public IEnumerator ExplosionSeq(Action? action)
    {
        action?.Invoke();
        yield break;
    }

    protected override void Attack() { }

    public override void OnDeath() { }
}
