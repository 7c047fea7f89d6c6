using System.Collections;
using Engine.Cameras;
using Engine.Routines;
using Engine.Scene;
using Game.Kernel;

namespace Game.Cameras;

/// <summary>
/// Owns one virtual camera per <see cref="CameraType"/> and raises the one asked for above the others; shakes the
/// gameplay camera and plays the kill zoom with its slow motion.
/// </summary>
public sealed class CameraController : Component, IResetable
{
    /// <summary>Priority of the active view's virtual camera.</summary>
    public const int LivePriority = 10;
    /// <summary>Priority of every other virtual camera.</summary>
    public const int IdlePriority = 1;
    /// <summary>Real seconds of a kill zoom: half zooming in, half holding.</summary>
    public const float ZoomDuration = 2f;
    /// <summary>How fast the field of view closes on its target each real second.</summary>
    public const float ZoomSpeed = 5f;
    /// <summary>Field of view the kill zoom heads for, in degrees.</summary>
    public const float ZoomFieldOfView = 45f;
    /// <summary>Scaled seconds after a zoom before the next one may start.</summary>
    public const float ZoomCooldown = 7.5f;
    /// <summary>Time scale of the kill's slow motion.</summary>
    public const float SlowMotionTimeScale = 0.3f;

    private readonly Dictionary<CameraType, VirtualCamera> _cameras = new();
    private Camera? _mainCamera;
    private CameraNoise? _channelPerlin;
    private CameraType _currentCameraType = CameraType.MainMenu;
    private float _originFieldOfView = ZoomFieldOfView;
    private float _shakeTimer;
    private bool _isZoomEnable = true;
    private bool _isZoomed;
    private Routine? _zoomCoroutine;
    private Routine? _slowMotionCoroutine;

    /// <summary>The second real camera, shown only while the shop is the active view; the scene builder sets it.</summary>
    public Camera? ShopCamera { get; set; }

    /// <summary>The view whose camera leads now: the one last made active, or the main menu after a reset.</summary>
    public CameraType ActiveCameraType { get; private set; } = CameraType.MainMenu;

    /// <summary>The view last made active; a reset keeps it, so the next change leaves this view.</summary>
    public CameraType CurrentCameraType => _currentCameraType;

    /// <summary>The virtual camera of the base view.</summary>
    public VirtualCamera? MetaCamera => GetCameraByType(CameraType.Meta);

    /// <summary>False from the start of a kill zoom until its cool-down ends.</summary>
    public bool IsZoomEnable => _isZoomEnable;

    /// <summary>True while the kill zoom narrows the gameplay camera.</summary>
    public bool IsZoomed => _isZoomed;

    /// <summary>The running zoom routine, or null.</summary>
    public Routine? ZoomCoroutine => _zoomCoroutine is { IsRunning: true } ? _zoomCoroutine : null;

    /// <summary>The running slow motion of a kill zoom, or null; stopping it leaves the time scale to whoever stopped it.</summary>
    public Routine? SlowMotionCoroutine => _slowMotionCoroutine is { IsRunning: true } ? _slowMotionCoroutine : null;

    /// <summary>The field of view the gameplay camera had when the controller came alive; a zoom returns to it.</summary>
    public float OriginFieldOfView => _originFieldOfView;

    public VirtualCamera? GetCameraByType(CameraType cameraType) => _cameras.GetValueOrDefault(cameraType);

    /// <summary>
    /// Makes <paramref name="customVirtualCamera"/> the camera of a type. The camera it replaces drops to the idle
    /// priority so it cannot keep driving the view; an unknown type does nothing.
    /// </summary>
    public void SetCameraByType(CameraType cameraType, VirtualCamera customVirtualCamera)
    {
        ArgumentNullException.ThrowIfNull(customVirtualCamera);
        if (!Enum.IsDefined(cameraType)) return;
        if (_cameras.TryGetValue(cameraType, out var old) && old != customVirtualCamera) old.Priority = IdlePriority;
        _cameras[cameraType] = customVirtualCamera;
        customVirtualCamera.Priority = cameraType == ActiveCameraType ? LivePriority : IdlePriority;
        if (cameraType == CameraType.Gameplay) _channelPerlin = customVirtualCamera.Noise;
    }

    /// <summary>Points the camera of a type at new targets; a null target leaves that one as it was, an unknown type does nothing.</summary>
    public void SetCameraTarget(CameraType cameraType, Transform? follow, Transform? lookAt)
    {
        if (!_cameras.TryGetValue(cameraType, out var camera)) return;
        if (follow is not null) camera.Follow = follow;
        if (lookAt is not null) camera.LookAt = lookAt;
        camera.SnapToTargets();
    }

    /// <summary>
    /// Raises the camera of <paramref name="cameraType"/> to the live priority and every other to the idle one, then
    /// leaves the old view and enters the new one. A value outside the enum fails once the priorities are set, and
    /// the recorded view stays the old one.
    /// </summary>
    public void SetCameraActive(CameraType cameraType)
    {
        foreach (var (type, camera) in _cameras) camera.Priority = type == cameraType ? LivePriority : IdlePriority;
        if (!Enum.IsDefined(cameraType)) throw new ArgumentOutOfRangeException(nameof(cameraType), cameraType, null);
        SetViewState(_currentCameraType, false);
        SetViewState(cameraType, true);
        _currentCameraType = cameraType;
        ActiveCameraType = cameraType;
    }

    /// <summary>Shakes the gameplay camera at <paramref name="amplitude"/> for <paramref name="shakeTimer"/> seconds of game time.</summary>
    public void SetCameraShake(float shakeTimer, float amplitude)
    {
        // A shake with no time left would otherwise never be switched off.
        if (!(shakeTimer > 0f)) amplitude = 0f;
        if (_channelPerlin is not null) _channelPerlin.AmplitudeGain = amplitude;
        _shakeTimer = shakeTimer;
    }

    /// <summary>Starts the kill zoom with its slow motion, unless one is cooling down.</summary>
    public void StartCameraZoom()
    {
        if (!_isZoomEnable) return;
        _isZoomEnable = false;
        _isZoomed = true;
        _zoomCoroutine = StartRoutine(ZoomRoutine());
        _slowMotionCoroutine = StartRoutine(SlowMotionRoutine());
    }

    /// <summary>Ends the zoom at once: the gameplay camera gets its own field of view back.</summary>
    public void ResetZoom()
    {
        _isZoomed = false;
        if (GetCameraByType(CameraType.Gameplay) is { } gameplay) gameplay.FieldOfView = _originFieldOfView;
    }

    protected override void Awake()
    {
        _mainCamera = Camera.Main(Runtime);
        ShopCamera?.GameObject.SetActive(_currentCameraType == CameraType.Shop);
        if (GetCameraByType(CameraType.Gameplay) is { } gameplay)
        {
            _originFieldOfView = gameplay.FieldOfView;
            _channelPerlin = gameplay.Noise;
        }
        SubscribeToResetEvent();
    }

    protected override void Update()
    {
        if (_shakeTimer <= 0f) return;
        _shakeTimer -= Time.DeltaTime;
        if (_shakeTimer <= 0f && _channelPerlin is not null) _channelPerlin.AmplitudeGain = 0f;
    }

    public void SubscribeToResetEvent() => EventManager.Subscribe(EventName.Reset, Reset);

    /// <summary>
    /// Brings the main-menu camera back over the gameplay one, keeping the recorded view. A level left in the middle
    /// of a kill's slow motion gets normal speed back here, as the slow motion would not outlive the level otherwise.
    /// </summary>
    public void Reset()
    {
        if (GetCameraByType(CameraType.Gameplay) is { } gameplay) gameplay.Priority = IdlePriority;
        if (GetCameraByType(CameraType.MainMenu) is { } mainMenu) mainMenu.Priority = LivePriority;
        ActiveCameraType = CameraType.MainMenu;
        if (SlowMotionCoroutine is { } slowMotion)
        {
            slowMotion.Stop();
            Time.RestoreNormalSpeed();
        }
    }

    private void SetViewState(CameraType type, bool entering)
    {
        switch (type)
        {
            case CameraType.Meta:
                _mainCamera = _mainCamera is not null && Camera.IsStillMain(_mainCamera) ? _mainCamera : Camera.Main(Runtime);
                if (_mainCamera is not null) _mainCamera.Orthographic = entering;
                break;
            case CameraType.Shop:
                ShopCamera?.GameObject.SetActive(entering);
                break;
        }
    }

    // The field of view closes frame by frame on real time, holds, then snaps back; the cool-down runs on game time.
    private IEnumerator ZoomRoutine()
    {
        var half = ZoomDuration * 0.5f;
        var t = 0f;
        while (t < half)
        {
            var dt = Time.UnscaledDeltaTime;
            t += dt;
            if (GetCameraByType(CameraType.Gameplay) is { } camera)
            {
                var target = _originFieldOfView - (_originFieldOfView - ZoomFieldOfView) * t / half;
                camera.FieldOfView += (target - camera.FieldOfView) * Math.Clamp(ZoomSpeed * dt, 0f, 1f);
            }
            yield return null;
        }
        yield return Wait.RealSeconds(half);
        ResetZoom();
        yield return Wait.Seconds(ZoomCooldown);
        _isZoomEnable = true;
    }

    private IEnumerator SlowMotionRoutine()
    {
        Time.SetSlowMotion(SlowMotionTimeScale);
        yield return Wait.RealSeconds(ZoomDuration);
        Time.RestoreNormalSpeed();
    }
}
