using System.Numerics;
using Engine.Physics;
using Engine.Scene;

namespace Game.Gameplay.Player;

/// <summary>Makes a physical limb chase one bone of the animated skeleton through its joint's target rotation.</summary>
public sealed class CopyLimb : Component
{
    private Quaternion _startRotation = Quaternion.Identity;

    /// <summary>The animated bone whose local rotation this limb copies.</summary>
    public Transform? TargetLimb { get; set; }

    /// <summary>This limb's joint.</summary>
    public ConfigurableJoint? ConfigurableJoint { get; set; }

    /// <summary>This limb's local rotation before the first frame.</summary>
    public Quaternion StartRotation => _startRotation;

    protected override void Start() => _startRotation = Transform.LocalRotation;

    protected override void FixedUpdate()
    {
        if (TargetLimb is null || ConfigurableJoint is null) return;
        ConfigurableJoint.TargetRotation = Quaternion.Inverse(TargetLimb.LocalRotation) * _startRotation;
    }
}
