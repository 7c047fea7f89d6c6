using Game.Gameplay.Player;

namespace Game.Gameplay.Enemy;

/// <summary>An enemy's body: the list of its limbs and their solver settings, nothing more.</summary>
public sealed class EnemyRagdollController : RagdollController
{
}
