namespace Engine.Scene;

/// <summary>A named set of root objects, loaded and unloaded as one.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, Runtime runtime)
    {
        Name = name;
        Runtime = runtime;
    }

    /// <summary>The scene's name, as registered.</summary>
    public string Name { get; }
    /// <summary>The engine the scene lives in.</summary>
    public Runtime Runtime { get; }
    /// <summary>False once the scene has been unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;
    /// <summary>Objects at the top of the scene's tree.</summary>
    public IReadOnlyList<GameObject> RootObjects => _roots;

    /// <summary>Creates a root object in this scene.</summary>
    public GameObject CreateGameObject(string name) => new(name, this);

    /// <summary>First component of type T in this scene, depth-first from the roots in order.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> in the scene to <paramref name="results"/>.</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var root in _roots) root.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>First object with that name anywhere in the scene, depth-first.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            if (root.Name == name) return root;
            var found = root.Transform.FindDeep(name);
            if (found is not null) return found.GameObject;
        }
        return null;
    }

    /// <summary>The first object with the tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var root in _roots)
        {
            var found = FindWithTag(root, tag);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindWithTag(GameObject node, string tag)
    {
        if (node.Tag == tag && !node.IsDestroyed) return node;
        foreach (var child in node.Transform.ChildList)
        {
            var found = FindWithTag(child.GameObject, tag);
            if (found is not null) return found;
        }
        return null;
    }

    internal void AddRoot(GameObject gameObject)
    {
        Runtime.Scenes.NoteHierarchyChange();
        if (!_roots.Contains(gameObject)) _roots.Add(gameObject);
    }

    internal void RemoveRoot(GameObject gameObject)
    {
        Runtime.Scenes.NoteHierarchyChange();
        _roots.Remove(gameObject);
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
