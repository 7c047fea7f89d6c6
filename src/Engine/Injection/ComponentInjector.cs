using System.Reflection;
using Engine.Scene;

namespace Engine.Injection;

/// <summary>
/// Calls the Construct(...) methods of components as they are attached (base class first, public or not) with
/// arguments from the container of the component's scene, or the project container for scenes without one.
/// A service that cannot be found, or a Construct that throws, fails the attachment with an
/// <see cref="InjectionException"/> naming the component and the type, so the scene build stops there.
/// </summary>
public sealed class ComponentInjector : IComponentInjector
{
    /// <summary>Name of the methods called on components with their services.</summary>
    public const string MethodName = "Construct";

    private readonly Dictionary<Type, Construct[]> _methods = new();
    private readonly Dictionary<Engine.Scene.Scene, ServiceContainer> _scenes = new();
    private readonly HashSet<Engine.Scene.Scene> _deferred = new();

    /// <summary>An injector that resolves from <paramref name="project"/> for scenes without a container of their own.</summary>
    public ComponentInjector(ServiceContainer project) => Project = project;

    /// <summary>The container of services that live as long as the game.</summary>
    public ServiceContainer Project { get; }

    /// <summary>
    /// Builds the scene's container as a child of the project's; it is disposed when the scene unloads. Objects
    /// created in the scene from now on are injected from it.
    /// </summary>
    public ServiceContainer CreateSceneContainer(Engine.Scene.Scene scene, ServiceBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (_scenes.TryGetValue(scene, out var existing) && !existing.IsDisposed)
            throw new InvalidOperationException($"Scene {scene.Name} already has a container.");
        var container = new ServiceContainer(scene.Name, bindings, Project);
        _scenes[scene] = container;
        _deferred.Remove(scene);
        var holder = scene.CreateGameObject("Scene Container").AddComponent<SceneContainerLifetime>();
        holder.Injector = this;
        holder.Container = container;
        return container;
    }

    /// <summary>
    /// Holds back injection for a scene whose container binds objects of the scene itself: build them (inactive,
    /// so their creation step waits too), create the container, then <see cref="InjectAll"/> and activate.
    /// </summary>
    public void DeferScene(Engine.Scene.Scene scene) => _deferred.Add(scene);

    /// <summary>The container components of this scene are injected from.</summary>
    public ServiceContainer ContainerFor(Engine.Scene.Scene scene) =>
        _scenes.TryGetValue(scene, out var container) ? container : Project;

    /// <summary>Calls the component's Construct methods; throws <see cref="InjectionException"/> when one cannot run.</summary>
    public void Inject(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        var methods = MethodsOf(component.GetType());
        if (methods.Length == 0 || _deferred.Contains(component.GameObject.Scene)) return;
        var container = ContainerFor(component.GameObject.Scene);
        foreach (var method in methods)
        {
            var parameters = method.Parameters;
            var arguments = new object?[parameters.Length];
            for (var i = 0; i < parameters.Length; i++)
            {
                var p = parameters[i];
                if (container.TryResolve(p.ParameterType, out var service)) arguments[i] = service;
                else if (p.HasDefaultValue) arguments[i] = p.DefaultValue;
                else
                {
                    throw new InjectionException($"Cannot inject {component.GetType().Name} on \"{component.GameObject.Name}\": no {p.ParameterType.Name} for parameter \"{p.Name}\" in the {container.Name} container.");
                }
            }
            // The invoker hands a Construct's own exception through unwrapped.
            try { method.Invoker.Invoke(component, arguments.AsSpan()); }
            catch (Exception fault)
            {
                throw new InjectionException($"{MethodName} of {component.GetType().Name} on \"{component.GameObject.Name}\" threw {fault.GetType().Name}: {fault.Message}", fault);
            }
        }
        component.IsInjected = true;
    }

    /// <summary>
    /// Injects every component of the scene, active or not, that has Construct methods and was not yet injected
    /// successfully: for objects built before the scene's container existed. Returns how many were injected.
    /// </summary>
    public int InjectAll(Engine.Scene.Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var components = new List<Component>();
        scene.FindComponents(components, includeInactive: true);
        var injected = 0;
        foreach (var component in components)
        {
            if (component.IsInjected || MethodsOf(component.GetType()).Length == 0) continue;
            Inject(component);
            if (component.IsInjected) injected++;
        }
        return injected;
    }

    internal void Release(Engine.Scene.Scene scene, ServiceContainer container)
    {
        if (_scenes.TryGetValue(scene, out var current) && current == container) _scenes.Remove(scene);
        container.Dispose();
    }

    // Read once per type: a level load injects thousands of components, and reflection's own invoke and parameter
    // copies were most of that.
    private Construct[] MethodsOf(Type type)
    {
        if (_methods.TryGetValue(type, out var cached)) return cached;
        var found = new List<Construct>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var m in t.GetMethods(Flags))
                if (m.Name == MethodName && !m.IsGenericMethodDefinition && m.GetBaseDefinition() == m) found.Insert(0, new Construct(MethodInvoker.Create(m), m.GetParameters()));
        }
        var methods = found.ToArray();
        _methods[type] = methods;
        return methods;
    }

    private sealed record Construct(MethodInvoker Invoker, ParameterInfo[] Parameters);
}
