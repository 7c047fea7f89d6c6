using Engine.Cameras;
using Engine.Scene;

namespace Game.Cameras;

/// <summary>
/// Lets a level bring its own cameras and targets: replacement virtual cameras for the menu, play, win and fail
/// views, a point every camera watches, and separate follow and look-at targets per view.
/// </summary>
public sealed class CustomVirtualCameras : Component
{
    private static readonly CameraType[] WatchingTypes =
        [CameraType.MainMenu, CameraType.Gameplay, CameraType.Shop, CameraType.LevelComplete, CameraType.LevelFail];

    private static readonly CameraType[] CustomTypes =
        [CameraType.MainMenu, CameraType.Gameplay, CameraType.LevelComplete, CameraType.LevelFail];

    private readonly Dictionary<CameraType, VirtualCamera> _customCameras = new();
    private readonly Dictionary<CameraType, Transform> _follows = new();
    private readonly Dictionary<CameraType, Transform> _lookAts = new();
    private CameraController? _cameraController;

    /// <summary>When set, every watching camera follows and looks at this transform.</summary>
    public Transform? CustomPointForAll { get; set; }

    public void Construct(CameraController cameraController) => _cameraController = cameraController;

    /// <summary>The camera that replaces the controller's for <paramref name="type"/> (menu, play, win or fail); null keeps the controller's.</summary>
    public void SetCustomCamera(CameraType type, VirtualCamera? camera) => Set(_customCameras, type, camera);

    /// <summary>What the camera of <paramref name="type"/> follows, applied after <see cref="CustomPointForAll"/>; null keeps it.</summary>
    public void SetCustomFollow(CameraType type, Transform? follow) => Set(_follows, type, follow);

    /// <summary>What the camera of <paramref name="type"/> looks at, applied after <see cref="CustomPointForAll"/>; null keeps it.</summary>
    public void SetCustomLookAt(CameraType type, Transform? lookAt) => Set(_lookAts, type, lookAt);

    // The level sets its cameras up right after adding this component, so they are applied before its first frame.
    protected override void Start()
    {
        if (_cameraController is null) return;
        foreach (var type in CustomTypes)
            if (_customCameras.TryGetValue(type, out var camera)) _cameraController.SetCameraByType(type, camera);
        if (CustomPointForAll is not null)
            foreach (var type in WatchingTypes) _cameraController.SetCameraTarget(type, CustomPointForAll, CustomPointForAll);
        foreach (var type in CustomTypes)
        {
            if (_follows.TryGetValue(type, out var follow)) _cameraController.SetCameraTarget(type, follow, null);
            if (_lookAts.TryGetValue(type, out var lookAt)) _cameraController.SetCameraTarget(type, null, lookAt);
        }
        _cameraController.SetCameraActive(CameraType.MainMenu);
    }

    private static void Set<T>(Dictionary<CameraType, T> slots, CameraType type, T? value) where T : class
    {
        if (Array.IndexOf(CustomTypes, type) < 0)
            throw new ArgumentOutOfRangeException(nameof(type), type, "Only the menu, play, win and fail views take custom cameras.");
        if (value is null) slots.Remove(type);
        else slots[type] = value;
    }
}
