using System.Numerics;
using Engine.Physics;
using Game.Gameplay.Objects;

namespace Game.Tests.Objects.Hazards;

/// <summary>A saw as the levels author it: its blade spins facing the camera, and it cuts any fighter touching it, once a step.</summary>
public sealed class SawTests
{
    [Theory]
    [InlineData("player", 30f)]
    [InlineData("enemy", 30f)]
    [InlineData("player", 0f)]
    public void A_saw_cuts_a_fighter_touching_it_whatever_its_lava_flags(string fighter, float damagePerSec)
    {
        using var level = HazardLevel.With(true, "{\"kind\": \"saw\", " + HazardLevel.Aside + ", \"radius\": 0.6, \"damagePerSec\": " + damagePerSec + "}");
        // A saw hurts every limb, not only those that may burn.
        foreach (var limb in HazardLevel.Limbs(level, fighter)) limb.IsApplyDamageFromLava = false;
        var before = HazardLevel.Health(level, fighter);
        var saw = HazardLevel.Piece(level, "Saw");
        Assert.Equal(damagePerSec, saw.GetComponent<Saw>()!.DamagePerSec);
        // At the fighter's knees, so the blade touches both legs.
        saw.Transform.Position = HazardLevel.Feet(level, fighter) + new Vector3(0f, 0.45f, 0f);
        level.Host.RunSeconds(1);
        var lost = before - HazardLevel.Health(level, fighter);
        // Touching for most of the second, hurt once a step however many limbs touch.
        Assert.InRange(lost, 0.5f * damagePerSec, damagePerSec * 1.05f);
    }

    [Fact]
    public void The_blade_spins_about_the_axis_facing_the_camera_and_the_collider_stays()
    {
        using var level = HazardLevel.With(true, "{\"kind\": \"saw\", \"x\": -6, \"y\": 2, \"radius\": 0.8, \"turnsPerSec\": 1, \"post\": 2}");
        var saw = HazardLevel.Piece(level, "Saw");
        var blade = saw.GetComponent<Saw>()!.Blade!;
        Assert.Equal(0.8f, saw.GetComponent<SphereCollider>()!.Radius);
        level.Host.RunSeconds(0.25);
        // A quarter turn in a quarter second, about Z only.
        var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(blade.LocalRotation.W), 0f, 1f)) * 180f / MathF.PI;
        Assert.InRange(angle, 80f, 110f);
        var axis = Vector3.Normalize(new Vector3(blade.LocalRotation.X, blade.LocalRotation.Y, blade.LocalRotation.Z));
        Assert.InRange(MathF.Abs(axis.Z), 0.999f, 1.001f);
        Assert.Equal(new Vector3(-6f, 2f, 0f), saw.Transform.Position);
        Assert.Equal(Quaternion.Identity, saw.Transform.Rotation);
    }
}
