namespace Game.Content;

/// <summary>The body looks by id, and the face (in head radii) that every look wears under its headgear.</summary>
public sealed record BodyLookCatalogue(IReadOnlyList<ModelPart> Face, IReadOnlyList<BodyLook> Looks);
