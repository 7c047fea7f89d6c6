using System.Numerics;
using Engine.Scene;

namespace Game.Gameplay.Player;

/// <summary>Keeps a fighter's world health bar (or any marker) at an offset above the hip, however the body tumbles.</summary>
public sealed class FollowHip : Component
{
    public Transform? Hip { get; set; }

    /// <summary>World offset from the hip, metres.</summary>
    public Vector3 Offset { get; set; }

    protected override void LateUpdate()
    {
        if (Hip is { GameObject.IsDestroyed: false }) Transform.Position = Hip.Position + Offset;
    }
}
