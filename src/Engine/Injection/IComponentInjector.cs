using Engine.Scene;

namespace Engine.Injection;

/// <summary>Calls a component's Construct(...) with services from its scene's container; runs when the component is attached.</summary>
public interface IComponentInjector
{
    void Inject(Component component);
}
