/*
 * Switches the rage particles and cape on or off together through one pair of methods, while
 * confetti plays independently of them.
 */
using Engine.Rendering;
using Engine.Scene;

namespace Game.Gameplay.Player;

/// <summary>The player's own effects: the rage flames and cape, and the win confetti.</summary>
public sealed class PlayerEffectsController : Component, Game.UI.Shop.IConfettiEffect
{
    /// <summary>
    /// Entries must be non-null, as both loops call them unchecked.
    /// </summary>
    public ParticleSystem[] RageModeFX { get; set; } = [];
    public GameObject? Cape { get; set; }
    public ParticleSystem? ConfettiFX { get; set; }

    /// <summary>
    /// Starts from the off state, whatever was authored active.
    /// </summary>
    protected override void Awake() => HideRageEffects();

    public void ShowRageEffects()
    {
        foreach (var fx in RageModeFX)
        {
            fx.Play();
            Cape?.SetActive(true);
        }
    }

    public void HideRageEffects()
    {
        foreach (var fx in RageModeFX)
        {
            fx.Stop();
            Cape?.SetActive(false);
        }
    }

    /// <summary>
    /// Does nothing when no confetti is assigned.
    /// </summary>
    public void PlayConfettiFX() => ConfettiFX?.Play();
}
