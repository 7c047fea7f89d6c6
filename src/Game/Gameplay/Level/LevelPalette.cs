using Engine.Rendering;

namespace Game.Gameplay.Level;

/// <summary>The shared materials of a level's floors and walls; the environment recolours them so one level fits every setting.</summary>
public sealed class LevelPalette
{
    public Material Floor { get; } = new(Color.FromHex("#7D8596"), "Floor");
    public Material FloorTop { get; } = new(Color.FromHex("#A9B2C4"), "Floor top");
    public Material Wall { get; } = new(Color.FromHex("#5F6778"), "Wall");

    public void Paint(Color floor, Color floorTop, Color wall)
    {
        Floor.BaseColor = floor;
        FloorTop.BaseColor = floorTop;
        Wall.BaseColor = wall;
    }
}
