using Engine.Scene;

namespace Game.Progression.Upgrades;

/// <summary>One stat's button on the menu as the upgrades drive it: redrawn with the stat's level and price, shown or hidden by progress.</summary>
public interface IUpgradeButton
{
    GameObject GameObject { get; }

    /// <summary>Draws the level and the price; the coin look when the balance pays it, else the video look.</summary>
    void UpdateUI(int levelID, float newPrice);
}
