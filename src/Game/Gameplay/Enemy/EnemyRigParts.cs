using Engine.Rendering;
using Engine.Scene;

namespace Game.Gameplay.Enemy;

/// <summary>
/// The pieces of a freshly built enemy body that its kind arms and dresses: the root (still inactive), the hip limb,
/// the head and chest limbs, the two hand limbs weapons hang from, and the kind's colour.
/// </summary>
public sealed record EnemyRigParts(
    Engine.Runtime Runtime,
    GameObject Root,
    GameObject Hip,
    GameObject Head,
    GameObject Chest,
    GameObject HandLeft,
    GameObject HandRight,
    Color Colour);
