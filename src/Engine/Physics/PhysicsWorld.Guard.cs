using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Checks every body after a step. A body whose pose or velocity is no longer finite would poison its joints and
    /// contacts and, from the next step on, the collision tree of the whole world: it goes back to its state after
    /// the previous step (at rest if it fails again straight away, or had no good state yet), and one warning names it.
    /// </summary>
    private void GuardBodies()
    {
        foreach (var body in _bodies)
        {
            var jbody = body.JBody!;
            if (IsFinite(jbody))
            {
                body.KeepGoodState();
                continue;
            }
            var again = body.LastFailedStep == _stepIndex - 1;
            body.LastFailedStep = _stepIndex;
            body.RestoreGoodState(atRest: again);
            // Warm-started impulses of its contacts and joints hold the bad numbers too.
            jbody.ClearContactCache();
            foreach (var joint in _joints) joint.ResetWarmStart(body);
            if (!again) _runtime.Log.Warning($"Physics: body \"{body.GameObject.Name}\" became non-finite in step {_stepIndex}; it was put back where it was in the step before.");
        }
    }

    private bool AnyBodyNonFinite()
    {
        foreach (var body in _bodies)
            if (!IsFinite(body.JBody!)) return true;
        return false;
    }

    private static bool IsFinite(RigidBody body)
    {
        ref var data = ref body.Data;
        return IsFinite(data.Position) && IsFinite(data.Velocity) && IsFinite(data.AngularVelocity)
            && float.IsFinite(data.Orientation.X) && float.IsFinite(data.Orientation.Y) && float.IsFinite(data.Orientation.Z) && float.IsFinite(data.Orientation.W);
    }

    private static bool IsFinite(in JVector v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
