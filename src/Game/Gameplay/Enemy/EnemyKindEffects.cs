using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Game.Gameplay.Enemy;

/// <summary>The particle effects of the enemy kinds: blasts (a bright flash, orange-yellow fire, dark smoke), fuse flames and sparks.</summary>
public static class EnemyKindEffects
{
    /// <summary>
    /// A blast of <paramref name="size"/> (1 for a bomber, smaller for a shot) under <paramref name="parent"/>: the
    /// returned system is the fire, with the flash and the smoke as its children, played with it.
    /// </summary>
    public static ParticleSystem Explosion(GameObject parent, float size)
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

    /// <summary>Flames licking up from <paramref name="parent"/>, looping once played.</summary>
    public static ParticleSystem Fire(GameObject parent)
    {
        var flames = parent.CreateChild("Fire").AddComponent<ParticleSystem>();
        flames.Looping = true;
        flames.BurstCount = 0;
        flames.RateOverTime = 60f;
        flames.StartColor = Color.FromHex("#FFD24A");
        flames.EndColor = Color.FromHex("#FF3A1A");
        flames.StartSpeed = new FloatRange(0.4f, 1.4f);
        flames.StartSize = new FloatRange(0.1f, 0.22f);
        flames.GravityModifier = -0.8f;
        flames.Emission = 1f;
        flames.EmitRadius = 0.25f;
        flames.Transform.Rotation = Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        return flames;
    }

    /// <summary>The sparks of a lit fuse, spitting from <paramref name="parent"/> from the first frame on.</summary>
    public static ParticleSystem Sparks(GameObject parent, Vector3 at)
    {
        var sparks = parent.CreateChild("Sparks").AddComponent<ParticleSystem>();
        sparks.Transform.LocalPosition = at;
        sparks.Looping = true;
        sparks.PlayOnStart = true;
        sparks.BurstCount = 0;
        sparks.RateOverTime = 25f;
        sparks.StartColor = Color.FromHex("#FFF3B0");
        sparks.EndColor = Color.FromHex("#FF7A1A");
        sparks.StartSpeed = new FloatRange(0.5f, 1.5f);
        sparks.StartSize = new FloatRange(0.02f, 0.05f);
        sparks.StartLifetime = new FloatRange(0.15f, 0.35f);
        sparks.ConeAngle = 60f;
        sparks.GravityModifier = 0.5f;
        sparks.Emission = 1.5f;
        sparks.Transform.Rotation = Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        return sparks;
    }
}
