/*
 * Checks when components get their lifecycle callbacks, how searches walk the object tree, and
 * which changes raise the scene manager's HierarchyVersion. The lifecycle tests attach
 * LifecycleRecorder components that write to one journal list, run frames through _engine.Host,
 * and compare the entries in order. They often clear the journal after the setup, so that the
 * comparison covers just the step under test. Marker and Other are empty types to search for,
 * while Thrower and Spawner cause trouble from inside Update.
 */
using System.Numerics;
using Engine.Scene;

namespace Engine.Tests.SceneGraph;

public sealed class ComponentLifecycleTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    private LifecycleRecorder Add(GameObject go, List<string> journal, string label = "c")
    {
        // Journal and Label are set before the component is attached, because on an active object
        // Awake and OnEnable run inside AddComponent and would otherwise be noted in the wrong
        // list.
        var c = new LifecycleRecorder { Journal = journal, Label = label };
        return go.AddComponent(c);
    }

    [Fact]
    public void Stages_run_in_frame_order()
    {
        var journal = new List<string>();
        Add(_engine.Create(), journal);
        // Start is missing here: it waits for the first frame, whereas Awake and OnEnable run on
        // attachment.
        Assert.Equal(["c.Awake", "c.OnEnable"], journal);

        journal.Clear();
        // 1/60 s frames: the first frame owes no physics step yet, the second owes one.
        _engine.Host.Frame();
        Assert.Equal(["c.Start", "c.Update", "c.LateUpdate"], journal);
        journal.Clear();
        _engine.Host.Frame();
        Assert.Equal(["c.FixedUpdate", "c.Update", "c.LateUpdate"], journal);
    }

    [Fact]
    public void Inactive_object_defers_awake_until_activated_and_children_follow_parent()
    {
        var journal = new List<string>();
        var parent = _engine.Create("Parent");
        // Switched off before the child exists, so the recorder is attached to an object that is
        // inactive through its parent although its own ActiveSelf stays true.
        parent.SetActive(false);
        var child = parent.CreateChild("Child");
        Add(child, journal);
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], journal);
        // Switched off again before a frame has run, so the component has been awake but must not
        // reach Update in the frames that follow.
        parent.SetActive(false);
        Assert.Equal("c.OnDisable", journal[^1]);
        _engine.Host.RunFrames(3);
        Assert.DoesNotContain("c.Update", journal);
    }

    [Fact]
    public void Destroy_marks_at_once_and_tears_down_at_end_of_frame()
    {
        var journal = new List<string>();
        var go = _engine.Create();
        var child = go.CreateChild("Child");
        Add(go, journal, "p");
        Add(child, journal, "k");
        _engine.Host.Frame();
        journal.Clear();

        // Destroy sets the mark on the whole subtree at once, but callbacks and removal from the
        // root list wait for the end of the frame. Code running in between can still meet the
        // object and has to check IsDestroyed.
        go.Destroy();
        Assert.True(go.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Empty(journal);
        Assert.Contains(go, _engine.Scene.RootObjects);

        _engine.Host.Frame();
        // The child is torn down before its parent. The exact list also shows that neither
        // recorder got an Update in its last frame.
        Assert.Equal(["k.OnDisable", "k.OnDestroy", "p.OnDisable", "p.OnDestroy"], journal);
        Assert.DoesNotContain(go, _engine.Scene.RootObjects);
    }

    [Fact]
    public void Disabled_component_gets_no_callbacks_but_stays_findable()
    {
        var journal = new List<string>();
        var go = _engine.Create();
        var c = Add(go, journal);
        c.Enabled = false;
        // Drops the Awake, OnEnable and OnDisable entries of the setup.
        journal.Clear();
        _engine.Host.RunFrames(2);
        Assert.Empty(journal);
        Assert.Same(c, go.GetComponent<LifecycleRecorder>());
        c.Enabled = true;
        _engine.Host.Frame();
        // Start appears this late because the component was disabled before its first frame.
        // FixedUpdate is filtered out, since whether a step falls in this frame depends on the
        // time built up so far.
        Assert.Equal(["c.OnEnable", "c.Start", "c.Update", "c.LateUpdate"], journal.Where(s => s != "c.FixedUpdate"));
    }

    [Fact]
    public void Component_added_during_update_starts_next_frame_and_a_throwing_component_does_not_stop_others()
    {
        var journal = new List<string>();
        var go = _engine.Create();
        // The spawn happens inside Update, so the late recorder joins while the frame is already
        // under way and gets its Start and Update one frame later.
        go.AddComponent(new Spawner(() => Add(_engine.Create("Late"), journal, "late")));
        // Sits ahead of the steady recorder on the same object, so "steady.Update" shows that an
        // exception does not cut off the components after it.
        go.AddComponent<Thrower>();
        Add(go, journal, "steady");
        _engine.Host.Frame();
        Assert.Contains("steady.Update", journal);
        Assert.DoesNotContain("late.Update", journal);
        _engine.Host.Frame();
        Assert.Contains("late.Start", journal);
        Assert.Contains("late.Update", journal);
        // Thrower fails once in each of the two frames.
        Assert.True(_engine.Runtime.Log.FailureCount >= 2);
    }

    [Fact]
    public void Components_are_found_by_type_in_hierarchy_and_scene()
    {
        var root = _engine.Create("Root");
        var a = root.CreateChild("A");
        var b = a.CreateChild("B");
        var hidden = root.CreateChild("Hidden");
        hidden.SetActive(false);
        var inB = b.AddComponent<Marker>();
        var inHidden = hidden.AddComponent<Marker>();

        Assert.Same(inB, root.GetComponentInChildren<Marker>());
        Assert.Equal([inB], root.GetComponentsInChildren<Marker>());
        Assert.Equal([inB, inHidden], root.GetComponentsInChildren<Marker>(includeInactive: true));
        Assert.Same(inB, b.GetComponentInParent<Marker>());
        // The upward search begins at the object itself and does not look down, so the Marker on B
        // is found from B but not from A.
        Assert.Null(a.GetComponentInParent<Marker>());
        Assert.Same(inB, _engine.Scene.FindComponent<Marker>());
        Assert.Same(b, _engine.Scene.Find("B"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_walk_for_two_types_finds_what_two_walks_find_in_the_same_order(bool includeInactive)
    {
        var root = _engine.Create("Root");
        var a = root.CreateChild("A");
        var b = a.CreateChild("B");
        var hidden = root.CreateChild("Hidden");
        var under = hidden.CreateChild("Under hidden");
        hidden.SetActive(false);
        var c = root.CreateChild("C");
        root.AddComponent<Marker>();
        b.AddComponent<Marker>();
        b.AddComponent<Other>();
        under.AddComponent<Other>();
        under.AddComponent<Marker>();
        c.AddComponent<Other>();
        // Destroyed but not yet removed, since no frame runs here; the search must leave it out
        // already.
        a.AddComponent<Marker>().Destroy();
        c.AddComponent<Marker>();

        var markers = new List<Marker>();
        var components = new List<Component>();
        root.GetComponentsInChildren(markers, components, includeInactive);

        Assert.Equal(root.GetComponentsInChildren<Marker>(includeInactive), markers);
        Assert.Equal(root.GetComponentsInChildren<Component>(includeInactive), components);
        // Root, B and C hold live markers, and the one under Hidden makes four when inactive
        // objects are included.
        Assert.Equal(includeInactive ? 4 : 3, markers.Count);
    }

    /// <summary>
    /// Each name selects a case of the switch in the test below. A name without a case of its own
    /// falls to the default, which runs a frame, so a new entry needs a new case.
    /// </summary>
    public static TheoryData<string> HierarchyChanges => new()
    {
        "child made", "component added", "component destroyed", "object destroyed", "switched off", "moved under another",
        "put first among siblings", "end of frame removal",
    };

    [Theory]
    [MemberData(nameof(HierarchyChanges))]
    public void Every_change_a_search_could_see_raises_the_hierarchy_version_and_motion_does_not(string change)
    {
        var root = _engine.Create("Root");
        var a = root.CreateChild("A");
        var b = root.CreateChild("B");
        var marker = b.AddComponent<Marker>();
        var scenes = _engine.Runtime.Scenes;
        // Destroyed before the version is read, so the change measured later is the removal at the
        // end of the frame and not the call to Destroy.
        if (change == "end of frame removal") marker.Destroy();
        var before = scenes.HierarchyVersion;

        // Moving, turning and searching must leave the version alone, or results cached against it
        // would be thrown away whenever something moves.
        a.Transform.Position = Vector3.One;
        b.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
        _ = root.GetComponentsInChildren<Marker>();
        Assert.Equal(before, scenes.HierarchyVersion);

        switch (change)
        {
            case "child made": a.CreateChild("C"); break;
            case "component added": a.AddComponent<Other>(); break;
            case "component destroyed": marker.Destroy(); break;
            case "object destroyed": b.Destroy(); break;
            case "switched off": b.SetActive(false); break;
            case "moved under another": b.Transform.SetParent(a.Transform); break;
            // B is the second child, so this really changes the order in which a search meets A
            // and B.
            case "put first among siblings": b.Transform.SetAsFirstSibling(); break;
            default: _engine.Host.Frame(); break;
        }
        Assert.NotEqual(before, scenes.HierarchyVersion);
    }

    private sealed class Marker : Component;

    private sealed class Other : Component;

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class Spawner(Action spawn) : Component
    {
        /// <summary>
        /// Update runs every frame; without this flag the second frame would spawn another object.
        /// </summary>
        private bool _done;

        protected override void Update()
        {
            if (_done) return;
            _done = true;
            spawn();
        }
    }
}
