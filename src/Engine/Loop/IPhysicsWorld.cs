namespace Engine;

/// <summary>The physics world: stepped once per fixed step after the per-physics-step callbacks; it raises its own contact callbacks.</summary>
public interface IPhysicsWorld
{
    /// <summary>Advances the simulation by <paramref name="deltaTime"/> scaled seconds.</summary>
    void Step(float deltaTime);
}
