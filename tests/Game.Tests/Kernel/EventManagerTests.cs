/*
 * Checks the rules of the static EventManager: how handlers are added, removed, ordered and
 * dropped with their owners. Handlers are either lambdas with a null owner or methods of Listener,
 * a component whose destruction the bus has to notice. Because the bus is static, it is cleared
 * before and after each test. The last test runs two threads to show that each has a bus to
 * itself.
 */
using Engine;
using Engine.Scene;
using Game.Kernel;

namespace Game.Tests.Kernel;

public sealed class EventManagerTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bus-" + Guid.NewGuid().ToString("N"));
    private readonly Runtime _runtime;

    public EventManagerTests()
    {
        EventManager.Clear();
        _runtime = new Runtime(new RuntimeOptions { DataPath = _dir, WriteLogFile = false });
    }

    /// <summary>
    /// The folder goes last, after the runtime that uses it as its data path has been disposed.
    /// </summary>
    public void Dispose()
    {
        EventManager.Clear();
        _runtime.Dispose();
        Directory.Delete(_dir, true);
    }

    /// <summary>
    /// A component that counts its calls. Its method is subscribed without naming an owner, and the
    /// bus still stops calling it once the component is destroyed.
    /// </summary>
    private sealed class Listener : Component
    {
        public int Calls { get; private set; }
        public void OnEvent() => Calls++;
    }

    [Fact]
    public void Raise_without_subscribers_does_nothing_and_subscribing_before_init_survives_init()
    {
        EventManager.Raise(EventName.LevelStart);
        // Removing a handler that was never added must pass quietly.
        EventManager.Unsubscribe(EventName.LevelStart, () => { });
        var calls = 0;
        EventManager.Subscribe(EventName.LevelStart, () => calls++, owner: null);
        EventManager.Init();
        EventManager.Raise(EventName.LevelStart);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Double_subscription_calls_twice_and_one_unsubscribe_removes_both()
    {
        var listener = _runtime.Scenes.GetOrCreateScene("s").CreateGameObject("l").AddComponent<Listener>();
        EventManager.Subscribe(EventName.Reset, listener.OnEvent);
        EventManager.Subscribe(EventName.Reset, listener.OnEvent);
        EventManager.Raise(EventName.Reset);
        Assert.Equal(2, listener.Calls);
        // Removal drops every entry of the same handler, so the count stays at 2 after the next
        // raise and does not become 3.
        EventManager.Unsubscribe(EventName.Reset, listener.OnEvent);
        EventManager.Raise(EventName.Reset);
        Assert.Equal(2, listener.Calls);
    }

    [Fact]
    public void Listeners_run_in_order_and_changes_during_a_raise_count_from_the_next_one()
    {
        var order = new List<string>();
        void Late() => order.Add("late");
        EventManager.Subscribe(EventName.LevelComplete, () =>
        {
            order.Add("first");
            // Added in the middle of a raise, so the current pass leaves it out. In the second
            // raise it runs once, as the copy added during that raise has to wait in turn.
            EventManager.Subscribe(EventName.LevelComplete, Late, owner: null);
            // A raise inside a handler runs to its end before the outer one goes on, which puts
            // "nested" between "first" and "second".
            EventManager.Raise(EventName.CompletedLevels);
        }, owner: null);
        EventManager.Subscribe(EventName.CompletedLevels, () => order.Add("nested"), owner: null);
        EventManager.Subscribe(EventName.LevelComplete, () => order.Add("second"), owner: null);

        EventManager.Raise(EventName.LevelComplete);
        Assert.Equal(["first", "nested", "second"], order);
        order.Clear();
        EventManager.Raise(EventName.LevelComplete);
        Assert.Equal(["first", "nested", "second", "late"], order);
    }

    [Fact]
    public void Destroyed_owners_are_skipped_and_the_bus_stays_flat_over_many_levels()
    {
        var scenes = _runtime.Scenes;
        var host = new HeadlessHost(_runtime);
        var survivor = scenes.GetOrCreateScene("keep").CreateGameObject("k").AddComponent<Listener>();
        EventManager.Subscribe(EventName.LevelStart, survivor.OnEvent);

        // Each pass adds 40 subscriptions and then unloads the scene that owns them, 12,000 over
        // the whole loop.
        for (var level = 0; level < 300; level++)
        {
            var scene = scenes.GetOrCreateScene("level");
            for (var i = 0; i < 20; i++)
            {
                var l = scene.CreateGameObject("enemy").AddComponent<Listener>();
                EventManager.Subscribe(EventName.LevelStart, l.OnEvent);
                EventManager.Subscribe(EventName.EnemyDeath, l.OnEvent);
            }
            scenes.Unload(scene);
            host.Frame();
            EventManager.Raise(EventName.LevelStart);
        }
        Assert.Equal(300, survivor.Calls);
        Assert.Equal(1, EventManager.ListenerCount(EventName.LevelStart));
        // Entries of destroyed owners may linger for one level, hence 1 + 2 * 20 = 41. EnemyDeath
        // is not raised in this test, so its entries must be cleared by something other than a
        // raise of that event.
        Assert.True(EventManager.StoredListenerCount() <= 1 + 2 * 20, $"{EventManager.StoredListenerCount()} listeners kept");
    }

    [Fact]
    public void Runs_side_by_side_each_hear_only_their_own_bus()
    {
        const int Raises = 2000;
        using var start = new Barrier(2);
        // Body of one thread. On a shared bus its counter could also hear the other thread's
        // raises and go beyond 2000.
        int Run()
        {
            // Each run's boot installs its bus, as GameBoot does.
            EventManager.Clear();
            var heard = 0;
            EventManager.Subscribe(EventName.Reset, () => heard++, owner: null);
            // Both subscribe before either raises, and both raise before either counts; the bound only keeps a fault from hanging the other.
            start.SignalAndWait(TimeSpan.FromMinutes(1));
            for (var i = 0; i < Raises; i++) EventManager.Raise(EventName.Reset);
            start.SignalAndWait(TimeSpan.FromMinutes(1));
            return heard;
        }
        // Each thread writes only its own slot, and both are joined before the array is read, so
        // no lock is needed.
        var counts = new int[2];
        var runs = Enumerable.Range(0, 2).Select(i => new Thread(() => counts[i] = Run())).ToList();
        runs.ForEach(t => t.Start());
        runs.ForEach(t => t.Join());

        Assert.Equal([Raises, Raises], counts);
    }
}
