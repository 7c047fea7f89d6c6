namespace Engine.Tweens;

/// <summary>Something with a 0–1 fill that can be tweened: a filled image such as a progress bar.</summary>
public interface IFillTweenable
{
    /// <summary>How much is shown, 0 to 1.</summary>
    float FillAmount { get; set; }
}
