using System.Collections.Concurrent;
using System.Reflection;
using Engine.Logging;

namespace Engine.Scene;

/// <summary>The live components of a runtime, sorted into the per-frame, per-physics-step and after-movement stages they override.</summary>
public sealed class ComponentStages
{
    private static readonly ConcurrentDictionary<Type, StageMask> Masks = new();

    private readonly StageList _update = new();
    private readonly StageList _fixedUpdate = new();
    private readonly StageList _lateUpdate = new();
    private readonly List<Component> _pendingStarts = new();
    private readonly List<Component> _startBatch = new();

    [Flags]
    private enum StageMask { None = 0, Update = 1, FixedUpdate = 2, LateUpdate = 4 }

    internal void Add(Component component)
    {
        var mask = MaskOf(component.GetType());
        if ((mask & StageMask.Update) != 0) _update.Add(component);
        if ((mask & StageMask.FixedUpdate) != 0) _fixedUpdate.Add(component);
        if ((mask & StageMask.LateUpdate) != 0) _lateUpdate.Add(component);
    }

    internal void Remove(Component component)
    {
        _update.Remove(component);
        _fixedUpdate.Remove(component);
        _lateUpdate.Remove(component);
    }

    internal void QueueStart(Component component) => _pendingStarts.Add(component);

    internal void Forget(Component component) => Remove(component);

    /// <summary>Runs Start on every component enabled since the last call, including ones enabled by those Starts.</summary>
    internal void RunPendingStarts(Log log)
    {
        while (_pendingStarts.Count > 0)
        {
            _startBatch.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            foreach (var c in _startBatch)
                if (c.NeedsStart)
                {
                    try { c.RunStart(); }
                    catch (Exception e) { log.Exception(e, c.GetType().Name + ".Start on " + c.GameObject.Name); }
                }
            _startBatch.Clear();
        }
    }

    internal void RunUpdate(Log log) => _update.Run(static c => c.RunUpdate(), log);
    internal void RunFixedUpdate(Log log) => _fixedUpdate.Run(static c => c.RunFixedUpdate(), log);
    internal void RunLateUpdate(Log log) => _lateUpdate.Run(static c => c.RunLateUpdate(), log);

    /// <summary>Components with a per-frame Update, for measuring.</summary>
    public int UpdateCount => _update.Count;

    private static StageMask MaskOf(Type type) => Masks.GetOrAdd(type, static t =>
    {
        var mask = StageMask.None;
        if (Overrides(t, "Update")) mask |= StageMask.Update;
        if (Overrides(t, "FixedUpdate")) mask |= StageMask.FixedUpdate;
        if (Overrides(t, "LateUpdate")) mask |= StageMask.LateUpdate;
        return mask;
    });

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    /// <summary>
    /// A list that tolerates changes while it is being walked: removed entries leave a hole that is swept after the
    /// walk, and entries added during a walk take part from the next one.
    /// </summary>
    private sealed class StageList
    {
        private readonly List<Component?> _items = new();
        private readonly Dictionary<Component, int> _index = new(ReferenceEqualityComparer.Instance);
        private bool _walking;
        private bool _hasHoles;

        public int Count => _index.Count;

        public void Add(Component c)
        {
            if (_index.ContainsKey(c)) return;
            _index[c] = _items.Count;
            _items.Add(c);
        }

        public void Remove(Component c)
        {
            if (!_index.Remove(c, out var i)) return;
            _items[i] = null;
            _hasHoles = true;
            if (!_walking) Sweep();
        }

        public void Run(Action<Component> stage, Log log)
        {
            _walking = true;
            var count = _items.Count;
            try
            {
                for (var i = 0; i < count; i++)
                {
                    var c = _items[i];
                    if (c is null || c.IsDestroyed) continue;
                    try { stage(c); }
                    catch (Exception e) { log.Exception(e, c.GetType().Name + " on " + c.GameObject.Name); }
                }
            }
            finally
            {
                _walking = false;
                if (_hasHoles) Sweep();
            }
        }

        private void Sweep()
        {
            var write = 0;
            for (var read = 0; read < _items.Count; read++)
            {
                var c = _items[read];
                if (c is null) continue;
                _items[write] = c;
                _index[c] = write;
                write++;
            }
            _items.RemoveRange(write, _items.Count - write);
            _hasHoles = false;
        }
    }
}
