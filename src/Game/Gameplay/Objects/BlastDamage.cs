using System.Numerics;
using Engine.Physics;
using Game.Gameplay.Player;

namespace Game.Gameplay.Objects;

/// <summary>How a blast hits what is near: every body found is pushed and takes its damage at one metre divided by its distance from the centre.</summary>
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

    /// <summary>Upward lift of every blast's push.</summary>
    public const float UpwardsModifier = 1f;

    /// <summary>
    /// One blast: every collider within <paramref name="radius"/> of <paramref name="reach"/> whose body exists pushes that
    /// body away from <paramref name="center"/>, lets <paramref name="onBody"/> see it, and hurts it if it is a limb. A body
    /// with several colliders is pushed and hurt once for each of them. <paramref name="hits"/> is the caller's scratch list.
    /// </summary>
    public static void Strike(PhysicsWorld world, List<Collider> hits, Vector3 reach, Vector3 center, float radius, float force, float damage, Action<Rigidbody> onBody)
    {
        world.OverlapSphere(reach, radius, PhysicsWorld.AllLayers, hits);
        foreach (var hit in hits)
        {
            var body = hit.AttachedRigidbody;
            if (body is null) continue;
            body.AddExplosionForce(force, center, radius, UpwardsModifier, ForceMode.Force);
            onBody(body);
            // Player and enemy limbs alike; a limb at the very centre takes a finite share.
            body.GetComponent<RagdollCollider>()?.ApplyDamage(Damage(damage, center, body.Position));
        }
        hits.Clear();
    }
}
