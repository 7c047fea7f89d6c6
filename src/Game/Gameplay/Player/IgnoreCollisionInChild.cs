using Engine.Physics;
using Engine.Scene;

namespace Game.Gameplay.Player;

/// <summary>Keeps the colliders of one hierarchy (a fighter and its weapon) from colliding with each other.</summary>
public sealed class IgnoreCollisionInChild : Component
{
    private Collider[] _colliders = [];

    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Authoring: fills the list with every collider below this object, inactive ones included.</summary>
    public void CollectColliders() => _colliders = GameObject.GetComponentsInChildren<Collider>(includeInactive: true).ToArray();

    protected override void Start()
    {
        var world = PhysicsWorld.Of(Runtime);
        foreach (var a in _colliders)
            foreach (var b in _colliders)
                world.IgnoreCollision(a, b);
    }
}
