using Engine.Scene;

namespace Engine.Injection;

/// <summary>Lives in a scene beside its objects, so the scene's container is let go when the scene unloads.</summary>
internal sealed class SceneContainerLifetime : Component
{
    public ComponentInjector? Injector { get; set; }
    public ServiceContainer? Container { get; set; }

    protected override void OnDestroy()
    {
        if (Injector is not null && Container is not null) Injector.Release(GameObject.Scene, Container);
    }
}
