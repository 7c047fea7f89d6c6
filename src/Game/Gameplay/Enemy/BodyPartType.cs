namespace Game.Gameplay.Enemy;

/// <summary>Which hand, if any, a body part carries: losing an arm disarms that hand.</summary>
public enum BodyPartType
{
    Other = 0,
    ArmLeft = 1,
    ArmRight = 2,
}
