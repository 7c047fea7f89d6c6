using Engine.Scene;

namespace Game.Gameplay.Level;

/// <summary>What a piece builds into: the root of the level (or environment) and the palette its floors and walls share.</summary>
public sealed class LevelBuildContext(GameObject root, LevelPalette palette)
{
    public GameObject Root { get; } = root;
    public LevelPalette Palette { get; } = palette;
}
