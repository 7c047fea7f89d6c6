using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;

namespace Game.Gameplay.Enemy;

/// <summary>
/// One body part of an enemy (head, torso, an arm, a leg): the limbs it owns, how it breaks, the hand it carries.
/// All its damage goes to the enemy's body-part controller; breaking it hides it and throws a loose piece off.
/// </summary>
public sealed class EnemyBodyPart : Component
{
    /// <summary>Speed the loose piece is thrown off with, along its own up axis, m/s.</summary>
    public const float SeparationSpeed = 5f;
    /// <summary>Spin of the loose piece, radians per second about world Z.</summary>
    public const float SeparationSpin = 12f;

    private EnemyBodyPartController? _enemyBodyPartController;
    private bool _isDestroy;

    public DestructionType DestructionType { get; set; }
    public BodyPartType BodyPartType { get; set; }

    /// <summary>The part's limbs.</summary>
    public EnemyRagdollCollider[] EnemyRagdollColliders { get; set; } = [];

    /// <summary>Everything drawn of the part (its shapes, face and headgear), hidden when it breaks.</summary>
    public MeshRenderer[] Renderers { get; set; } = [];

    /// <summary>The main shape of each limb, in limb order: the loose piece wears their materials.</summary>
    public MeshRenderer[] ShapeRenderers { get; set; } = [];

    /// <summary>The burst played where the part breaks; its place is where the loose piece appears.</summary>
    public ParticleSystem? ParticleSystem { get; set; }

    /// <summary>Asset key of the loose piece's template.</summary>
    public string? SeparatedPart { get; set; }

    /// <summary>Runs when the part breaks.</summary>
    public event Action? Broken;

    public bool IsDestroy => _isDestroy;

    /// <summary>Stores the controller and claims every limb of the part.</summary>
    public void Init(EnemyBodyPartController controller)
    {
        _enemyBodyPartController = controller;
        foreach (var limb in EnemyRagdollColliders) limb.EnemyBodyPart = this;
    }

    /// <summary>Damage from anything but the player (explosions, lava, enemy weapons), as given.</summary>
    public void ApplyDamage(float value) => _enemyBodyPartController?.ApplyDamage(this, value);

    /// <summary>A hit by the player, weighed by the contact's impulse.</summary>
    public void ApplyDamageFromPlayer(Collision collision, float value) => _enemyBodyPartController?.ApplyDamageFromPlayer(this, collision, value);

    /// <summary>Breaks the part off; an indestructible or already broken part stays as it is.</summary>
    public new void Destroy()
    {
        if (DestructionType == DestructionType.Indestructible || _isDestroy) return;
        Broken?.Invoke();
        _isDestroy = true;
        foreach (var limb in EnemyRagdollColliders)
        {
            if (limb.IsDestroyed) continue;
            if (limb.Collider is { } collider) collider.Enabled = false;
            limb.Enabled = false;
        }
        foreach (var renderer in Renderers)
            if (!renderer.IsDestroyed) renderer.Enabled = false;
        ParticleSystem?.Play();
        SpawnSeparatedPart();
    }

    /// <summary>The start colour of every burst of the part.</summary>
    public void SetParticleColor(Color color)
    {
        if (ParticleSystem is null) return;
        foreach (var system in ParticleSystem.GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) system.StartColor = color;
    }

    private void SpawnSeparatedPart()
    {
        if (SeparatedPart is null || _enemyBodyPartController is null) return;
        var spot = ParticleSystem is null ? Transform : ParticleSystem.Transform;
        var piece = Runtime.Assets.Instantiate(SeparatedPart, _enemyBodyPartController.Transform);
        piece.Transform.Position = spot.Position;
        piece.Transform.Rotation = Transform.Rotation;
        var separated = piece.GetComponent<SeparatedPart>();
        if (separated is null) return;
        var colour = _enemyBodyPartController.EnemyFacade?.ParticleSystemsColor ?? Color.White;
        foreach (var system in separated.ParticleSystems)
            foreach (var child in system.GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            {
                child.StartColor = colour;
                child.Play();
            }
        var shapes = separated.MeshRenderers;
        for (var i = 0; i < shapes.Count && i < ShapeRenderers.Length; i++) shapes[i].SharedMaterial = ShapeRenderers[i].SharedMaterial;
        if (separated.Rigidbody is { } body)
        {
            // A velocity change, set directly: the fresh body may not be in the world until its first step.
            body.Velocity += Vector3.Transform(Vector3.UnitY, piece.Transform.Rotation) * SeparationSpeed;
            body.AngularVelocity = new Vector3(0f, 0f, SeparationSpin);
        }
    }
}
