using System.Numerics;
using Engine.Scene;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Joins the body on this object to <see cref="ConnectedBody"/> (or to the world when null), with per-axis linear
/// and angular freedom, limits and spring-damper drives.
/// <para>
/// The joint frame is built in this object's local space from <see cref="Axis"/> (joint X) and
/// <see cref="SecondaryAxis"/> (joint Y); joint Z = X × Y. The pose the bodies have when the joint is built is the
/// start pose. <see cref="TargetRotation"/> is expressed in the joint frame and follows the usual configurable-joint
/// convention: the drives turn the body so that its rotation relative to the connected body becomes
/// start × W × Inverse(TargetRotation) × Inverse(W), W being the joint frame. So identity means "the start pose",
/// and with the default axes <c>TargetRotation = Inverse(bone.LocalRotation) × startLocalRotation</c> makes the body's
/// rotation relative to its connected body equal the bone's local rotation.
/// </para>
/// The joint is (re)built at the start of the next physics step after it is enabled or its structure changes;
/// drives and targets may change every step. Destroying or disabling it frees the body at the next step.
/// </summary>
public sealed partial class ConfigurableJoint : Component
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _connectedAnchor;
    private bool _autoConfigureConnectedAnchor = true;
    private Vector3 _axis = Vector3.UnitX;
    private Vector3 _secondaryAxis = Vector3.UnitY;
    private ConfigurableJointMotion _xMotion = ConfigurableJointMotion.Free;
    private ConfigurableJointMotion _yMotion = ConfigurableJointMotion.Free;
    private ConfigurableJointMotion _zMotion = ConfigurableJointMotion.Free;
    private ConfigurableJointMotion _angularXMotion = ConfigurableJointMotion.Free;
    private ConfigurableJointMotion _angularYMotion = ConfigurableJointMotion.Free;
    private ConfigurableJointMotion _angularZMotion = ConfigurableJointMotion.Free;
    private float _lowAngularXLimit;
    private float _highAngularXLimit;
    private float _angularYLimit;
    private float _angularZLimit;
    private bool _enableCollision;
    private Quaternion _targetRotation = Quaternion.Identity;
    // Kept beside the target: the drives turn toward its inverse every substep.
    private Quaternion _inverseTargetRotation = Quaternion.Identity;

    /// <summary>The body this one hangs from; null joins it to the world. Changing it rebuilds the joint from the current pose.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set { _connectedBody = value; Rebuild(); }
    }

    /// <summary>Joint point in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set { _anchor = value; Rebuild(); }
    }

    /// <summary>Joint point in the connected body's local space (world space without one). Filled in when auto-configured.</summary>
    public Vector3 ConnectedAnchor
    {
        get => _connectedAnchor;
        set { _connectedAnchor = value; Rebuild(); }
    }

    /// <summary>When on, the connected anchor is placed where the anchor is at build time, so the joint starts satisfied.</summary>
    public bool AutoConfigureConnectedAnchor
    {
        get => _autoConfigureConnectedAnchor;
        set { _autoConfigureConnectedAnchor = value; Rebuild(); }
    }

    /// <summary>Joint X axis in this object's local space.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set { _axis = value; Rebuild(); }
    }

    /// <summary>Joint Y axis in this object's local space (made perpendicular to <see cref="Axis"/>).</summary>
    public Vector3 SecondaryAxis
    {
        get => _secondaryAxis;
        set { _secondaryAxis = value; Rebuild(); }
    }

    /// <summary>Linear freedom along joint X: Locked or Free.</summary>
    public ConfigurableJointMotion XMotion { get => _xMotion; set { _xMotion = CheckLinear(value); Rebuild(); } }
    /// <summary>Linear freedom along joint Y: Locked or Free.</summary>
    public ConfigurableJointMotion YMotion { get => _yMotion; set { _yMotion = CheckLinear(value); Rebuild(); } }
    /// <summary>Linear freedom along joint Z: Locked or Free.</summary>
    public ConfigurableJointMotion ZMotion { get => _zMotion; set { _zMotion = CheckLinear(value); Rebuild(); } }

    /// <summary>Twist about joint X.</summary>
    public ConfigurableJointMotion AngularXMotion { get => _angularXMotion; set { _angularXMotion = CheckMotion(value); Rebuild(); } }
    /// <summary>Swing about joint Y; Y and Z swings share one cone, as wide as the wider of their limits.</summary>
    public ConfigurableJointMotion AngularYMotion { get => _angularYMotion; set { _angularYMotion = CheckMotion(value); Rebuild(); } }
    /// <summary>Swing about joint Z; it shares one cone with the Y swing.</summary>
    public ConfigurableJointMotion AngularZMotion { get => _angularZMotion; set { _angularZMotion = CheckMotion(value); Rebuild(); } }

    /// <summary>Twist limits in degrees from the start pose, used when <see cref="AngularXMotion"/> is Limited.</summary>
    public float LowAngularXLimit { get => _lowAngularXLimit; set { _lowAngularXLimit = value; Rebuild(); } }
    /// <summary>Upper twist limit in degrees; see <see cref="LowAngularXLimit"/>.</summary>
    public float HighAngularXLimit { get => _highAngularXLimit; set { _highAngularXLimit = value; Rebuild(); } }
    /// <summary>Swing limits in degrees (0–180) from the start pose.</summary>
    public float AngularYLimit { get => _angularYLimit; set { _angularYLimit = value; Rebuild(); } }
    /// <summary>Swing limit about joint Z in degrees; see <see cref="AngularYLimit"/>.</summary>
    public float AngularZLimit { get => _angularZLimit; set { _angularZLimit = value; Rebuild(); } }

    /// <summary>When off (the default), the two joined bodies pass through each other.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set { _enableCollision = value; Rebuild(); }
    }

    /// <summary>Drive of the twist about joint X toward <see cref="TargetRotation"/>.</summary>
    public JointDrive AngularXDrive { get; set; } = JointDrive.None;
    /// <summary>Drive of the swing about joint Y and Z toward <see cref="TargetRotation"/>.</summary>
    public JointDrive AngularYZDrive { get; set; } = JointDrive.None;
    /// <summary>Linear drives along the joint axes toward <see cref="TargetPosition"/>; useful on free axes (a Z drive holds a body in the play plane).</summary>
    public JointDrive XDrive { get; set; } = JointDrive.None;
    /// <summary>Linear drive along joint Y toward <see cref="TargetPosition"/>.</summary>
    public JointDrive YDrive { get; set; } = JointDrive.None;
    /// <summary>Linear drive along joint Z toward <see cref="TargetPosition"/>; holds a body in the play plane.</summary>
    public JointDrive ZDrive { get; set; } = JointDrive.None;

    /// <summary>Rotation the angular drives pull toward, in the joint frame; identity is the start pose.</summary>
    public Quaternion TargetRotation
    {
        get => _targetRotation;
        set
        {
            _targetRotation = Quaternion.Normalize(value);
            _inverseTargetRotation = Quaternion.Inverse(_targetRotation);
        }
    }

    /// <summary>Where the linear drives pull the anchor, in metres along the joint axes from the connected anchor.</summary>
    public Vector3 TargetPosition { get; set; }

    /// <summary>The body on this object that the joint moves; null until the joint is built.</summary>
    public Rigidbody? Body => _body;

    /// <summary>True while the joint acts in the world.</summary>
    public bool IsBuilt => _built;

    /// <inheritdoc/>
    protected override void OnEnable() => PhysicsWorld.Of(Runtime).AddJoint(this);

    /// <inheritdoc/>
    protected override void OnDisable() => PhysicsWorld.Of(Runtime).RemoveJoint(this);

    private void Rebuild()
    {
        if (!IsActiveAndEnabled) return;
        _needsBuild = true;
    }

    private static ConfigurableJointMotion CheckMotion(ConfigurableJointMotion value)
    {
        if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown joint motion.");
        return value;
    }

    private static ConfigurableJointMotion CheckLinear(ConfigurableJointMotion value)
    {
        if (CheckMotion(value) == ConfigurableJointMotion.Limited) throw new ArgumentOutOfRangeException(nameof(value), value, "Linear axes are Locked or Free.");
        return value;
    }
}
