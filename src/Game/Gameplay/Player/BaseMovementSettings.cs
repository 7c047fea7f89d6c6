namespace Game.Gameplay.Player;

/// <summary>The physical settings of one body part in each movement state: masses in kilograms, drive springs in N·m per radian.</summary>
public sealed class BaseMovementSettings
{
    /// <summary>Captured from the body when the unit is created.</summary>
    public float IdleMass { get; set; }
    /// <summary>Captured from the joint's angular X drive when the unit is created.</summary>
    public float IdleAngularXDrive { get; set; }
    /// <summary>Captured from the joint's angular YZ drive when the unit is created.</summary>
    public float IdleAngularYZDrive { get; set; }
    public float MovingMass { get; set; } = 1f;
    /// <summary>Used by the hip unit only.</summary>
    public float MovingAngularXDrive { get; set; }
    /// <summary>Used by the hip unit only.</summary>
    public float MovingAngularYZDrive { get; set; }
}
