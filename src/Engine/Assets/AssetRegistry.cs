using Engine.Injection;
using Engine.Scene;

namespace Engine.Assets;

/// <summary>
/// Templates registered by key: builders that create an object tree under a parent (or as a root of the active
/// scene) and return its root. Components built this way are injected as they are attached.
/// </summary>
public sealed class AssetRegistry
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Func<Transform?, GameObject>> _templates = new(StringComparer.Ordinal);

    internal AssetRegistry(Runtime runtime) => _runtime = runtime;

    /// <summary>The keys of every registered template.</summary>
    public IReadOnlyCollection<string> Keys => _templates.Keys;

    /// <summary>Registers the builder of a template under a key; a key can be registered once.</summary>
    public void Register(string key, Func<Transform?, GameObject> builder)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(builder);
        if (!_templates.TryAdd(key, builder)) throw new InvalidOperationException($"A template with key \"{key}\" is already registered.");
    }

    /// <summary>Whether a template is registered under the key.</summary>
    public bool IsRegistered(string key) => _templates.ContainsKey(key);

    /// <summary>Builds the template now. A builder that throws leaves nothing behind and the error names the key.</summary>
    public GameObject Instantiate(string key, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_templates.TryGetValue(key, out var builder)) throw new KeyNotFoundException(Unknown(key));
        return Build(key, builder, parent);
    }

    /// <summary>
    /// Builds the template on a later frame through a handle that reports progress; an unknown key or a failing
    /// builder ends the handle with an error, logged unless <paramref name="logFailure"/> is false (a caller that
    /// reports the failure in its own words).
    /// </summary>
    public LoadHandle<GameObject> LoadAsync(string key, Transform? parent = null, int frames = LoadHandle<GameObject>.DefaultFrames, bool logFailure = true)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_templates.TryGetValue(key, out var builder)) return LoadHandle<GameObject>.Failed(_runtime, Unknown(key), logFailure);
        return LoadHandle<GameObject>.Start(_runtime, () =>
        {
            if (parent is { GameObject.IsDestroyed: true }) throw new InvalidOperationException($"The parent of template \"{key}\" was destroyed before it loaded.");
            return Build(key, builder, parent);
        }, frames, logFailure);
    }

    private GameObject Build(string key, Func<Transform?, GameObject> builder, Transform? parent)
    {
        var scene = parent?.GameObject.Scene ?? _runtime.Scenes.ActiveScene;
        // A plain copy: the set to compare against is only needed when a build fails, which is rare.
        var before = parent is null ? scene.RootObjects.ToArray() : parent.GameObject.Transform.Children.Select(c => c.GameObject).ToArray();
        try
        {
            return builder(parent) ?? throw new InvalidOperationException("the builder returned nothing");
        }
        catch (Exception e)
        {
            // Whatever the builder made before it failed goes, so a failed load leaves no half object behind.
            var kept = new HashSet<GameObject>(before, ReferenceEqualityComparer.Instance);
            var now = parent is null ? scene.RootObjects.ToArray() : parent.Children.Select(c => c.GameObject).ToArray();
            foreach (var made in now)
                if (!kept.Contains(made)) made.Destroy();
            // A component wired to a missing service is the game's fault, not the template's: it keeps its own kind.
            if (e is InjectionException) throw;
            throw new InvalidOperationException($"Template \"{key}\" failed to build: {e.Message}", e);
        }
    }

    private static string Unknown(string key) => $"No template with key \"{key}\" is registered.";
}
