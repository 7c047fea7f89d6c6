using Engine.Scene;

namespace Game.Gameplay.Enemy;

/// <summary>An enemy's one health pool, shared by all its body parts, with its bar.</summary>
public sealed class EnemyHealthController : Component
{
    public void HideHealthBar() { }

    public void ShowHealthBar() { }
}
