using Engine.Cameras;

namespace Engine.Rendering;

/// <summary>
/// What a runtime has to draw: its live renderers, particle systems, cameras and overlay texts, and the scene's
/// <see cref="RenderSettings"/>. Components register themselves while enabled, so drawing walks short lists instead
/// of the scene tree. Each runtime has one, as <see cref="Runtime.Rendering"/>.
/// </summary>
public sealed class RenderWorld
{
    private readonly Runtime _runtime;
    private int _nextSeed;

    internal RenderWorld(Runtime runtime) => _runtime = runtime;

    /// <summary>The scene's sky, light, ambient, fog and shadow settings.</summary>
    public RenderSettings Settings { get; } = new();

    internal ComponentRegistry<MeshRenderer> Renderers { get; } = new();
    internal ComponentRegistry<ParticleSystem> ParticleSystems { get; } = new();
    internal ComponentRegistry<Camera> Cameras { get; } = new();
    internal ComponentRegistry<OverlayText> Texts { get; } = new();

    /// <summary>Renderers enabled now.</summary>
    public int RendererCount => Renderers.Count;
    /// <summary>Particle systems enabled now.</summary>
    public int ParticleSystemCount => ParticleSystems.Count;

    /// <summary>A seed for a particle system's own random source, derived from the run's seed so seeded runs repeat.</summary>
    internal int NextParticleSeed() => unchecked(_runtime.Random.Seed * 7919 + ++_nextSeed * 104729);
}
