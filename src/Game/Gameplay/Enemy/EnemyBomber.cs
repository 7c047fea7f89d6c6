using System.Collections;
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Game.Cameras;
using Game.Gameplay.Objects;
using Game.Gameplay.Player;
using Game.Settings;
using Timer = Game.Gameplay.Objects.Timer;

namespace Game.Gameplay.Enemy;

/// <summary>
/// Burns on a 3 s fuse when killed, under a countdown ring and blinking red, then explodes: every body within the
/// blast radius of its hip is pushed away, and every limb found takes damage falling off with distance.
/// </summary>
public sealed class EnemyBomber : EnemyType
{
    /// <summary>Length of the fuse, seconds of scaled time.</summary>
    public const float FuseSeconds = 3f;
    /// <summary>Red blinks of the body while the fuse burns.</summary>
    public const int FuseBlinks = 3;
    /// <summary>The blast's camera shake: seconds and amplitude.</summary>
    public const float ShakeSeconds = 0.5f;
    public const float ShakeAmplitude = 5f;
    /// <summary>The blast lifts what it pushes, as if from this many metres below the centre.</summary>
    public const float UpwardsModifier = BlastDamage.UpwardsModifier;

    private readonly List<Collider> _hits = new();
    private AudioSourceManager? _audioSourceManager;
    private CameraController? _cameraController;
    private Timer? _timer;
    private Transform? _rootBone;
    private float _explosionRadius = 5f;
    private float _explosionForce = 500f;
    private float _damage = 20f;
    private float _activationRadius = 1f;
    private ParticleSystem? _explosionEffect;
    private ParticleSystem? _fireEffect;
    private bool _isExploded;

    public void Construct(AudioSourceManager audioSourceManager, CameraController cameraController)
    {
        _audioSourceManager = audioSourceManager;
        _cameraController = cameraController;
    }

    /// <summary>The countdown ring over the bomber.</summary>
    public Timer? Timer
    {
        get => _timer;
        set => _timer = value;
    }

    /// <summary>The hip: the centre of the blast.</summary>
    public Transform? RootBone
    {
        get => _rootBone;
        set => _rootBone = value;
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

    /// <summary>Health points the blast deals to a limb one metre from the centre.</summary>
    public float Damage
    {
        get => _damage;
        set => _damage = value;
    }

    /// <summary>Barrels whose body lies closer than this to the hip, metres, go off with the blast.</summary>
    public float ActivationRadius
    {
        get => _activationRadius;
        set => _activationRadius = value;
    }

    /// <summary>The blast's flash, fire and smoke; it stays where the bomber blew up.</summary>
    public ParticleSystem? ExplosionEffect
    {
        get => _explosionEffect;
        set => _explosionEffect = value;
    }

    /// <summary>The flames while the fuse burns.</summary>
    public ParticleSystem? FireEffect
    {
        get => _fireEffect;
        set => _fireEffect = value;
    }

    /// <summary>Whether the fuse has been lit.</summary>
    public bool IsExploded => _isExploded;

    /// <summary>The fuse and the blast; <paramref name="action"/> runs between them. A second call ends at once.</summary>
    public IEnumerator ExplosionSeq(Action? action)
    {
        if (_isExploded) yield break;
        _isExploded = true;
        _fireEffect?.Play();
        EnemyHealthController?.HideHealthBar();
        _timer?.SetTimeAndStart(FuseSeconds);
        var blink = DamageEffectCharacter?.Play(FuseBlinks, FuseSeconds) ?? FuseSeconds;
        yield return Wait.Seconds(blink);
        action?.Invoke();
        _cameraController?.SetCameraShake(ShakeSeconds, ShakeAmplitude);
        _fireEffect?.Stop();
        _audioSourceManager?.Explode();
        Blast();
    }

    /// <summary>The fuse and the blast with nothing between them.</summary>
    public IEnumerator ExplosionSeq() => ExplosionSeq(null);

    protected override void Attack() { }

    public override void OnDeath() { }

    private void Blast()
    {
        var center = (_rootBone ?? Transform).Position;
        BlastDamage.Strike(PhysicsWorld.Of(Runtime), _hits, center, center, _explosionRadius, _explosionForce, _damage, body =>
        {
            PlayExplosionEffect();
            var barrel = body.GetComponent<ExplosiveBarrel>();
            if (barrel is null || Vector3.Distance(center, body.Position) >= _activationRadius) return;
            PlayExplosionEffect();
            barrel.Explode();
        });
    }

    private void PlayExplosionEffect()
    {
        if (_explosionEffect is null || _explosionEffect.IsEmitting) return;
        // Left behind in the level, so the smoke stays where the bomber was.
        _explosionEffect.Transform.SetParent(Transform.Parent);
        _explosionEffect.Play();
        foreach (var part in _explosionEffect.GetComponentsInChildren<ParticleSystem>())
            if (part != _explosionEffect) part.Play();
    }
}
