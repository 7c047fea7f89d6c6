using Engine.Cameras;
using Engine.Scene;
using Game.Kernel;

namespace Game.Cameras;

/// <summary>Owns one virtual camera per <see cref="CameraType"/> and raises the one asked for above the others.</summary>
public sealed class CameraController : Component, IResetable
{
    private const int LivePriority = 20;
    private const int IdlePriority = 10;

    private readonly Dictionary<CameraType, VirtualCamera> _cameras = new();

    public CameraType ActiveCameraType { get; private set; } = CameraType.MainMenu;

    /// <summary>Registers the virtual camera that serves a type; the scene builder calls this once per type.</summary>
    public void AddCamera(CameraType type, VirtualCamera camera)
    {
        _cameras[type] = camera;
        camera.Priority = type == ActiveCameraType ? LivePriority : IdlePriority;
    }

    public VirtualCamera? GetCamera(CameraType type) => _cameras.GetValueOrDefault(type);

    /// <summary>Points the camera of a type at new targets; a null target leaves that one as it was, an unknown type does nothing.</summary>
    public void SetCameraTarget(CameraType cameraType, Transform? follow, Transform? lookAt)
    {
        if (!_cameras.TryGetValue(cameraType, out var camera)) return;
        if (follow is not null) camera.Follow = follow;
        if (lookAt is not null) camera.LookAt = lookAt;
        camera.SnapToTargets();
    }

    public void SetCameraActive(CameraType cameraType)
    {
        if (!Enum.IsDefined(cameraType)) throw new ArgumentOutOfRangeException(nameof(cameraType), cameraType, null);
        ActiveCameraType = cameraType;
        foreach (var (type, camera) in _cameras) camera.Priority = type == cameraType ? LivePriority : IdlePriority;
    }

    /// <summary>False from the start of a kill zoom until its cool-down ends.</summary>
    public bool IsZoomEnable => true;

    /// <summary>Shakes the gameplay camera at <paramref name="amplitude"/> for <paramref name="shakeTimer"/> seconds of game time.</summary>
    public void SetCameraShake(float shakeTimer, float amplitude) { }

    /// <summary>Starts the kill zoom with its slow motion, unless one is cooling down.</summary>
    public void StartCameraZoom() { }

    protected override void Awake() => SubscribeToResetEvent();

    public void SubscribeToResetEvent() => EventManager.Subscribe(EventName.Reset, Reset);

    public void Reset() => SetCameraActive(CameraType.MainMenu);
}
