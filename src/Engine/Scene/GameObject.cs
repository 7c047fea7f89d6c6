namespace Engine.Scene;

/// <summary>A named node of a scene: a transform, a set of components, a tag, a layer and an active flag.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private Scene _scene;
    private bool _activeSelf = true;
    private string _tag = SceneManager.Untagged;
    private bool _finished;

    internal GameObject(string name, Scene scene)
    {
        Name = name;
        _scene = scene;
        Transform = new Transform(this);
        _scene.AddRoot(this);
    }

    /// <summary>Name shown in logs and found by path.</summary>
    public string Name { get; set; }
    /// <summary>A label for finding the object, such as the main camera's.</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            Runtime.Scenes.Retag(this, _tag, value);
            _tag = value;
            // A tag search's result may change with it.
            Runtime.Scenes.NoteHierarchyChange();
        }
    }
    /// <summary>Physics and rendering layer index, 0–31.</summary>
    public int Layer { get; set; }
    /// <summary>Position, rotation, scale and place in the tree.</summary>
    public Transform Transform { get; }
    /// <summary>The scene the object belongs to.</summary>
    public Scene Scene => _scene;
    /// <summary>The engine the object lives in.</summary>
    public Runtime Runtime => _scene.Runtime;
    /// <summary>Whether the object itself is switched on; it is live only when its parents are too.</summary>
    public bool ActiveSelf => _activeSelf;
    /// <summary>True when the object and all its parents are switched on.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;
    /// <summary>True from the moment <see cref="Destroy"/> is called, although the object leaves the scene at the end of the frame.</summary>
    public bool IsDestroyed { get; private set; }
    internal IReadOnlyList<Component> Components => _components;

    /// <summary>Creates a child object under this one, in the same scene.</summary>
    public GameObject CreateChild(string name)
    {
        var child = new GameObject(name, _scene);
        child.Transform.SetParent(Transform, false);
        return child;
    }

    /// <summary>Creates and attaches a component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches an already constructed component; its creation step runs at once if the object is active.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject is not null) throw new InvalidOperationException($"{component.GetType().Name} is already attached to {component.GameObject.Name}.");
        component.Attach(this);
        _components.Add(component);
        Runtime.Scenes.NoteHierarchyChange();
        try { Runtime.Injector?.Inject(component); }
        catch
        {
            // A component that could not be constructed never joins the object.
            _components.Remove(component);
            Runtime.Scenes.NoteHierarchyChange();
            throw;
        }
        if (ActiveInHierarchy && !IsDestroyed) component.Activate();
        return component;
    }

    /// <summary>The first live component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>Finds the first live component of type <typeparamref name="T"/>; false when there is none.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every live component of type T on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>Depth-first search of this object and its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and below it, in tree order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this object and below it to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.ChildList)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>
    /// Both searches of <see cref="GetComponentsInChildren{T}(List{T}, bool)"/> in one walk of the hierarchy: each list
    /// gets what its own search would give, in the same order.
    /// </summary>
    public void GetComponentsInChildren<T1, T2>(List<T1> first, List<T2> second, bool includeInactive = false) where T1 : class where T2 : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
        {
            if (c.IsDestroyed) continue;
            if (c is T1 a) first.Add(a);
            if (c is T2 b) second.Add(b);
        }
        foreach (var child in Transform.ChildList)
            child.GameObject.GetComponentsInChildren(first, second, includeInactive);
    }

    /// <summary>Searches this object, then its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Switches the object on or off; its components and children follow.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>Marks the object and its descendants destroyed now; they are disabled and removed at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        MarkDestroyed();
        Runtime.Scenes.QueueDestroy(this);
    }

    private void MarkDestroyed()
    {
        Runtime.Scenes.NoteHierarchyChange();
        IsDestroyed = true;
        foreach (var c in _components) c.MarkDestroyed();
        foreach (var child in Transform.ChildList) child.GameObject.MarkDestroyed();
    }

    /// <summary>Runs the disable and destruction callbacks and detaches the object; called by the scene manager at the end of the frame.</summary>
    internal void FinishDestroy()
    {
        if (_finished) return;
        _finished = true;
        for (var i = Transform.ChildList.Count - 1; i >= 0; i--)
            Transform.ChildList[i].GameObject.FinishDestroy();
        foreach (var c in _components) c.Teardown();
        _components.Clear();
        Runtime.Scenes.Retag(this, _tag, SceneManager.Untagged);
        Runtime.Scenes.NoteHierarchyChange();
        if (Transform.Parent is null) _scene.RemoveRoot(this);
        else Transform.DetachFromParent();
    }

    internal void RemoveComponent(Component component)
    {
        component.Teardown();
        _components.Remove(component);
        Runtime.Scenes.NoteHierarchyChange();
    }

    internal void MoveToScene(Scene scene)
    {
        if (Transform.Parent is null) _scene.RemoveRoot(this);
        SetSceneRecursive(scene);
        if (Transform.Parent is null) scene.AddRoot(this);
    }

    private void SetSceneRecursive(Scene scene)
    {
        _scene = scene;
        foreach (var child in Transform.ChildList) child.GameObject.SetSceneRecursive(scene);
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var now = _activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        Runtime.Scenes.NoteHierarchyChange();
        // Components see activation before their children, deactivation after them, as a tree would expect.
        if (now)
        {
            for (var i = 0; i < _components.Count; i++) _components[i].Activate();
            var children = Transform.ChildList;
            for (var i = 0; i < children.Count; i++) children[i].GameObject.RefreshActiveInHierarchy();
        }
        else
        {
            var children = Transform.ChildList;
            for (var i = 0; i < children.Count; i++) children[i].GameObject.RefreshActiveInHierarchy();
            for (var i = 0; i < _components.Count; i++) _components[i].Deactivate();
        }
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
