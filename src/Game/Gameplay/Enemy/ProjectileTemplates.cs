using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Game.Content;
using Game.Gameplay.Objects;

namespace Game.Gameplay.Enemy;

/// <summary>
/// The projectile templates and their pools, named after the templates: a plain bolt and an explosive ball. The pools
/// are registered once per run and kept across level loads, so every level reuses the same shots.
/// </summary>
public static class ProjectileTemplates
{
    public const string PlainName = "Projectile";
    public const string ExplosiveName = "ExplosiveProjectile";
    /// <summary>Shots built up front in each pool: more than a few shooters have out at once.</summary>
    public const int Prefill = 4;
    private const float Radius = 0.07f;
    private const float Mass = 0.1f;

    private static readonly Material Shaft = new(Color.FromHex("#4A3A2E"), "Bolt shaft");
    private static readonly Material Tip = new(Color.FromHex("#D9DEE6"), "Bolt tip");
    private static readonly Material Fletching = new(Color.FromHex("#FF8C1A"), "Bolt fletching") { Emission = 0.3f };
    private static readonly Material Shell = new(Color.FromHex("#2B2B33"), "Shell");
    private static readonly Material Glow = new(Color.FromHex("#FF9A2E"), "Shell glow") { Emission = 1f };

    /// <summary>Registers both pools, their shots dealing the damage of <paramref name="tuning"/>, unless this run has them already.</summary>
    public static void Register(Runtime runtime, EnemyKindTuning tuning)
    {
        if (!runtime.Pools.IsRegistered(PlainName))
            runtime.Pools.Register(PlainName, parent => Build(parent, explosive: false, tuning.PlainDamage, boom: null), Prefill, keepAcrossLoads: true);
        if (!runtime.Pools.IsRegistered(ExplosiveName))
        {
            var boom = SoundPresets.Boom();
            runtime.Pools.Register(ExplosiveName, parent => Build(parent, explosive: true, tuning.ExplosiveDamage, boom), Prefill, keepAcrossLoads: true);
        }
    }

    /// <summary>Builds one shot of <paramref name="damage"/> health points under <paramref name="parent"/>, inactive, lying along its +Z (the way it flies).</summary>
    public static GameObject Build(Transform parent, bool explosive, float damage, AudioClip? boom)
    {
        var shot = parent.GameObject.CreateChild(explosive ? ExplosiveName : PlainName);
        shot.SetActive(false);
        var body = shot.AddComponent<Rigidbody>();
        body.Mass = Mass;
        // Shots fly straight: the shooter aims along a line.
        body.UseGravity = false;
        body.ContinuousCollisionDetection = true;
        var collider = shot.AddComponent<SphereCollider>();
        collider.Radius = explosive ? Radius * 1.6f : Radius;
        var mesh = shot.CreateChild("Mesh");
        var projectile = shot.AddComponent<Projectile>();
        projectile.Damage = damage;
        projectile.Explosive = explosive;
        projectile.Mesh = mesh;
        if (explosive)
        {
            Primitives.Add(mesh, "Shell", PrimitiveShape.Sphere, Shell, Vector3.Zero, new Vector3(0.24f));
            Primitives.Add(mesh, "Band", PrimitiveShape.Cylinder, Glow, Vector3.Zero, new Vector3(0.25f, 0.02f, 0.25f));
            Primitives.Add(mesh, "Glow", PrimitiveShape.Sphere, Glow, new Vector3(0f, 0f, 0.1f), new Vector3(0.07f)).CastShadows = false;
            projectile.ParticleSystems = [ExplosionEffect.Build(shot, 0.35f)];
            var source = shot.CreateChild("Boom").AddComponent<AudioSource>();
            source.Clip = boom;
            projectile.AudioSource = source;
        }
        else
        {
            Primitives.AddBetween(mesh, "Shaft", PrimitiveShape.Cylinder, Shaft, new Vector3(0f, 0f, -0.22f), new Vector3(0f, 0f, 0.1f), 0.018f);
            Primitives.Add(mesh, "Tip", PrimitiveShape.Box, Tip, new Vector3(0f, 0f, 0.13f), new Vector3(0.05f, 0.05f, 0.08f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f));
            Primitives.Add(mesh, "Fletching", PrimitiveShape.Box, Fletching, new Vector3(0f, 0f, -0.19f), new Vector3(0.09f, 0.012f, 0.08f));
            Primitives.Add(mesh, "Fletching", PrimitiveShape.Box, Fletching, new Vector3(0f, 0f, -0.19f), new Vector3(0.012f, 0.09f, 0.08f));
        }
        return shot;
    }
}
