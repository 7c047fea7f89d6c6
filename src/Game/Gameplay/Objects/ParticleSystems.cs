using Engine.Rendering;
using Engine.Scene;

namespace Game.Gameplay.Objects;

/// <summary>
/// A pooled burst of one or more particle systems (blood, sparks): coloured and played where it is placed, it goes
/// back to its pool by itself once every particle has died.
/// </summary>
public sealed class ParticleSystems : Component
{
    private readonly List<ParticleSystem> _systems = new();
    private bool _played;

    private List<ParticleSystem> Systems
    {
        get
        {
            // Filled on first use: a pooled object may be built and parked before it ever wakes.
            if (_systems.Count == 0) GameObject.GetComponentsInChildren(_systems, includeInactive: true);
            return _systems;
        }
    }

    /// <summary>The start colour of every system of the burst.</summary>
    public void SetParticleColor(Color color)
    {
        foreach (var system in Systems) system.StartColor = color;
    }

    public void Play()
    {
        foreach (var system in Systems) system.Play();
        _played = true;
    }

    protected override void Update()
    {
        if (!_played) return;
        foreach (var system in Systems)
            if (system.IsAlive) return;
        _played = false;
        Runtime.Pools.Release(GameObject);
    }
}
