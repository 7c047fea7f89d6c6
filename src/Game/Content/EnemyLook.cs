using Engine.Rendering;

namespace Game.Content;

/// <summary>
/// The look of one enemy kind, as level files name it ("melee", "shooter"…): the torso and head material, the arm and
/// leg material, the colour of its blood and break bursts, and headgear measured in head radii from the head's centre.
/// </summary>
public sealed record EnemyLook(string Kind, string Name, Material Body, Material Limbs, Color Particles, IReadOnlyList<ModelPart> Headgear);
