namespace Game.UI;

/// <summary>The arena lobby where the opponents are drawn before an arena level.</summary>
public sealed class ArenaLobbyScreen : BaseMenuScreen
{
}
