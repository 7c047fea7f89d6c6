using Engine.Rendering;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;
using Game.Kernel;

namespace Game.Gameplay.Player;

/// <summary>Full-screen edge tints: a green flash on healing, a red flash on a hit and a dark red that deepens below half health.</summary>
public sealed class Vignette : Component
{
    private const float FlashHalfSeconds = 0.5f;
    private const float LowHealthFadeSeconds = 0.25f;
    private bool _isHealEffectPlay;
    private bool _isDamageEffectPlay;

    /// <summary>The image of heal and damage flashes.</summary>
    public Image? FlashImage { get; set; }
    /// <summary>The image of the low-health tint.</summary>
    public Image? LowHealthImage { get; set; }
    public Color HealColor { get; set; } = new(0.12f, 0.91f, 0.2f, 1f);
    public Color DamageColor { get; set; } = new(1f, 0.2f, 0.23f, 1f);
    public Color LowHealthColor { get; set; } = new(0.31f, 0f, 0f, 1f);

    public bool IsHealEffectPlay => _isHealEffectPlay;
    public bool IsDamageEffectPlay => _isDamageEffectPlay;

    protected override void Awake()
    {
        if (FlashImage is not null) FlashImage.Color = DamageColor with { A = 0f };
        if (LowHealthImage is not null) LowHealthImage.Color = LowHealthColor with { A = 0f };
        EventManager.Subscribe(EventName.LevelComplete, FadeLowHealth);
        EventManager.Subscribe(EventName.LevelFail, FadeLowHealth);
    }

    /// <summary>Below half health the tint's alpha is 1 − 2 × fraction; at or above half it is left as it was.</summary>
    public void PlayLowHealthEffect(float fraction)
    {
        if (LowHealthImage is null || !(fraction < 0.5f)) return;
        LowHealthImage.Color = LowHealthImage.Color with { A = Math.Clamp(1f - 2f * fraction, 0f, 1f) };
    }

    /// <summary>A red flash; one requested while another runs is dropped.</summary>
    public void PlayDamageEffect()
    {
        if (_isDamageEffectPlay) return;
        _isDamageEffectPlay = true;
        Flash(DamageColor, () => _isDamageEffectPlay = false);
    }

    /// <summary>A green flash on the same image; it may overlap a red one.</summary>
    public void PlayHealEffect()
    {
        if (_isHealEffectPlay) return;
        _isHealEffectPlay = true;
        Flash(HealColor, () => _isHealEffectPlay = false);
    }

    private void Flash(Color color, Action done)
    {
        var image = FlashImage;
        if (image is null)
        {
            done();
            return;
        }
        image.Color = color with { A = image.Color.A };
        Runtime.Tweens.Sequence()
            .Append(image.DoColor(color with { A = 1f }, FlashHalfSeconds))
            .Append(image.DoColor(color with { A = 0f }, FlashHalfSeconds))
            .SetTarget(image)
            .OnComplete(done);
    }

    private void FadeLowHealth()
    {
        if (LowHealthImage is not null) LowHealthImage.DoColor(LowHealthImage.Color with { A = 0f }, LowHealthFadeSeconds);
    }
}
