namespace Engine.Tweens;

/// <summary>Something with a 0–1 fill that can be tweened: a filled image such as a progress bar.</summary>
public interface IFillTweenable
{
    float FillAmount { get; set; }
}
