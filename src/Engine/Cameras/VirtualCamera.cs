using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Cameras;

/// <summary>
/// A placement for the main camera: it follows a target at an offset and turns toward another, each with damping,
/// and carries a lens. The live one with the highest <see cref="Priority"/> drives the main camera through the
/// <see cref="CameraBrain"/>. Its own transform moves with the result, so it can be read like any object.
/// </summary>
public sealed class VirtualCamera : Component
{
    // The fraction of a gap left after the damping time: 1 % counts as arrived.
    private const float ResidualLog = -4.6051702f;

    private int _priority = 10;
    private bool _hasState;

    /// <summary>Higher wins; among equals, the one raised or enabled last.</summary>
    public int Priority
    {
        get => _priority;
        set
        {
            if (_priority == value) return;
            _priority = value;
            if (IsActiveAndEnabled) Stamp = Runtime.Cameras.NextStamp();
        }
    }

    /// <summary>The camera's position follows this target plus <see cref="FollowOffset"/>; null leaves it where it is.</summary>
    public Transform? Follow { get; set; }
    /// <summary>World-space offset from the follow target, in metres.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 2f, -10f);
    /// <summary>About the seconds it takes to catch up with a moved target; 0 sticks to it.</summary>
    public float FollowDamping { get; set; }
    /// <summary>The camera turns to look at this target plus <see cref="LookAtOffset"/>; null keeps its own rotation.</summary>
    public Transform? LookAt { get; set; }
    /// <summary>World-space offset of the aim point from the look-at target, in metres.</summary>
    public Vector3 LookAtOffset { get; set; }
    /// <summary>About the seconds it takes to turn onto a moved aim point; 0 aims exactly.</summary>
    public float LookAtDamping { get; set; }

    /// <summary>Vertical field of view in degrees given to a perspective main camera.</summary>
    public float FieldOfView { get; set; } = 45f;
    /// <summary>Half the visible height in metres given to an orthographic main camera.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The shake settings on the same object, if any.</summary>
    public CameraNoise? Noise => GetComponent<CameraNoise>();

    /// <summary>True while this camera drives the main camera (alone or as the target of a blend).</summary>
    public bool IsLive => IsActiveAndEnabled && Runtime.Cameras.ActiveCamera == this;

    /// <summary>Where this camera would put the main camera now: position, rotation, field of view and orthographic size.</summary>
    public CameraState State => new(Transform.Position, Transform.Rotation, FieldOfView, OrthographicSize);

    internal long Stamp { get; private set; }

    /// <summary>Jumps straight to the targets on the next update, skipping damping (after a teleport or a level load).</summary>
    public void SnapToTargets() => _hasState = false;

    /// <summary>Moves toward the targets by one frame of <paramref name="deltaTime"/> seconds.</summary>
    internal void UpdateState(float deltaTime)
    {
        var snap = !_hasState;
        _hasState = true;
        if (Follow is { } follow && !follow.GameObject.IsDestroyed)
        {
            var goal = follow.Position + FollowOffset;
            Transform.Position = snap ? goal : Vector3.Lerp(Transform.Position, goal, Approach(FollowDamping, deltaTime));
        }
        if (LookAt is { } lookAt && !lookAt.GameObject.IsDestroyed)
        {
            var toAim = lookAt.Position + LookAtOffset - Transform.Position;
            if (toAim.LengthSquared() > 1e-10f)
            {
                var goal = Transform.LookRotation(toAim, Vector3.UnitY);
                Transform.Rotation = snap ? goal : Quaternion.Slerp(Transform.Rotation, goal, Approach(LookAtDamping, deltaTime));
            }
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _hasState = false;
        var brain = Runtime.Cameras;
        Stamp = brain.NextStamp();
        brain.Add(this);
    }

    /// <inheritdoc/>
    protected override void OnDisable() => Runtime.Cameras.Remove(this);

    private static float Approach(float damping, float deltaTime) =>
        damping <= 0f ? 1f : 1f - MathF.Exp(ResidualLog * deltaTime / damping);
}
