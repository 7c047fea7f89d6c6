using Game.Gameplay.Level;

namespace Game.Gameplay.Player;

/// <summary>The level's fighter by its player type, for the player's own code and its tests.</summary>
public static class LevelFacadePlayer
{
    extension(LevelFacade level)
    {
        /// <summary>The level's player, set when its fighter is placed.</summary>
        public PlayerMovementController? PlayerMovementController
        {
            get => level.Fighter as PlayerMovementController;
            set => level.Fighter = value;
        }
    }
}
