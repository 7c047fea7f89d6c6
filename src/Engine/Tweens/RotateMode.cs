namespace Engine.Tweens;

/// <summary>How a rotation tween given in Euler angles travels to its end.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end orientation; a full turn is no turn at all.</summary>
    Fast,
    /// <summary>Each Euler angle runs from its current to its end value, so −360° on Z spins once.</summary>
    FastBeyond360,
}
