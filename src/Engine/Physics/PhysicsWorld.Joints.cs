using Jitter2;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    internal void AddJoint(ConfigurableJoint joint)
    {
        if (_joints.Contains(joint)) return;
        _joints.Add(joint);
        joint.MarkForBuild();
    }

    internal void RemoveJoint(ConfigurableJoint joint)
    {
        if (!_joints.Remove(joint)) return;
        joint.Release(removeConstraints: true);
    }

    /// <summary>Drops joints destroyed since the last step (so the body is free in this one) and builds new or changed ones.</summary>
    private void PrepareJoints()
    {
        for (var i = _joints.Count - 1; i >= 0; i--)
        {
            var joint = _joints[i];
            if (joint.IsDestroyed || joint.GameObject.IsDestroyed) RemoveJoint(joint);
        }
        foreach (var joint in _joints)
            if (joint.NeedsBuild) joint.Build(this, _world);
    }

    private void OnPreSubStep(TimeStep step)
    {
        var h = step.SubstepDt;
        foreach (var joint in _joints) joint.ApplyDrives(h);
    }
}
