using System.Numerics;
using Engine.Physics;
using Engine.Scene;
using Game.Gameplay.Level;
using Game.Gameplay.Player;

namespace Game.Gameplay.Objects;

/// <summary>
/// A spinning blade: a fighter touching it loses <see cref="DamagePerSec"/> health per second of contact, a step at a
/// time, however many of its limbs touch; the blade turns about the axis facing the camera.
/// </summary>
public sealed class Saw : Component, ICollisionListener
{
    private readonly List<object> _cutThisStep = new();
    private long _step = -1;

    /// <summary>Health points per second of contact, scaled time.</summary>
    public float DamagePerSec { get; set; } = 25f;

    /// <summary>The turning blade's object; only its look spins, the collider stays still.</summary>
    public Transform? Blade { get; set; }

    /// <summary>Turns per second of the blade.</summary>
    public float TurnsPerSec { get; set; } = 1.5f;

    protected override void Update()
    {
        if (Blade is null) return;
        Blade.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -TurnsPerSec * 2f * MathF.PI * Time.DeltaTime);
    }

    public void OnCollisionEnter(Collision collision) => Cut(collision);

    public void OnCollisionStay(Collision collision) => Cut(collision);

    private void Cut(Collision collision)
    {
        var limb = collision.GameObject.GetComponent<RagdollCollider>() ?? collision.Rigidbody?.GameObject.GetComponent<RagdollCollider>();
        if (limb is null) return;
        if (_step != Time.FixedStepCount)
        {
            _step = Time.FixedStepCount;
            _cutThisStep.Clear();
        }
        // One cut per fighter and step: a body pressed against the blade is not hurt once for every limb on it.
        var fighter = (object?)limb.GetComponentInParent<ILevelFighter>() ?? limb;
        if (_cutThisStep.Contains(fighter)) return;
        _cutThisStep.Add(fighter);
        limb.ApplyDamage(DamagePerSec * Time.FixedDeltaTime);
    }
}
