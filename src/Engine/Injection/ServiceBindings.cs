using Microsoft.Extensions.DependencyInjection;

namespace Engine.Injection;

/// <summary>
/// What an installer binds into one container: single instances, each supplied or made by a factory, created when
/// the container is built, in binding order (a factory that asks for a later binding gets it made first).
/// </summary>
public sealed class ServiceBindings
{
    private readonly List<Binding> _bindings = new();

    internal IReadOnlyList<Binding> Items => _bindings;

    /// <summary>Binds an instance made elsewhere; the container does not dispose it.</summary>
    public ServiceBindings BindInstance<T>(T instance) where T : class
    {
        ArgumentNullException.ThrowIfNull(instance);
        return Add(new Binding(typeof(T), instance, null));
    }

    /// <summary>Binds the instance <paramref name="factory"/> makes when the container is built; it can resolve what is bound before it.</summary>
    public ServiceBindings Bind<T>(Func<IServiceProvider, T> factory) where T : class
    {
        ArgumentNullException.ThrowIfNull(factory);
        return Add(new Binding(typeof(T), null, factory));
    }

    /// <summary>Binds an instance made by T's constructor, its parameters resolved from the container.</summary>
    public ServiceBindings Bind<T>() where T : class =>
        Add(new Binding(typeof(T), null, static provider => ActivatorUtilities.CreateInstance(provider, typeof(T))));

    private ServiceBindings Add(Binding binding)
    {
        foreach (var b in _bindings)
            if (b.ServiceType == binding.ServiceType) throw new InvalidOperationException($"{binding.ServiceType.Name} is bound twice.");
        _bindings.Add(binding);
        return this;
    }

    internal sealed record Binding(Type ServiceType, object? Instance, Func<IServiceProvider, object>? Factory);
}
