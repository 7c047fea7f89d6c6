using System.Numerics;
using Engine.Scene;

namespace Engine.Pools;

/// <summary>
/// Object pools addressed by name. Each pool parks its inactive objects under a root object of its own; a pool
/// kept across loads has its root in the persistent scene, any other dies with the last loaded scene at the time
/// it was registered.
/// </summary>
public sealed class PoolRegistry
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Pool> _pools = new(StringComparer.Ordinal);
    private readonly Dictionary<GameObject, Member> _members = new();

    internal PoolRegistry(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// Registers a pool: <paramref name="factory"/> builds one object under the given parent and returns it;
    /// <paramref name="prefill"/> objects are built now, parked inactive.
    /// </summary>
    public void Register(string name, Func<Transform, GameObject> factory, int prefill = 0, bool keepAcrossLoads = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(factory);
        ArgumentOutOfRangeException.ThrowIfNegative(prefill);
        if (TryGetPool(name, out _)) throw new InvalidOperationException($"An object pool named \"{name}\" is already registered.");
        var root = (keepAcrossLoads ? _runtime.Scenes.ActiveScene : SceneForLocalPools()).CreateGameObject("Pool " + name);
        if (keepAcrossLoads) _runtime.Scenes.DontDestroyOnLoad(root);
        var pool = new Pool(name, factory, root);
        _pools[name] = pool;
        for (var i = 0; i < prefill; i++)
        {
            var created = Create(pool);
            Park(created, pool);
        }
    }

    /// <summary>Whether a pool of that name exists.</summary>
    public bool IsRegistered(string name) => TryGetPool(name, out _);

    /// <summary>Takes an object from the pool (building one when none is free), active, at the pool root's origin.</summary>
    public GameObject Get(string name) => Take(name, null, null, null);

    /// <summary>Takes an object and places it at a world pose, under <paramref name="parent"/> when given.</summary>
    public GameObject Get(string name, Vector3 position, Quaternion rotation, Transform? parent = null) => Take(name, position, rotation, parent);

    /// <summary>Takes an object and returns its component of type T (an error when it has none).</summary>
    public T Get<T>(string name) where T : class
    {
        var gameObject = Get(name);
        return gameObject.GetComponent<T>() ?? throw new InvalidOperationException($"Objects of pool \"{name}\" have no {typeof(T).Name}.");
    }

    /// <summary>
    /// Returns an object to its pool, inactive. An object no pool gave out is destroyed with a warning; releasing
    /// one that is already back is harmless.
    /// </summary>
    public void Release(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        if (!_members.TryGetValue(gameObject, out var member))
        {
            _runtime.Log.Warning($"{gameObject.Name} was not taken from an object pool; it is destroyed instead.");
            gameObject.Destroy();
            return;
        }
        if (!member.InUse) return;
        if (gameObject.IsDestroyed || member.Pool.Root.IsDestroyed)
        {
            _members.Remove(gameObject);
            return;
        }
        Park(gameObject, member.Pool);
    }

    /// <summary>Releases the object the component is on back to its pool.</summary>
    public void Release(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        Release(component.GameObject);
    }

    /// <summary>Objects parked and ready in the pool.</summary>
    public int CountFree(string name)
    {
        var n = 0;
        foreach (var gameObject in Require(name).Free)
            if (!gameObject.IsDestroyed) n++;
        return n;
    }

    /// <summary>Objects of the pool given out and not yet released.</summary>
    public int CountInUse(string name)
    {
        var pool = Require(name);
        var n = 0;
        foreach (var (gameObject, member) in _members)
            if (member.Pool == pool && member.InUse && !gameObject.IsDestroyed) n++;
        return n;
    }

    /// <summary>Objects of every pool, parked or given out, for a run's memory figures.</summary>
    public int CountAll()
    {
        var n = 0;
        foreach (var gameObject in _members.Keys)
            if (!gameObject.IsDestroyed) n++;
        return n;
    }

    private GameObject Take(string name, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var pool = Require(name);
        GameObject? gameObject = null;
        while (pool.Free.Count > 0 && gameObject is null)
        {
            var candidate = pool.Free.Pop();
            if (candidate.IsDestroyed) _members.Remove(candidate);
            else gameObject = candidate;
        }
        gameObject ??= Create(pool);
        _members[gameObject].InUse = true;
        var transform = gameObject.Transform;
        if (parent is not null) transform.SetParent(parent, worldPositionStays: false);
        if (position is { } p) transform.Position = p;
        if (rotation is { } r) transform.Rotation = r;
        gameObject.SetActive(true);
        return gameObject;
    }

    private GameObject Create(Pool pool)
    {
        var gameObject = pool.Factory(pool.Root.Transform) ?? throw new InvalidOperationException($"The factory of pool \"{pool.Name}\" returned nothing.");
        _members[gameObject] = new Member(pool);
        return gameObject;
    }

    private void Park(GameObject gameObject, Pool pool)
    {
        _members[gameObject].InUse = false;
        gameObject.SetActive(false);
        gameObject.Transform.SetParent(pool.Root.Transform, worldPositionStays: false);
        pool.Free.Push(gameObject);
    }

    /// <summary>The last loaded scene other than the persistent one, which becomes the active scene once it exists.</summary>
    private Engine.Scene.Scene SceneForLocalPools()
    {
        var loaded = _runtime.Scenes.LoadedScenes;
        for (var i = loaded.Count - 1; i >= 0; i--)
            if (loaded[i].Name != SceneManager.PersistentSceneName) return loaded[i];
        return _runtime.Scenes.ActiveScene;
    }

    private Pool Require(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (TryGetPool(name, out var pool)) return pool;
        throw new KeyNotFoundException($"No object pool named \"{name}\" is registered.");
    }

    /// <summary>A pool whose root went with its scene no longer exists.</summary>
    private bool TryGetPool(string name, out Pool pool)
    {
        if (!_pools.TryGetValue(name, out pool!)) return false;
        if (!pool.Root.IsDestroyed) return true;
        _pools.Remove(name);
        foreach (var gameObject in pool.Free) _members.Remove(gameObject);
        return false;
    }

    private sealed class Pool(string name, Func<Transform, GameObject> factory, GameObject root)
    {
        public string Name { get; } = name;
        public Func<Transform, GameObject> Factory { get; } = factory;
        public GameObject Root { get; } = root;
        public Stack<GameObject> Free { get; } = new();
    }

    private sealed class Member(Pool pool)
    {
        public Pool Pool { get; } = pool;
        public bool InUse { get; set; }
    }
}
