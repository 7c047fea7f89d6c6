using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;

namespace Game.Gameplay.Enemy;

/// <summary>The piece that flies off where a body part breaks: a loose body shaped like the part, trailing its bursts.</summary>
public sealed class SeparatedPart : Component
{
    private Collider? _collider;
    private Rigidbody? _rigidbody;
    private MeshRenderer[] _meshRenderers = [];

    /// <summary>The piece's bursts, coloured with the enemy's colour and played when it is spawned.</summary>
    public ParticleSystem[] ParticleSystems { get; set; } = [];

    /// <summary>The first collider of the piece.</summary>
    public Collider? Collider => _collider ??= GameObject.GetComponentInChildren<Collider>(includeInactive: true);

    public Rigidbody? Rigidbody => _rigidbody ??= GetComponent<Rigidbody>();

    /// <summary>One shape per limb of the part, in the part's limb order.</summary>
    public IReadOnlyList<MeshRenderer> MeshRenderers
    {
        get
        {
            if (_meshRenderers.Length == 0) _meshRenderers = GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
            return _meshRenderers;
        }
    }
}
