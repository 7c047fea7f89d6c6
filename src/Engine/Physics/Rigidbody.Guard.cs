using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class Rigidbody
{
    private bool _hasGoodState;
    private JVector _goodPosition;
    private JQuaternion _goodOrientation;
    private JVector _goodVelocity;
    private JVector _goodAngularVelocity;

    /// <summary>The last step in which the world found this body non-finite; 0 when it never was.</summary>
    internal long LastFailedStep { get; set; }

    /// <summary>Remembers the engine body's state after a sound step.</summary>
    internal void KeepGoodState()
    {
        ref var data = ref JBody!.Data;
        _goodPosition = data.Position;
        _goodOrientation = data.Orientation;
        _goodVelocity = data.Velocity;
        _goodAngularVelocity = data.AngularVelocity;
        _hasGoodState = true;
    }

    /// <summary>Puts the engine body back in its last sound state (its transform's pose before any), at rest when asked.</summary>
    internal void RestoreGoodState(bool atRest)
    {
        var body = JBody!;
        if (_hasGoodState)
        {
            body.Position = _goodPosition;
            body.Orientation = _goodOrientation;
        }
        else
        {
            var rotation = Transform.Rotation;
            body.Orientation = rotation;
            body.Position = Transform.Position + System.Numerics.Vector3.Transform(CenterOfMass, rotation);
        }
        var keep = _hasGoodState && !atRest;
        body.Velocity = keep ? _goodVelocity : JVector.Zero;
        body.AngularVelocity = keep ? _goodAngularVelocity : JVector.Zero;
    }
}
