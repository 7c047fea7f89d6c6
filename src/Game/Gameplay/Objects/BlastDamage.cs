using System.Numerics;

namespace Game.Gameplay.Objects;

/// <summary>How hard a blast hits a body: its damage at one metre divided by the body's distance from the centre.</summary>
public static class BlastDamage
{
    /// <summary>
    /// Nearest distance a blast counts, metres. A limb at the very centre (a bomber's own hip, a barrel's own body)
    /// would otherwise take infinite damage, which no health pool can settle.
    /// </summary>
    public const float MinDistance = 0.1f;

    /// <summary>Damage dealt to a body at <paramref name="position"/> by a blast at <paramref name="center"/> of <paramref name="damage"/> at one metre.</summary>
    public static float Damage(float damage, Vector3 center, Vector3 position) =>
        damage / MathF.Max(Vector3.Distance(center, position), MinDistance);
}
