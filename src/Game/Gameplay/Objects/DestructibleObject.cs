using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Game.Gameplay.Player;
using Game.Kernel;
using Game.Settings;

namespace Game.Gameplay.Objects;

/// <summary>A breakable prop: once broken its model hides, its trigger goes off and its effects play; never restored.</summary>
public abstract class DestructibleObject : Component
{
    /// <summary>The fighters' limbs and the player's weapon: what may break a prop unless authored otherwise.</summary>
    public const int FighterMask = FighterLayers.PlayerMask | (1 << FighterLayers.Enemy);

    private AudioSourceManager? _audioSourceManager;
    private VibrationService? _vibration;
    private int _whatCanDestroy = FighterMask;
    private Collider? _destructionTrigger;
    private GameObject? _solid;
    private ParticleSystem[] _particleSystems = [];
    private bool _isDestroy;

    public void Construct(AudioSourceManager audioSourceManager, VibrationService vibration)
    {
        _audioSourceManager = audioSourceManager;
        _vibration = vibration;
    }

    /// <summary>Physics layer mask of the objects whose hits count.</summary>
    public int WhatCanDestroy
    {
        get => _whatCanDestroy;
        set => _whatCanDestroy = value;
    }

    /// <summary>The collider switched off when the prop breaks.</summary>
    public Collider? DestructionTrigger
    {
        get => _destructionTrigger;
        set => _destructionTrigger = value;
    }

    /// <summary>The intact model.</summary>
    public GameObject? Solid
    {
        get => _solid;
        set => _solid = value;
    }

    /// <summary>Played when the prop breaks.</summary>
    public ParticleSystem[] ParticleSystems
    {
        get => _particleSystems;
        set => _particleSystems = value;
    }

    /// <summary>Authored reaction to the prop breaking.</summary>
    public event Action? OnDestroyed;

    /// <summary>Whether the prop is broken.</summary>
    public bool IsDestroy => _isDestroy;

    protected AudioSourceManager? AudioSourceManager => _audioSourceManager;

    protected override void Awake() => _solid?.SetActive(true);

    /// <summary>Whether a hit from an object on <paramref name="layer"/> counts.</summary>
    protected bool Counts(int layer) => (uint)layer < 32 && (_whatCanDestroy & (1 << layer)) != 0;

    /// <summary>Breaks the prop.</summary>
    protected void Break()
    {
        EventManager.Raise(EventName.BoxesDestroyed);
        OnDestroyed?.Invoke();
        _isDestroy = true;
        _vibration?.BoxDestroy();
        if (_destructionTrigger is not null) _destructionTrigger.Enabled = false;
        foreach (var system in _particleSystems) system.Play();
        _solid?.SetActive(false);
    }
}
