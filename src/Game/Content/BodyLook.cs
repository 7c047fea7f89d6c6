using Engine.Rendering;

namespace Game.Content;

/// <summary>One body look: the torso and head material, the arm and leg material, and headgear measured in head radii from the head's centre.</summary>
public sealed record BodyLook(int Id, string Name, Material Body, Material Limbs, IReadOnlyList<ModelPart> Headgear);
