namespace Game.Content;

/// <summary>Which colour of a body look a limb wears: the torso's, the torso's with the face and headgear, or the arms' and legs'.</summary>
public enum RigLook { Torso, Head, Limbs }
