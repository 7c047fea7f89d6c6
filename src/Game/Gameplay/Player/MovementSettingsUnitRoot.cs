using System.Numerics;
using Engine.Physics;

namespace Game.Gameplay.Player;

/// <summary>The hip's settings unit: besides mass and gravity it switches the hip's drives to the world, and holds the level start and death settings.</summary>
public sealed class MovementSettingsUnitRoot : MovementSettingsUnitBase
{
    /// <summary>Hip springs from the start of a level until the first stick input.</summary>
    public float InitAngularXDrive { get; set; } = 500f;
    public float InitAngularYZDrive { get; set; } = 2000f;
    /// <summary>Spring of the hip's Z drive that holds the body in the play plane, N per metre.</summary>
    public float InitZDrive { get; set; } = 500f;
    /// <summary>The knock out of the play plane on death, N·s along world +Z.</summary>
    public static readonly Vector3 DeathImpulse = new(0f, 0f, 200f);

    public override void SetMoveSettings(bool isDisableGravity)
    {
        base.SetMoveSettings(isDisableGravity);
        if (Joint is not null) SetJointDrive(Joint, Settings.MovingAngularXDrive, Settings.MovingAngularYZDrive);
    }

    public override void SetIdleSettings()
    {
        base.SetIdleSettings();
        if (Joint is not null) SetJointDrive(Joint, Settings.IdleAngularXDrive, Settings.IdleAngularYZDrive);
    }

    /// <summary>Level start (and level complete): firm hip springs and the plane spring; mass and gravity untouched.</summary>
    public void SetInitSettings()
    {
        if (Joint is null) return;
        SetJointDrive(Joint, InitAngularXDrive, InitAngularYZDrive);
        Joint.ZDrive = Joint.ZDrive.WithSpring(InitZDrive);
    }

    /// <summary>Death: the hip goes limp and is knocked out of the play plane.</summary>
    public void SetDeathSettings()
    {
        if (Joint is not null)
        {
            SetJointDrive(Joint, 0f, 0f);
            Joint.ZDrive = Joint.ZDrive.WithSpring(0f);
        }
        Rigidbody.AddForce(DeathImpulse, ForceMode.Impulse);
    }

    /// <summary>Replaces only the position springs of the angular drives; dampers and maximum forces stay.</summary>
    public static void SetJointDrive(ConfigurableJoint? joint, float angularXDrive, float angularYZDrive)
    {
        if (joint is null) return;
        joint.AngularXDrive = joint.AngularXDrive.WithSpring(angularXDrive);
        joint.AngularYZDrive = joint.AngularYZDrive.WithSpring(angularYZDrive);
    }
}
