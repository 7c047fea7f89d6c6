namespace Engine.Tweens;

/// <summary>Something whose colour can be tweened: an image, a text.</summary>
public interface IColorTweenable
{
    Engine.Rendering.Color Color { get; set; }
}
