using Engine.Physics;
using Engine.Scene;

namespace Game.Gameplay.Player;

/// <summary>One fighter's body: the list of its limbs and the solver iterations they ask for.</summary>
public class RagdollController : Component
{
    private readonly List<RagdollCollider> _scratch = new();
    private RagdollCollider[] _ragdollColliders = [];

    public IReadOnlyList<RagdollCollider> RagdollColliders => _ragdollColliders;

    public int CustomSolverIterations { get; set; } = 10;
    public int CustomSolverVelocityIterations { get; set; } = 10;

    /// <summary>
    /// Locks that keep a living body in the play plane: turning only about world Z. Depth is left to the hip's Z
    /// drive: with depth locked as well, a floor contact's friction along Z has no inverse mass at all and the solver
    /// divides by zero.
    /// </summary>
    public const RigidbodyConstraints PlaneConstraints =
        RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;

    /// <summary>Locks every body of the hierarchy (limbs and weapon) to the play plane.</summary>
    public void HoldInPlane() => SetConstraints(PlaneConstraints);

    /// <summary>Frees every body of the hierarchy from the play plane, for a limp body.</summary>
    public void ReleaseFromPlane() => SetConstraints(RigidbodyConstraints.None);

    private void SetConstraints(RigidbodyConstraints constraints)
    {
        foreach (var body in GameObject.GetComponentsInChildren<Rigidbody>(includeInactive: true)) body.Constraints = constraints;
    }

    /// <summary>Authoring: fills the limb list from the hierarchy.</summary>
    public void CollectColliders()
    {
        _scratch.Clear();
        GameObject.GetComponentsInChildren(_scratch, includeInactive: true);
        _ragdollColliders = _scratch.ToArray();
        _scratch.Clear();
    }

    protected override void Awake()
    {
        if (_ragdollColliders.Length == 0) CollectColliders();
        foreach (var limb in _ragdollColliders)
        {
            var body = limb.Rigidbody ?? limb.GetComponent<Rigidbody>();
            if (body is null) continue;
            body.SolverIterations = CustomSolverIterations;
            body.SolverVelocityIterations = CustomSolverVelocityIterations;
        }
    }
}
