using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweens;
using Game.Kernel;

namespace Game.Gameplay.Player;

/// <summary>A hidden heal in the level: it appears once the player falls below half health and is taken on touch, once.</summary>
public sealed class MedKit : Component
{
    private const float PickupSeconds = 0.3f;
    private bool _isEnable;
    private PlayerHealthController? _playerHealthController;

    /// <summary>Spin about world up, degrees per second.</summary>
    public float RotateSpeed { get; set; } = 90f;
    /// <summary>Health restored on pickup.</summary>
    public int HealthCount { get; set; } = 100;
    public ParticleSystem? PickupParticles { get; set; }
    public ParticleSystem? IdleParticles { get; set; }
    public Collider? Collider { get; set; }
    /// <summary>The visible kit, shown only while available.</summary>
    public GameObject? Model { get; set; }

    /// <summary>True once available; stays true after pickup so a taken kit never returns.</summary>
    public bool IsEnable => _isEnable;

    protected override void Awake()
    {
        SetDisable();
        EventManager.Subscribe(EventName.PlayerApplyDamage, OnPlayerApplyDamage);
    }

    protected override void Update()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, RotateSpeed * Time.DeltaTime * MathF.PI / 180f);
        Transform.Rotation = turn * Transform.Rotation;
    }

    public void SetEnable()
    {
        IdleParticles?.Play();
        if (Collider is not null) Collider.Enabled = true;
        Model?.SetActive(true);
        _isEnable = true;
    }

    public void SetDisable()
    {
        IdleParticles?.Stop();
        if (Collider is not null) Collider.Enabled = false;
        Model?.SetActive(false);
        _isEnable = false;
    }

    /// <summary>Flies to <paramref name="point"/> (world) while shrinking away, and bursts.</summary>
    public void Apply(Vector3 point)
    {
        if (Collider is not null) Collider.Enabled = false;
        IdleParticles?.Stop();
        Runtime.Tweens.Sequence()
            .Append(Transform.DoMove(point, PickupSeconds))
            .Join(Transform.DoScale(0f, PickupSeconds))
            .SetTarget(Transform);
        if (PickupParticles is null) return;
        PickupParticles.Transform.SetParent(Transform.Parent);
        PickupParticles.Play();
    }

    private void OnPlayerApplyDamage()
    {
        // Looked up when first needed: the player may be placed after the kit.
        _playerHealthController ??= Runtime.Scenes.FindComponent<PlayerHealthController>();
        if (_playerHealthController is null || _isEnable) return;
        if (_playerHealthController.CurrentHealth < 0.5f * _playerHealthController.MaxHealth) SetEnable();
    }
}
