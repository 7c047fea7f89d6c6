using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Game.Gameplay.Objects;
using Game.Gameplay.Player;
using Game.Kernel;

namespace Game.Gameplay.Enemy;

/// <summary>
/// A pooled shot. A plain one sticks in what it hits (a player limb takes its damage) and goes back to its pool 1–3 s
/// later; an explosive one hurts the nearest player limb within a metre by damage ÷ distance, bursts and goes back
/// after 2 s; one that hits nothing goes back after <see cref="MaxFlightSeconds"/>. Only its first contact counts
/// until it is fired again.
/// </summary>
public sealed class Projectile : Component, ICollisionListener
{
    /// <summary>Radius of an explosive shot's blast, metres.</summary>
    public const float ExplosionRadius = 1f;
    /// <summary>Seconds of scaled time an exploded shot stays before it goes back to its pool.</summary>
    public const float ExplodedReturnSeconds = 2f;
    /// <summary>Shortest and longest stay of a shot that stuck, seconds of scaled time.</summary>
    public const float StuckMinSeconds = 1f;
    public const float StuckMaxSeconds = 3f;
    /// <summary>Seconds of scaled time a shot flies without hitting anything before it goes back to its pool.</summary>
    public const float MaxFlightSeconds = 10f;

    private readonly List<Collider> _hits = new();
    private float _damage = 20f;
    private Rigidbody? _rigidbody;
    private Collider? _collider;
    private bool _explosive;
    private GameObject? _meshRenderer;
    private ParticleSystem[] _particleSystems = [];
    private AudioSource? _audioSource;
    private bool _isCollided;
    private Vector3 _templateScale = Vector3.One;

    /// <summary>Health points dealt by a hit (plain) or at one metre (explosive).</summary>
    public float Damage
    {
        get => _damage;
        set => _damage = value;
    }

    public bool Explosive
    {
        get => _explosive;
        set => _explosive = value;
    }

    /// <summary>The object holding the shot's look, hidden when it bursts; may be absent.</summary>
    public GameObject? Mesh
    {
        get => _meshRenderer;
        set => _meshRenderer = value;
    }

    /// <summary>Played when an explosive shot bursts.</summary>
    public ParticleSystem[] ParticleSystems
    {
        get => _particleSystems;
        set => _particleSystems = value;
    }

    /// <summary>Played when an explosive shot bursts; may be absent.</summary>
    public AudioSource? AudioSource
    {
        get => _audioSource;
        set => _audioSource = value;
    }

    public Rigidbody? Rigidbody => _rigidbody;

    /// <summary>Whether the shot has hit something since it was fired.</summary>
    public bool IsCollided => _isCollided;

    protected override void Awake()
    {
        _rigidbody ??= GetComponent<Rigidbody>();
        _collider ??= GetComponent<Collider>();
        _templateScale = Transform.LocalScale;
        // Shots out when a level goes are taken back first, so none is lost with the level they stuck in.
        EventManager.Subscribe(EventName.LevelLoadingStart, ReturnNow);
    }

    protected override void OnEnable()
    {
        // Stuck in something scaled, the shot took on a compensating scale; each shot flies at the template's.
        Transform.LocalScale = _templateScale;
        if (_collider is not null) _collider.Enabled = true;
        if (_rigidbody is not null) _rigidbody.IsKinematic = false;
        _isCollided = false;
        _meshRenderer?.SetActive(true);
    }

    /// <summary>Sends the shot off at <paramref name="velocity"/>, metres per second.</summary>
    public void Launch(Vector3 velocity)
    {
        if (_rigidbody is not null) _rigidbody.Velocity = velocity;
        // A shot that hits nothing would fly on forever, never back in its pool, and the pool would grow with every
        // miss; long after it has left the fight it goes back. A hit replaces this with its own return.
        StopAllRoutines();
        StartRoutine(ReturnAfter(MaxFlightSeconds));
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (_isCollided) return;
        _isCollided = true;
        if (_explosive) Explode();
        else Stick(collision);
    }

    private void Stick(Collision collision)
    {
        if (_collider is not null) _collider.Enabled = false;
        var limb = collision.GameObject.GetComponent<PlayerRagdollCollider>();
        if (limb is not null)
        {
            limb.ApplyDamage(_damage);
            Transform.SetParent(limb.Transform);
        }
        else Transform.SetParent(collision.Transform);
        if (_rigidbody is not null) _rigidbody.IsKinematic = true;
        StopAllRoutines();
        StartRoutine(ReturnAfter(Runtime.Random.Range(StuckMinSeconds, StuckMaxSeconds)));
    }

    private void Explode()
    {
        var center = Transform.Position;
        PhysicsWorld.Of(Runtime).OverlapSphere(center, ExplosionRadius, PhysicsWorld.AllLayers, _hits);
        foreach (var hit in _hits)
        {
            var body = hit.AttachedRigidbody;
            var limb = body?.GetComponent<PlayerRagdollCollider>();
            if (body is null || limb is null) continue;
            limb.ApplyDamage(BlastDamage.Damage(_damage, center, body.Position));
            break;
        }
        _hits.Clear();
        _meshRenderer?.SetActive(false);
        _audioSource?.Play();
        foreach (var system in _particleSystems) system.Play();
        if (_rigidbody is not null) _rigidbody.IsKinematic = true;
        if (_collider is not null) _collider.Enabled = false;
        StopAllRoutines();
        StartRoutine(ReturnAfter(ExplodedReturnSeconds));
    }

    private IEnumerator ReturnAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Runtime.Pools.Release(GameObject);
    }

    private void ReturnNow()
    {
        if (IsDestroyed || !GameObject.ActiveSelf) return;
        StopAllRoutines();
        Runtime.Pools.Release(GameObject);
    }

    // A shot inside something destroyed goes with it; the pool must then forget it.
    protected override void OnDestroy()
    {
        if (GameObject.ActiveSelf) Runtime.Pools.Release(GameObject);
    }
}
