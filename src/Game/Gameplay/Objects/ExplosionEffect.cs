using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Game.Gameplay.Objects;

/// <summary>The blast of bombers, barrels and exploding shots: a bright flash, orange-yellow fire and dark smoke.</summary>
public static class ExplosionEffect
{
    /// <summary>
    /// A blast of <paramref name="size"/> (1 for a bomber or a barrel, smaller for a shot) under <paramref name="parent"/>: the
    /// returned system is the fire, with the flash and the smoke as its children, played with it.
    /// </summary>
    public static ParticleSystem Build(GameObject parent, float size)
    {
        var fire = parent.CreateChild("Explosion").AddComponent<ParticleSystem>();
        fire.BurstCount = (int)(80 * size) + 10;
        fire.MaxParticles = 300;
        fire.StartColor = Color.FromHex("#FFE066");
        fire.EndColor = Color.FromHex("#FF5A14");
        fire.StartSpeed = new FloatRange(2f * size, 7f * size);
        fire.StartSize = new FloatRange(0.25f * size + 0.05f, 0.55f * size + 0.05f);
        fire.EndSize = 0.3f;
        fire.StartLifetime = new FloatRange(0.35f, 0.8f);
        fire.ConeAngle = 180f;
        fire.GravityModifier = 0.2f;
        fire.Drag = 3f;
        fire.Emission = 1f;
        fire.Duration = 0.2f;
        fire.Shape = PrimitiveShape.Sphere;

        var flash = fire.GameObject.CreateChild("Flash").AddComponent<ParticleSystem>();
        flash.BurstCount = 3;
        flash.StartColor = Color.FromHex("#FFFFF0");
        flash.EndColor = Color.FromHex("#FFD24A");
        flash.StartSpeed = new FloatRange(0f, 0.2f);
        flash.StartSize = new FloatRange(1.6f * size, 2.2f * size);
        flash.EndSize = 0.2f;
        flash.StartLifetime = new FloatRange(0.12f, 0.2f);
        flash.GravityModifier = 0f;
        flash.Emission = 2f;
        flash.Duration = 0.1f;
        flash.Shape = PrimitiveShape.Sphere;

        var smoke = fire.GameObject.CreateChild("Smoke").AddComponent<ParticleSystem>();
        smoke.BurstCount = (int)(16 * size) + 4;
        smoke.StartColor = new Color(0.25f, 0.24f, 0.26f, 0.85f);
        smoke.EndColor = new Color(0.18f, 0.18f, 0.2f, 0f);
        smoke.StartSpeed = new FloatRange(1f * size, 2.5f * size);
        smoke.StartSize = new FloatRange(0.2f * size + 0.05f, 0.45f * size + 0.05f);
        smoke.EndSize = 1.3f;
        smoke.StartLifetime = new FloatRange(0.9f, 1.6f);
        smoke.ConeAngle = 70f;
        smoke.GravityModifier = -0.15f;
        smoke.Drag = 1.5f;
        smoke.Duration = 0.3f;
        smoke.Shape = PrimitiveShape.Sphere;
        smoke.Transform.Rotation = Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        return fire;
    }
}
