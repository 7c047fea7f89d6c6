using Engine.Physics;
using Engine.Scene;

namespace Game.Gameplay.Player;

/// <summary>
/// Links a fighter's physical limbs to its animated skeleton when the template is built: each limb's joint, the
/// body it hangs from and the bone of the same name. A limb without its rigid body or joint is refused here, by
/// name, so nothing fails later during play.
/// </summary>
public sealed class SetupPhysicalBody : Component
{
    /// <summary>Root of the animated skeleton.</summary>
    public Transform? AnimatedBody { get; set; }

    /// <summary>Runs the linking; call it from the template builder, never during play.</summary>
    public void Setup()
    {
        if (AnimatedBody is null) throw new InvalidOperationException($"{GameObject.Name} has no animated body to copy.");
        // One line per fighter: the log file is flushed per line, and a level builds a dozen limbs per fighter.
        var linked = new List<string>();
        foreach (var limb in GameObject.GetComponentsInChildren<CopyLimb>(includeInactive: true))
        {
            var joint = Require<ConfigurableJoint>(limb.GameObject);
            Require<Rigidbody>(limb.GameObject);
            limb.ConfigurableJoint = joint;
            joint.ConnectedBody = NearestBodyAbove(limb.Transform);
            limb.TargetLimb = FindBone(AnimatedBody, limb.GameObject.Name)
                ?? throw new InvalidOperationException($"Limb \"{limb.GameObject.Name}\" has no bone of that name under \"{AnimatedBody.GameObject.Name}\".");
            linked.Add(limb.GameObject.Name);
        }
        Runtime.Log.Trace($"{GameObject.Name}: limbs copy the bones of their names: {string.Join(", ", linked)}");
        foreach (var unit in GameObject.GetComponentsInChildren<MovementSettingsUnitBase>(includeInactive: true))
        {
            Require<Rigidbody>(unit.GameObject);
            Require<ConfigurableJoint>(unit.GameObject);
        }
        foreach (var limb in GameObject.GetComponentsInChildren<RagdollCollider>(includeInactive: true))
        {
            Require<Rigidbody>(limb.GameObject);
            Require<Collider>(limb.GameObject);
        }
    }

    private static T Require<T>(GameObject limb) where T : class =>
        limb.GetComponent<T>() ?? throw new InvalidOperationException($"Limb \"{limb.Name}\" has no {typeof(T).Name}.");

    private static Rigidbody? NearestBodyAbove(Transform limb)
    {
        for (var t = limb.Parent; t is not null; t = t.Parent)
        {
            var body = t.GameObject.GetComponent<Rigidbody>();
            if (body is not null) return body;
        }
        return null;
    }

    /// <summary>Depth first, each child checked before its own children.</summary>
    private static Transform? FindBone(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.GameObject.Name == name) return child;
            var found = FindBone(child, name);
            if (found is not null) return found;
        }
        return null;
    }
}
