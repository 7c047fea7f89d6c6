using System.Runtime.CompilerServices;
using Engine.Cameras;

namespace Engine.Rendering;

/// <summary>
/// What a runtime has to draw: its live renderers, particle systems, cameras and overlay texts, the scene's
/// <see cref="RenderSettings"/> and the camera brain. Components register themselves while enabled, so drawing walks
/// short lists instead of the scene tree.
/// </summary>
public sealed class RenderWorld
{
    private static readonly ConditionalWeakTable<Runtime, RenderWorld> Worlds = new();

    private readonly Runtime _runtime;
    private CameraBrain? _brain;
    private int _nextSeed;

    private RenderWorld(Runtime runtime) => _runtime = runtime;

    /// <summary>The render world of a runtime, created on first use.</summary>
    public static RenderWorld Of(Runtime runtime) => Worlds.GetValue(runtime, static r => new RenderWorld(r));

    public RenderSettings Settings { get; } = new();

    /// <summary>The system that lets the highest-priority virtual camera drive the main camera; it joins the frame on first use.</summary>
    public CameraBrain Brain
    {
        get
        {
            if (_brain is null)
            {
                _brain = new CameraBrain();
                _runtime.AddLateSystem(_brain);
            }
            return _brain;
        }
    }

    internal ComponentRegistry<MeshRenderer> Renderers { get; } = new();
    internal ComponentRegistry<ParticleSystem> ParticleSystems { get; } = new();
    internal ComponentRegistry<Camera> Cameras { get; } = new();
    internal ComponentRegistry<OverlayText> Texts { get; } = new();

    public int RendererCount => Renderers.Count;
    public int ParticleSystemCount => ParticleSystems.Count;

    /// <summary>A seed for a particle system's own random source, derived from the run's seed so seeded runs repeat.</summary>
    internal int NextParticleSeed() => unchecked(_runtime.Random.Seed * 7919 + ++_nextSeed * 104729);
}
