using Engine.Scene;
using Game.Gameplay.Level;

namespace Game.Gameplay.Objects;

/// <summary>Points the follower on the same object at the hip of its level's fighter, which the level places after or before it.</summary>
public sealed class LevelFighterTarget : Component
{
    public LevelFacade? Level { get; set; }

    protected override void Start()
    {
        if (GetComponent<TransfomCopier>() is { } copier) copier.TransformToCopyPosition = Level?.Fighter?.RootBone;
    }
}
