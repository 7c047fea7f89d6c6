using System.Collections.Concurrent;
using System.Reflection;
using Engine.Logging;

namespace Engine.Scene;

/// <summary>The live components of a runtime, sorted into the per-frame, per-physics-step and after-movement stages they override.</summary>
public sealed class ComponentStages
{
    private static readonly ConcurrentDictionary<Type, StageMask> Masks = new();

    private readonly StageList _update = new(StageMask.Update);
    private readonly StageList _fixedUpdate = new(StageMask.FixedUpdate);
    private readonly StageList _lateUpdate = new(StageMask.LateUpdate);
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
        private readonly StageMask _stage;
        private int _count;
        private bool _walking;
        private bool _hasHoles;

        public StageList(StageMask stage) => _stage = stage;

        public int Count => _count;

        // Each component keeps its own place in the list: a level load adds and removes thousands of components,
        // and a dictionary of them spent most of that time hashing objects it had never seen.
        private ref int Slot(Component c)
        {
            if (_stage == StageMask.Update) return ref c.UpdateSlot;
            if (_stage == StageMask.FixedUpdate) return ref c.FixedUpdateSlot;
            return ref c.LateUpdateSlot;
        }

        public void Add(Component c)
        {
            ref var slot = ref Slot(c);
            if (slot >= 0) return;
            slot = _items.Count;
            _items.Add(c);
            _count++;
        }

        public void Remove(Component c)
        {
            ref var slot = ref Slot(c);
            if (slot < 0) return;
            _items[slot] = null;
            slot = -1;
            _count--;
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
                Slot(c) = write;
                write++;
            }
            _items.RemoveRange(write, _items.Count - write);
            _hasHoles = false;
        }
    }
}
