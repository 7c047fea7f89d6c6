namespace Game.Gameplay.Enemy;

/// <summary>How a body part breaks: at a health threshold, never, or at once and fatally (a head).</summary>
public enum DestructionType
{
    Destructible = 0,
    Indestructible = 1,
    Killing = 2,
}
