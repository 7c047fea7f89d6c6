using Engine.Assets;
using Engine.Scene;

namespace Game.UI.Loading;

/// <summary>What the two curtain screens share: the loading canvas whose touch blocker they release, and the load they follow.</summary>
public abstract class LoadScreen : Component
{
    private LoadHandle<GameObject>? _handle;
    private bool _isLevelLoading;

    public LoadingCanvas LoadingCanvas { get; internal set; } = null!;
    public bool IsLevelLoading => _isLevelLoading;

    /// <summary>The load being followed, null when none is.</summary>
    protected LoadHandle<GameObject>? Handle => _handle;

    public void Track(LoadHandle<GameObject> handle)
    {
        _isLevelLoading = true;
        _handle = handle;
        OnTrack();
    }

    public void StopTracking()
    {
        StopAllRoutines();
        _isLevelLoading = false;
        _handle = null;
        OnStopTracking();
    }

    /// <summary>Called once a load is being followed.</summary>
    protected virtual void OnTrack() { }

    /// <summary>Called once the screen's routines have stopped and no load is followed.</summary>
    protected virtual void OnStopTracking() { }
}
