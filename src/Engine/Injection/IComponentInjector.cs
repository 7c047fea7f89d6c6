using Engine.Scene;

namespace Engine.Injection;

/// <summary>Calls a component's Construct(...) with services from its scene's container; runs when the component is attached.</summary>
public interface IComponentInjector
{
    /// <summary>Calls the component's Construct methods with their services; throws when one cannot be called.</summary>
    void Inject(Component component);
}
