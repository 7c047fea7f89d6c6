using System.Collections;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Game.Cameras;
using Game.Gameplay.Player;
using Game.Settings;

namespace Game.Gameplay.Objects;

/// <summary>
/// A barrel that goes off when struck hard enough, by a blast or by a bomber: it blinks under a countdown ring for
/// its fuse, then explodes, pushing every body in range, hurting every limb by its damage over the distance, and
/// lighting the barrels that touch it.
/// </summary>
public sealed class ExplosiveBarrel : Component, ICollisionListener
{
    /// <summary>The blast's camera shake: seconds and amplitude.</summary>
    public const float ShakeSeconds = 0.5f;
    public const float ShakeAmplitude = 5f;
    /// <summary>The blast lifts what it pushes, as if from this many metres below the barrel.</summary>
    public const float UpwardsModifier = BlastDamage.UpwardsModifier;

    private readonly List<Collider> _hits = new();
    private AudioSourceManager? _audioSourceManager;
    private CameraController? _cameraController;
    private DamageEffectBarrel? _damageEffect;
    private Rigidbody? _rigidbody;
    private Timer? _timer;
    private float _explosionRadius = 5f;
    private float _explosionForce = 500f;
    private float _barrelActivationRadius = 1f;
    private float _barrelDamage = 20f;
    private float _barrelActivationLimit = 30f;
    private bool _isExploded;

    public void Construct(AudioSourceManager audioSourceManager, CameraController cameraController)
    {
        _audioSourceManager = audioSourceManager;
        _cameraController = cameraController;
    }

    /// <summary>The blink, whose length is the fuse's.</summary>
    public DamageEffectBarrel? DamageEffect
    {
        get => _damageEffect;
        set => _damageEffect = value;
    }

    public Rigidbody? Rigidbody
    {
        get => _rigidbody;
        set => _rigidbody = value;
    }

    /// <summary>The countdown ring over the barrel.</summary>
    public Timer? Timer
    {
        get => _timer;
        set => _timer = value;
    }

    /// <summary>Radius of the blast, metres.</summary>
    public float ExplosionRadius
    {
        get => _explosionRadius;
        set => _explosionRadius = value;
    }

    /// <summary>Force of the push at the centre, newtons over one physics step; it falls to nothing at the radius.</summary>
    public float ExplosionForce
    {
        get => _explosionForce;
        set => _explosionForce = value;
    }

    /// <summary>Barrels whose centre is closer than this to this one's, metres, are lit by its blast.</summary>
    public float BarrelActivationRadius
    {
        get => _barrelActivationRadius;
        set => _barrelActivationRadius = value;
    }

    /// <summary>Health points the blast deals to a limb one metre away.</summary>
    public float BarrelDamage
    {
        get => _barrelDamage;
        set => _barrelDamage = value;
    }

    /// <summary>Impulse a hit must exceed to light the fuse, N·s.</summary>
    public float BarrelActivationLimit
    {
        get => _barrelActivationLimit;
        set => _barrelActivationLimit = value;
    }

    /// <summary>The blast's flash, fire and smoke; left in the level when the barrel goes.</summary>
    public ParticleSystem? ParticleSystem { get; set; }

    /// <summary>Whether the fuse has been lit.</summary>
    public bool IsExploded => _isExploded;

    public void OnCollisionEnter(Collision collision) => Hit(collision.Impulse.Length());

    /// <summary>A hit of <paramref name="impulse"/> N·s: lights the fuse when it is above the limit.</summary>
    public void Hit(float impulse)
    {
        if (impulse > _barrelActivationLimit) Explode();
    }

    /// <summary>Lights the fuse; a barrel burning or gone ignores it.</summary>
    public void Explode()
    {
        if (_isExploded || IsDestroyed || !GameObject.ActiveInHierarchy) return;
        StartRoutine(Fuse());
    }

    private IEnumerator Fuse()
    {
        if (_isExploded) yield break;
        _isExploded = true;
        var fuse = _damageEffect?.Duration ?? 3f;
        _timer?.SetTimeAndStart(fuse);
        yield return Wait.Seconds(_damageEffect?.Play() ?? fuse);
        _cameraController?.SetCameraShake(ShakeSeconds, ShakeAmplitude);
        _audioSourceManager?.Explode();
        Blast();
        GameObject.Destroy();
    }

    private void Blast()
    {
        var center = _rigidbody?.WorldCenterOfMass ?? Transform.Position;
        BlastDamage.Strike(PhysicsWorld.Of(Runtime), _hits, center, Transform.Position, _explosionRadius, _explosionForce, _barrelDamage, body =>
        {
            PlayEffect();
            var barrel = body.GetComponent<ExplosiveBarrel>();
            if (barrel is null || barrel == this || System.Numerics.Vector3.Distance(center, body.WorldCenterOfMass) >= _barrelActivationRadius) return;
            PlayEffect();
            barrel.Explode();
        });
    }

    private void PlayEffect()
    {
        var effect = ParticleSystem;
        if (effect is null || effect.IsEmitting) return;
        // Left behind in the level, so the smoke stays where the barrel was.
        effect.Transform.SetParent(Transform.Parent);
        effect.Play();
        foreach (var part in effect.GetComponentsInChildren<ParticleSystem>())
            if (part != effect) part.Play();
    }
}
