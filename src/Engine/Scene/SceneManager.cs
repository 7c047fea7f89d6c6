using Engine.Assets;

namespace Engine.Scene;

/// <summary>
/// Named scene builders, additive loading and unloading, the scene of objects that survive loads, and the
/// end-of-frame destruction queue.
/// </summary>
public sealed class SceneManager
{
    /// <summary>The tag every object starts with.</summary>
    public const string Untagged = "Untagged";

    /// <summary>Name of the scene that holds objects kept across loads.</summary>
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    // Tagged objects by tag, so a search looks at the few that carry it instead of walking every scene.
    private readonly Dictionary<string, List<GameObject>> _tagged = new(StringComparer.Ordinal);
    private readonly List<object> _destroyQueue = new();
    private readonly List<object> _destroyBatch = new();
    private Scene? _persistent;

    internal SceneManager(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// Raised whenever what a search of a hierarchy finds may have changed: an object made, moved, retagged, switched on or off
    /// or destroyed, a component added or destroyed. A search's result holds while it stays the same.
    /// </summary>
    public long HierarchyVersion { get; private set; }

    internal void NoteHierarchyChange() => HierarchyVersion++;

    /// <summary>Scenes loaded now, in order of loading.</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>The scene new objects go to when nothing else is named: the last one loaded, never the persistent one.</summary>
    public Scene ActiveScene
    {
        get
        {
            for (var i = _loaded.Count - 1; i >= 0; i--)
                if (_loaded[i] != _persistent) return _loaded[i];
            return GetOrCreateScene("Main");
        }
    }

    /// <summary>Registers a builder that fills an empty scene with its objects.</summary>
    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    /// <summary>Whether a builder is registered under the name.</summary>
    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>The loaded scene of that name, or null.</summary>
    public Scene? GetScene(string name)
    {
        foreach (var s in _loaded)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>
    /// Builds the named scene now. Single mode unloads every other scene first (the persistent one stays). A builder
    /// that throws leaves no half-built scene loaded; its exception goes on to the caller.
    /// </summary>
    public Scene Load(string name, bool additive = true)
    {
        if (!_builders.TryGetValue(name, out var builder)) throw new KeyNotFoundException($"No scene named \"{name}\" is registered.");
        if (!additive)
            foreach (var s in _loaded.ToArray())
                if (s != _persistent) Unload(s);
        var scene = new Scene(name, _runtime);
        _loaded.Add(scene);
        try { builder(scene); }
        catch
        {
            Unload(scene);
            throw;
        }
        return scene;
    }

    /// <summary>Loads the named scene on a later frame through a handle that reports progress.</summary>
    public LoadHandle<Scene> LoadAsync(string name, bool additive = true)
    {
        if (!_builders.ContainsKey(name)) return LoadHandle<Scene>.Failed(_runtime, $"No scene named \"{name}\" is registered.");
        return LoadHandle<Scene>.Start(_runtime, () => Load(name, additive));
    }

    /// <summary>Destroys every object of the scene and removes it from the loaded list.</summary>
    public void Unload(Scene scene)
    {
        if (!_loaded.Remove(scene)) return;
        scene.IsLoaded = false;
        foreach (var root in scene.RootObjects.ToArray())
        {
            root.Destroy();
        }
        FlushDestroyed();
    }

    /// <summary>Unloads the loaded scene of that name, if there is one.</summary>
    public void Unload(string name)
    {
        var scene = GetScene(name);
        if (scene is not null) Unload(scene);
    }

    /// <summary>Moves a root object to the persistent scene so that single-mode loads leave it alone.</summary>
    public void DontDestroyOnLoad(GameObject gameObject)
    {
        var root = gameObject.Transform;
        while (root.Parent is not null) root = root.Parent;
        _persistent ??= AddScene(PersistentSceneName);
        root.GameObject.MoveToScene(_persistent);
    }

    /// <summary>Creates an empty scene without a builder (for code-built test scenes and the persistent scene).</summary>
    public Scene GetOrCreateScene(string name) => GetScene(name) ?? AddScene(name);

    private Scene AddScene(string name)
    {
        var scene = new Scene(name, _runtime);
        _loaded.Add(scene);
        return scene;
    }

    /// <summary>The first component of type <typeparamref name="T"/> in any loaded scene, or null.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var s in _loaded)
        {
            var found = s.FindComponent<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> of every loaded scene to <paramref name="results"/>.</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var s in _loaded) s.FindComponents(results, includeInactive);
    }

    /// <summary>The first object with the tag in any loaded scene, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        // The main camera is looked up many times a frame while pickups and limbs change the tree.
        if (tag == Untagged) return WalkForTag(tag);
        if (!_tagged.TryGetValue(tag, out var tagged)) return null;
        GameObject? only = null;
        foreach (var go in tagged)
        {
            if (go.IsDestroyed || !_loaded.Contains(go.Scene)) continue;
            // With several, the order of the scenes and their trees decides which is first.
            if (only is not null) return WalkForTag(tag);
            only = go;
        }
        return only;
    }

    private GameObject? WalkForTag(string tag)
    {
        foreach (var s in _loaded)
            if (s.FindWithTag(tag) is { } found) return found;
        return null;
    }

    internal void Retag(GameObject gameObject, string from, string to)
    {
        if (from != Untagged && _tagged.TryGetValue(from, out var old)) old.Remove(gameObject);
        if (to == Untagged) return;
        if (!_tagged.TryGetValue(to, out var list)) _tagged[to] = list = new List<GameObject>();
        list.Add(gameObject);
    }

    internal void QueueDestroy(object target) => _destroyQueue.Add(target);

    /// <summary>Finishes every destruction requested so far: the last stage of a frame.</summary>
    internal void FlushDestroyed()
    {
        while (_destroyQueue.Count > 0)
        {
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var target in _destroyBatch)
            {
                try
                {
                    if (target is GameObject go) go.FinishDestroy();
                    else if (target is Component c && c.GameObject is not null) c.GameObject.RemoveComponent(c);
                }
                catch (Exception e) { _runtime.Log.Exception(e, "destroying " + target); }
            }
            _destroyBatch.Clear();
        }
    }
}
