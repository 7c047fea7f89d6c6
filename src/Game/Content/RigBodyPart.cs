namespace Game.Content;

/// <summary>
/// One body part of a breakable body: its name, the limbs it owns, how it breaks ("Destructible", "Indestructible",
/// "Killing") and which hand it carries ("Other", "ArmLeft", "ArmRight"), as the rig file names them.
/// </summary>
public sealed record RigBodyPart(string Name, IReadOnlyList<string> Limbs, string DestructionType, string BodyPartType);
