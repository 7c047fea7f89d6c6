using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweens;
using Game.Kernel;
using Game.Progression;

namespace Game.Gameplay.Player;

/// <summary>
/// The player's weapon grows with the damage upgrade level: scaled for the stored level before the first frame
/// (capped), and on each upgrade it shakes into a step bigger.
/// </summary>
public sealed class WeaponUpgradeAnimation : Component
{
    /// <summary>The largest scale a weapon starts a level with; upgrades seen live may pass it.</summary>
    public const float MaxStartScale = 1.7f;
    private const float ShakeSeconds = 0.8f;
    private const float SettleSeconds = 0.1f;

    public Transform Weapon { get; set; } = null!;
    public ParticleSystem? ParticleSystem { get; set; }
    /// <summary>Authoring: scale gained per damage level.</summary>
    public float ScaleBoost { get; set; } = 0.075f;
    public float CurrentScale { get; private set; } = 1f;

    protected override void Awake() => EventManager.Subscribe(EventName.DamageUpgrade, OnDamageUpgrade);

    protected override void Start()
    {
        // A level never bought reads 1, like every other read of it, so a new player's weapon has level 1's size.
        var level = UpgradeStatsSystem.DamageUpgradeLevel;
        CurrentScale = MathF.Min(ScaleBoost * (level - 1) + 1f, MaxStartScale);
        Weapon.LocalScale = new Vector3(CurrentScale);
    }

    private void OnDamageUpgrade()
    {
        if (IsDestroyed) return;
        ParticleSystem?.Play();
        CurrentScale += ScaleBoost;
        var s = CurrentScale;
        Weapon.DoKill();
        Runtime.Tweens.Sequence()
            .Append(Weapon.DoShakeScale(ShakeSeconds, new Vector3(s), 15, 20f, fadeOut: true))
            .Append(Weapon.DoScale(new Vector3(s), SettleSeconds))
            .SetTarget(Weapon);
    }
}
