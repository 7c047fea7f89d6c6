using Microsoft.Extensions.DependencyInjection;

namespace Engine.Injection;

/// <summary>
/// A container of single instances by type: the project's, alive for the whole run, or a scene's, a child of the
/// project's that falls back to it for what it does not bind itself. Everything is created eagerly when it is built.
/// </summary>
public sealed class ServiceContainer : IServiceProvider, IDisposable
{
    private readonly ServiceProvider _provider;
    private readonly HashSet<Type> _bound = new();

    /// <summary>Builds the container and creates every bound instance in binding order.</summary>
    public ServiceContainer(string name, ServiceBindings bindings, ServiceContainer? parent = null)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        Name = name;
        Parent = parent;
        var services = new ServiceCollection();
        foreach (var binding in bindings.Items)
        {
            _bound.Add(binding.ServiceType);
            if (binding.Instance is not null) services.AddSingleton(binding.ServiceType, binding.Instance);
            else
            {
                var factory = binding.Factory!;
                // The factory sees this container, so it can reach the parent's services too.
                services.AddSingleton(binding.ServiceType, _ => factory(this) ?? throw new InvalidOperationException($"The factory of {binding.ServiceType.Name} made nothing."));
            }
        }
        _provider = services.BuildServiceProvider(new ServiceProviderOptions { ValidateOnBuild = true });
        try
        {
            foreach (var binding in bindings.Items) _provider.GetRequiredService(binding.ServiceType);
        }
        catch
        {
            _provider.Dispose();
            throw;
        }
    }

    /// <summary>Name used in messages ("project", a scene's name).</summary>
    public string Name { get; }
    /// <summary>The container asked for services this one does not bind, or null.</summary>
    public ServiceContainer? Parent { get; }
    /// <summary>True once disposed with its scene; its services are disposed too.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>The instance bound to <paramref name="serviceType"/> here or in a parent, or null.</summary>
    public object? GetService(Type serviceType)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (_bound.Contains(serviceType)) return _provider.GetService(serviceType);
        return Parent?.GetService(serviceType);
    }

    /// <summary>Finds a service here or in a parent; false when none binds the type.</summary>
    public bool TryResolve(Type serviceType, out object service)
    {
        service = GetService(serviceType)!;
        return service is not null;
    }

    /// <summary>The service of type <typeparamref name="T"/>; throws when none binds it.</summary>
    public T Resolve<T>() where T : class =>
        (T?)GetService(typeof(T)) ?? throw new InvalidOperationException($"No {typeof(T).Name} is bound in the {Name} container or its parents.");

    /// <summary>Disposes the instances this container made (not supplied ones, not the parent's).</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        _provider.Dispose();
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
