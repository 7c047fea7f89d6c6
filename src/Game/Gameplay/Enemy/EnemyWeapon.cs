using Engine.Physics;
using Engine.Scene;
using Game.Gameplay.Player;

namespace Game.Gameplay.Enemy;

/// <summary>A weapon an enemy holds in a hand by a joint; it drops off when the arm breaks or the enemy dies.</summary>
public class EnemyWeapon : Component
{
    private ConfigurableJoint? _joint;

    /// <summary>The joint that holds the weapon to the hand; none once the weapon has dropped.</summary>
    public ConfigurableJoint? Joint
    {
        get => _joint;
        set => _joint = value;
    }

    /// <summary>
    /// Drops the weapon: its settings unit and its joint go (at the end of the frame), so it falls free. This does
    /// not remove the component; the weapon lies where it falls.
    /// </summary>
    public new virtual void Destroy()
    {
        if (_joint is null) return;
        _joint.GameObject.GetComponent<MovementSettingsUnitWeapon>()?.Destroy();
        _joint.Destroy();
        _joint = null;
    }
}
