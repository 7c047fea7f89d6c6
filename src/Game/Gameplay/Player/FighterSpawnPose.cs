using System.Numerics;
using Engine.Physics;
using Engine.Scene;
using Game.Kernel;

namespace Game.Gameplay.Player;

/// <summary>
/// The pose the player's bodies stood in when the level began. A revive takes it back: the fighter stands where the
/// level put it, held in the play plane again, wherever and however it fell (a pit, a death zone, lying limp).
/// </summary>
public sealed class FighterSpawnPose : Component
{
    private readonly List<(Rigidbody Body, Vector3 Position, Quaternion Rotation, bool IsKinematic)> _pose = new();
    private bool _failed;

    protected override void Awake()
    {
        EventManager.Subscribe(EventName.LevelFail, OnLevelFail);
        EventManager.Subscribe(EventName.LevelStart, OnLevelStart);
    }

    // Before the first frame, once the level has placed the fighter.
    protected override void Start()
    {
        _pose.Clear();
        foreach (var body in GameObject.GetComponentsInChildren<Rigidbody>(includeInactive: true))
            _pose.Add((body, body.Position, body.Rotation, body.IsKinematic));
    }

    private void OnLevelFail() => _failed = true;

    // Only a start after a failure is a revive; the level's own start finds the fighter where it was put.
    private void OnLevelStart()
    {
        if (!_failed) return;
        _failed = false;
        Restore();
    }

    /// <summary>Puts every body back in its starting pose, at rest, moved by physics as it was then.</summary>
    public void Restore()
    {
        // Parents come before their children in the list, so a child set later is not moved again.
        foreach (var (body, position, rotation, isKinematic) in _pose)
        {
            if (body.IsDestroyed) continue;
            body.IsKinematic = isKinematic;
            body.Position = position;
            body.Rotation = rotation;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        GetComponent<RagdollController>()?.HoldInPlane();
    }
}
