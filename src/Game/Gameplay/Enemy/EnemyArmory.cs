namespace Game.Gameplay.Enemy;

/// <summary>Gives a freshly built enemy body its kind: the behaviour component, the weapons in its hands and its look.</summary>
public static class EnemyArmory
{
    /// <summary>Adds the kind's behaviour (and weapons) to <paramref name="parts"/>' root, still inactive, and returns the behaviour.</summary>
    public static EnemyType Arm(EnemyKind kind, EnemyRigParts parts) => parts.Root.AddComponent<EnemyNeutral>();
}
