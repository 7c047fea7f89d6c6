namespace Game.Kernel;

/// <summary>
/// The game's event bus, reached by class name as the design wants. Behind it stands the bus of the current run:
/// the boot of each runtime installs a fresh one for the flow of control that starts it, so runtimes side by side
/// (tests in parallel) never hear each other. Code with no run started gets a bus of its own flow on first use.
/// </summary>
public static class EventManager
{
    private static readonly AsyncLocal<EventBus?> RunBus = new();

    /// <summary>The bus of the current run.</summary>
    public static EventBus Current => RunBus.Value ??= new EventBus();

    /// <summary>Makes sure the current flow has a bus; an existing one is kept.</summary>
    public static void Init() => _ = Current;

    /// <summary>Adds a listener; its owner is the object the callback belongs to.</summary>
    public static void Subscribe(EventName name, Action action) => Current.Subscribe(name, action);

    /// <summary>Adds a listener whose owner is given explicitly (for callbacks that capture locals).</summary>
    public static void Subscribe(EventName name, Action action, object? owner) => Current.Subscribe(name, action, owner);

    /// <summary>Removes every subscription of this callback (same owner and method).</summary>
    public static void Unsubscribe(EventName name, Action action) => Current.Unsubscribe(name, action);

    public static void Raise(EventName name) => Current.Raise(name);

    /// <summary>Number of live listeners of an event, for diagnostics and tests.</summary>
    public static int ListenerCount(EventName name) => Current.ListenerCount(name);

    /// <summary>Total listeners held, dead ones included (they go at the next raise or subscription).</summary>
    public static int StoredListenerCount() => Current.StoredListenerCount();

    /// <summary>Installs a fresh bus for the current flow: a new run, as far as the bus can tell. The boot of each runtime calls it.</summary>
    public static void Clear() => RunBus.Value = new EventBus();
}
