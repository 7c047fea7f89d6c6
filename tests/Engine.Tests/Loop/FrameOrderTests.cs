/*
 * Checks stage order within a frame by registering an observer before the subsystem it depends on.
 * One observer records the main camera's position in the late stage, the other the UI pointer
 * during input routing.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Input;

using Engine.Tests.Cameras;

namespace Engine.Tests.Loop;

/// <summary>The subsystems run at their stage of the frame whatever was added or touched first.</summary>
public sealed class FrameOrderTests
{
    private sealed class MainCameraWatcher(Camera main) : ILateFrameSystem
    {
        public Vector3 Seen { get; private set; }

        public void LateFrame(Runtime runtime) => Seen = main.Transform.Position;
    }

    private sealed class PointerWatcher : IInputRouter
    {
        public Vector2 UiPointer { get; private set; }

        public void Route(Runtime runtime, InputState input) => UiPointer = runtime.Ui.Pointer.Position;
    }

    [Fact]
    public void A_late_system_added_before_any_virtual_camera_sees_the_camera_the_brain_moved_this_frame()
    {
        using var f = new CameraFixture();
        var watcher = new MainCameraWatcher(f.Main);
        f.Runtime.AddLateSystem(watcher);
        f.Virtual("rig", new Vector3(3f, 4f, 5f), priority: 1);

        // Just one frame is run, so an observer called too early would still hold the old position
        // and could not catch up on a later frame.
        f.Host.RunFrames(1);

        Assert.Equal(new Vector3(3f, 4f, 5f), watcher.Seen);
    }

    [Fact]
    public void A_router_added_before_any_canvas_runs_after_the_ui_has_routed_this_frame()
    {
        using var engine = new EngineFixture();
        var watcher = new PointerWatcher();
        // Registered before the script is attached and before anything here touches the UI, so
        // running in order of registration would read a stale pointer.
        engine.Runtime.Input.AddRouter(watcher);
        var script = ScriptedInput.AttachTo(engine.Runtime);
        script.MoveTo(new Vector2(40f, 70f));

        engine.Host.RunFrames(1);

        Assert.Equal(new Vector2(40f, 70f), watcher.UiPointer);
    }
}
