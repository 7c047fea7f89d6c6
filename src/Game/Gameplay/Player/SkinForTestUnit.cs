using Engine.Scene;
using Game.Save;

namespace Game.Gameplay.Player;

/// <summary>One skin model a trial pickup can offer.</summary>
public sealed class SkinForTestUnit : Component
{
    public int ID { get; set; }
    /// <summary>The catalogue icon name of the skin.</summary>
    public string Icon { get; set; } = "";
    public SkinType SkinType { get; set; }
}
