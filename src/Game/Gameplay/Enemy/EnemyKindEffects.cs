using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Game.Gameplay.Enemy;

/// <summary>The particle effects of the enemy kinds: fuse flames and sparks (blasts are built by the level objects' ExplosionEffect).</summary>
public static class EnemyKindEffects
{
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
