using Engine.Cameras;
using Engine.Scene;

namespace Game.Cameras;

/// <summary>Turns a world-space label to face the same way as the main camera, so it reads flat on the screen.</summary>
public sealed class BillboardUI : Component
{
    private Transform? _mainCam;

    protected override void Awake() => _mainCam = Camera.Main(Runtime)?.Transform;

    protected override void LateUpdate()
    {
        if (_mainCam is null || _mainCam.GameObject.IsDestroyed) return;
        Transform.LookAt(Transform.Position + _mainCam.Forward);
    }
}
