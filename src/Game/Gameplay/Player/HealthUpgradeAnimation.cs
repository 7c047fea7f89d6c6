using System.Collections;
using System.Numerics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;
using Game.Kernel;
using Game.Progression;

namespace Game.Gameplay.Player;

/// <summary>
/// The player's health bar grows with the health upgrade level: sized for the stored level before the first frame,
/// and on each upgrade shown, grown over half a second, held a second and hidden again.
/// </summary>
public sealed class HealthUpgradeAnimation : Component
{
    private const float GrowSeconds = 0.5f;
    private const float HoldSeconds = 1f;

    public PlayerHealthController PlayerHealthController { get; set; } = null!;
    /// <summary>The bar's rectangle, resized in canvas units.</summary>
    public RectTransform RectTransform { get; set; } = null!;
    public ParticleSystem? ParticleSystem { get; set; }
    /// <summary>Authoring: canvas units the bar gains per level.</summary>
    public float WidthBoost { get; set; } = 5f;
    public float HeightBoost { get; set; } = 0.25f;
    /// <summary>Authoring: the bar's size at level 1; it grows from there.</summary>
    public float CurrentWidth { get; set; } = 150f;
    public float CurrentHeight { get; set; } = 25f;

    protected override void Awake() => EventManager.Subscribe(EventName.HealthUpgrade, OnHealthUpgrade);

    protected override void Start()
    {
        var grown = UpgradeStatsSystem.HealthUpgradeLevel - 1;
        CurrentWidth += WidthBoost * grown;
        CurrentHeight += HeightBoost * grown;
        RectTransform.SizeDelta = new Vector2(CurrentWidth, CurrentHeight);
    }

    private void OnHealthUpgrade()
    {
        if (IsDestroyed) return;
        StopAllRoutines();
        StartRoutine(Grow());
    }

    private IEnumerator Grow()
    {
        ParticleSystem?.Play();
        CurrentWidth += WidthBoost;
        CurrentHeight += HeightBoost;
        PlayerHealthController.ShowHealthBar();
        yield return Wait.Until(() => PlayerHealthController.HealthBarCanvas is not { Alpha: < 1f });
        var rect = RectTransform;
        yield return Runtime.Tweens.To(() => rect.SizeDelta, v => rect.SizeDelta = v, new Vector2(CurrentWidth, CurrentHeight), GrowSeconds).SetTarget(rect);
        yield return Wait.Seconds(HoldSeconds);
        PlayerHealthController.HideHealthBar();
        yield return Wait.Until(() => PlayerHealthController.HealthBarCanvas is not { Alpha: > 0f });
    }
}
