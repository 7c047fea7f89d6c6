using Engine.Physics;
using Engine.Scene;

namespace Game.Gameplay.Level;

/// <summary>A fighter as its level sees it (the player or an enemy): the component at its root, its hip, and what a fall under the world does to it.</summary>
public interface ILevelFighter
{
    /// <summary>The component at the fighter's root: its object holds every body of the fighter.</summary>
    Component Root { get; }

    Transform? RootBone { get; }

    /// <summary>True for a body that is part of the fighter itself, which the level must not take away on its own.</summary>
    bool Holds(Rigidbody body);

    /// <summary>Ends the fighter as its last hit would.</summary>
    void Fall();
}
