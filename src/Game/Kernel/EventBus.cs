using Engine.Scene;

namespace Game.Kernel;

/// <summary>
/// One run's bus of parameterless events. Listeners are called in subscription order; one whose owner (the
/// component behind the callback) has been destroyed is skipped, and dropped from the list so that level after
/// level of objects that never unsubscribe cannot make it grow.
/// </summary>
public sealed class EventBus
{
    private readonly Dictionary<EventName, Listener[]> _eventDictionary = new();

    private readonly record struct Listener(Action Action, object? Owner)
    {
        public bool IsDead => Owner switch
        {
            Component c => c.IsDestroyed,
            GameObject g => g.IsDestroyed,
            _ => false,
        };
    }

    /// <summary>Adds a listener; its owner is the object the callback belongs to.</summary>
    public void Subscribe(EventName name, Action action) => Subscribe(name, action, action.Target);

    /// <summary>Adds a listener whose owner is given explicitly (for callbacks that capture locals).</summary>
    public void Subscribe(EventName name, Action action, object? owner)
    {
        var listener = new Listener(action, owner);
        // Copy on write: a raise in progress keeps walking the array it started with.
        _eventDictionary[name] = _eventDictionary.TryGetValue(name, out var list) ? [.. Alive(list), listener] : [listener];
    }

    /// <summary>Removes every subscription of this callback (same owner and method).</summary>
    public void Unsubscribe(EventName name, Action action)
    {
        if (!_eventDictionary.TryGetValue(name, out var list)) return;
        _eventDictionary[name] = Array.FindAll(list, l => !l.Action.Equals(action));
    }

    public void Raise(EventName name)
    {
        if (!_eventDictionary.TryGetValue(name, out var list)) return;
        var dead = 0;
        foreach (var listener in list)
        {
            if (listener.IsDead)
            {
                dead++;
                continue;
            }
            listener.Action();
        }
        if (dead > 0 && _eventDictionary.TryGetValue(name, out var now) && ReferenceEquals(now, list))
            _eventDictionary[name] = Alive(list);
    }

    /// <summary>Number of live listeners of an event, for diagnostics and tests.</summary>
    public int ListenerCount(EventName name)
    {
        if (!_eventDictionary.TryGetValue(name, out var list)) return 0;
        var count = 0;
        foreach (var l in list) if (!l.IsDead) count++;
        return count;
    }

    /// <summary>Total listeners held, dead ones included (they go at the next raise or subscription).</summary>
    public int StoredListenerCount()
    {
        var count = 0;
        foreach (var list in _eventDictionary.Values) count += list.Length;
        return count;
    }

    private static Listener[] Alive(Listener[] list) => Array.FindAll(list, static l => !l.IsDead);
}
