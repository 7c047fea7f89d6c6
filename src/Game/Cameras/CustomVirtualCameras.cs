using Engine.Scene;

namespace Game.Cameras;

/// <summary>Lets a level aim the game's cameras at its own point of interest, such as the player's fighter.</summary>
public sealed class CustomVirtualCameras : Component
{
    private static readonly CameraType[] WatchingTypes =
        [CameraType.MainMenu, CameraType.Gameplay, CameraType.Shop, CameraType.LevelComplete, CameraType.LevelFail];

    private CameraController? _cameraController;

    /// <summary>When set, every watching camera follows and looks at this transform.</summary>
    public Transform? CustomPointForAll { get; set; }

    public void Construct(CameraController cameraController) => _cameraController = cameraController;

    protected override void Start()
    {
        if (_cameraController is null || CustomPointForAll is null) return;
        foreach (var type in WatchingTypes) _cameraController.SetCameraTarget(type, CustomPointForAll, CustomPointForAll);
    }
}
