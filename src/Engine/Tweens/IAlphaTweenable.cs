namespace Engine.Tweens;

/// <summary>Something whose opacity (0–1) can be tweened: a canvas group, an image, a text.</summary>
public interface IAlphaTweenable
{
    /// <summary>Opacity, 0 to 1.</summary>
    float Alpha { get; set; }
}
