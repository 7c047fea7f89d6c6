namespace Engine.Tweens;

/// <summary>Something whose colour can be tweened: an image, a text.</summary>
public interface IColorTweenable
{
    /// <summary>The colour tweened.</summary>
    Engine.Rendering.Color Color { get; set; }
}
