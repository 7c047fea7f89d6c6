using Game.Gameplay.Enemy;
using Game.Gameplay.Level;
using Game.Gameplay.Objects;
using Game.Gameplay.Player;

namespace Game.Boot;

/// <summary>Makes the registry of level-piece kinds for one run; each feature adds its own kinds here.</summary>
public static class LevelPieceInstaller
{
    public static LevelPieceKinds Build()
    {
        var kinds = new LevelPieceKinds();
        LevelPieces.Register(kinds);
        PlayerPieces.Register(kinds);
        EnemyPieces.Register(kinds);
        CollectiblePieces.Register(kinds);
        HazardPieces.Register(kinds);
        MotionPieces.Register(kinds);
        DestructiblePieces.Register(kinds);
        ChestPieces.Register(kinds);
        return kinds;
    }
}
