using System.Numerics;
using Engine.Physics;
using Engine.Scene;
using Game.Kernel;

namespace Game.Gameplay.Objects;

/// <summary>Links a body to a joint when the level starts, so the pair stays apart while the level is shown and holds together once it is played.</summary>
public sealed class Fight_1x1 : Component
{
    public ConfigurableJoint? ConfigurableJoint { get; set; }

    public Rigidbody? Rigidbody { get; set; }

    protected override void Awake() => EventManager.Subscribe(EventName.LevelStart, OnLevelStart);

    private void OnLevelStart()
    {
        if (ConfigurableJoint is null) return;
        ConfigurableJoint.AutoConfigureConnectedAnchor = false;
        ConfigurableJoint.ConnectedBody = Rigidbody;
        ConfigurableJoint.ConnectedAnchor = Vector3.Zero;
    }
}
