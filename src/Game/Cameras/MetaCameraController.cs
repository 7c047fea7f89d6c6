using System.Numerics;
using Engine.Cameras;
using Engine.Scene;

namespace Game.Cameras;

/// <summary>
/// The base's orthographic camera: a zoom between its own lens size and a close-up, and, zoomed in, a drag that pans
/// it over the ground within limits from where it started. The base screen turns it on while it is open.
/// </summary>
public sealed class MetaCameraController : Component
{
    private Camera? _mainCamera;
    private VirtualCamera _metaVirtualCamera = null!;
    private float _defaultOrthographicSize;
    private float _currentOrthographicSize;
    private Vector3 _startDragPosition;
    private Vector3 _currentDragPosition;
    private Vector3 _defaultPosition;
    private Vector3 _newPosition;
    private bool _isZooming;
    private bool _isDragging;

    /// <summary>Lens size when zoomed in.</summary>
    public float MinOrthographicSize { get; set; } = 5f;
    /// <summary>How fast the lens closes on its target, per second.</summary>
    public float ZoomSpeed { get; set; } = 5f;
    /// <summary>How fast the camera closes on its pan target, per second.</summary>
    public float MoveSpeed { get; set; } = 25f;
    /// <summary>How far the camera may pan along world X from its start, each way.</summary>
    public float MoveLimitHorizontal { get; set; } = 5f;
    /// <summary>How far the camera may pan along world Z from its start, each way.</summary>
    public float MoveLimitVertical { get; set; } = 5f;

    public bool IsZooming => _isZooming;
    public Vector3 DefaultPosition => _defaultPosition;

    protected override void Awake()
    {
        _mainCamera = Camera.Main(Runtime);
        _metaVirtualCamera = GetComponent<VirtualCamera>() ?? throw new InvalidOperationException(GameObject.Name + " needs a virtual camera.");
        _defaultOrthographicSize = _metaVirtualCamera.OrthographicSize;
        _currentOrthographicSize = _defaultOrthographicSize;
        _defaultPosition = Transform.Position;
        _newPosition = _defaultPosition;
    }

    public void ZoomIn()
    {
        _isZooming = true;
        _currentOrthographicSize = MinOrthographicSize;
    }

    public void ZoomOut()
    {
        _isZooming = false;
        _isDragging = false;
        _newPosition = _defaultPosition;
        _currentOrthographicSize = _defaultOrthographicSize;
    }

    /// <summary>0 zoomed out, 1 zoomed in.</summary>
    public float GetZoomPercentValue() =>
        1f - (_metaVirtualCamera.OrthographicSize - MinOrthographicSize) / (_defaultOrthographicSize - MinOrthographicSize);

    protected override void Update()
    {
        if (_isZooming) Drag();
        else _isDragging = false;
        var dt = Time.DeltaTime;
        var target = new Vector3(
            Math.Clamp(_newPosition.X, _defaultPosition.X - MoveLimitHorizontal, _defaultPosition.X + MoveLimitHorizontal),
            _newPosition.Y,
            Math.Clamp(_newPosition.Z, _defaultPosition.Z - MoveLimitVertical, _defaultPosition.Z + MoveLimitVertical));
        Transform.Position += (target - Transform.Position) * Math.Clamp(MoveSpeed * dt, 0f, 1f);
        _metaVirtualCamera.OrthographicSize += (_currentOrthographicSize - _metaVirtualCamera.OrthographicSize) * Math.Clamp(ZoomSpeed * dt, 0f, 1f);
    }

    private void Drag()
    {
        var input = Runtime.Input;
        if (input.PointerPressed) _isDragging = GroundUnderPointer(out _startDragPosition);
        if (!input.PointerHeld || !_isDragging) return;
        if (!GroundUnderPointer(out _currentDragPosition)) return;
        _newPosition = _startDragPosition - _currentDragPosition + Transform.Position;
    }

    // The point of the horizontal plane through the world origin under the pointer, seen through the main camera.
    private bool GroundUnderPointer(out Vector3 point)
    {
        point = default;
        if (_mainCamera is null || !Camera.IsStillMain(_mainCamera)) _mainCamera = Camera.Main(Runtime);
        if (_mainCamera is null) return false;
        var (origin, direction) = _mainCamera.ScreenPointToRay(Runtime.Input.PointerPosition, Runtime.Screen);
        if (MathF.Abs(direction.Y) < 1e-6f) return false;
        var distance = -origin.Y / direction.Y;
        if (distance < 0f) return false;
        point = origin + direction * distance;
        return true;
    }
}
