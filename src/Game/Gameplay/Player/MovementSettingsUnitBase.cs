using Engine.Physics;
using Engine.Scene;

namespace Game.Gameplay.Player;

/// <summary>
/// One body part whose gravity and mass change with the movement state. It needs a rigid body and a configurable
/// joint on its own object; the template checks that when it is built.
/// </summary>
public class MovementSettingsUnitBase : Component
{
    private readonly BaseMovementSettings _baseMovementSettings = new();
    private Rigidbody? _rigidbody;
    private ConfigurableJoint? _configurableJoint;
    private bool _isMoving;

    /// <summary>Authored moving values and the idle values captured at creation.</summary>
    public BaseMovementSettings Settings => _baseMovementSettings;

    public Rigidbody Rigidbody => _rigidbody ?? throw MissingPart("Rigidbody");

    public ConfigurableJoint? Joint => _configurableJoint;

    protected override void Awake()
    {
        _rigidbody ??= GetComponent<Rigidbody>();
        _configurableJoint ??= GetComponent<ConfigurableJoint>();
        if (_rigidbody is null) throw MissingPart("Rigidbody");
        if (_configurableJoint is null) throw MissingPart("ConfigurableJoint");
        _baseMovementSettings.IdleMass = _rigidbody.Mass;
        _baseMovementSettings.IdleAngularXDrive = _configurableJoint.AngularXDrive.PositionSpring;
        _baseMovementSettings.IdleAngularYZDrive = _configurableJoint.AngularYZDrive.PositionSpring;
    }

    /// <summary>Moving: gravity off when <paramref name="isDisableGravity"/>, moving mass.</summary>
    public virtual void SetMoveSettings(bool isDisableGravity)
    {
        Rigidbody.UseGravity = !isDisableGravity;
        Rigidbody.Mass = _baseMovementSettings.MovingMass;
        _isMoving = true;
    }

    /// <summary>Idle: gravity on, the mass captured at creation.</summary>
    public virtual void SetIdleSettings()
    {
        Rigidbody.UseGravity = true;
        Rigidbody.Mass = _baseMovementSettings.IdleMass;
        _isMoving = false;
    }

    /// <summary>New idle and moving masses (a swapped weapon); the body takes the one of the state it is in.</summary>
    public void SetMasses(float idleMass, float movingMass)
    {
        _baseMovementSettings.IdleMass = idleMass;
        _baseMovementSettings.MovingMass = movingMass;
        Rigidbody.Mass = _isMoving ? movingMass : idleMass;
    }

    private InvalidOperationException MissingPart(string part) =>
        new($"Body part \"{GameObject?.Name}\" has a movement settings unit but no {part}.");
}
