namespace Game.UI;

/// <summary>Shown when the player's health runs out: revive or replay.</summary>
public sealed class LevelFailedScreen : BaseMenuScreen
{
}
