namespace Engine.Tweens;

/// <summary>Something whose opacity (0–1) can be tweened: a canvas group, an image, a text.</summary>
public interface IAlphaTweenable
{
    float Alpha { get; set; }
}
