namespace Game.Content;

/// <summary>Every enemy kind's look, and the face every enemy wears under its headgear.</summary>
public sealed record EnemyLookCatalogue(IReadOnlyList<ModelPart> Face, IReadOnlyList<EnemyLook> Looks)
{
    /// <summary>The look of a kind; the reader has checked that every kind has one.</summary>
    public EnemyLook Look(string kind) => Looks.First(l => l.Kind == kind);
}
