using System.Numerics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// Emits small shapes from its object, in bursts and over time, and moves them in world space under gravity and drag,
/// shrinking and fading their colour over their life. The simulation runs every frame on any host; the window only
/// draws it. Particles already emitted keep flying when the object moves; re-parent the object to let a burst outlive
/// what it came from.
/// </summary>
public sealed class ParticleSystem : Component
{
    private const float Gravity = 9.81f;

    private Particle[] _particles = new Particle[64];
    private GameRandom? _random;
    private float _cycleTime;
    private float _emitDebt;
    private bool _playing;
    private bool _emitting;

    /// <summary>Seconds one emission cycle lasts.</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>A looping system starts a new cycle, with its burst, at the end of each one until stopped.</summary>
    public bool Looping { get; set; }
    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int BurstCount { get; set; } = 20;
    /// <summary>Particles per second during a cycle.</summary>
    public float RateOverTime { get; set; }
    /// <summary>Emission stops adding particles past this many alive.</summary>
    public int MaxParticles { get; set; } = 200;

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = new(0.5f, 1f);
    /// <summary>Metres per second at birth, along a direction inside the cone.</summary>
    public FloatRange StartSpeed { get; set; } = new(2f, 5f);
    /// <summary>Diameter at birth in metres, before the object's scale.</summary>
    public FloatRange StartSize { get; set; } = new(0.08f, 0.16f);
    /// <summary>Colour a particle is born with.</summary>
    public Color StartColor { get; set; } = Color.White;
    /// <summary>The colour at the end of life; null keeps <see cref="StartColor"/>.</summary>
    public Color? EndColor { get; set; }
    /// <summary>Size at the end of life as a fraction of the birth size (0 shrinks to nothing).</summary>
    public float EndSize { get; set; }
    /// <summary>Multiplies 9.81 m/s² of downward pull; 0 floats.</summary>
    public float GravityModifier { get; set; } = 1f;
    /// <summary>Fraction of speed lost per second, for puffs that slow down.</summary>
    public float Drag { get; set; }
    /// <summary>Half-angle in degrees of the cone around the object's up axis that particles leave along; 180 is every way.</summary>
    public float ConeAngle { get; set; } = 35f;
    /// <summary>Particles are born this far from the object's position at most, in metres.</summary>
    public float EmitRadius { get; set; }
    /// <summary>Highest spin in degrees per second.</summary>
    public float MaxSpin { get; set; } = 360f;

    /// <summary>The primitive each particle is drawn as.</summary>
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;
    /// <summary>0 is lit like the scene; 1 glows in its own colour (sparks, fire).</summary>
    public float Emission { get; set; }
    /// <summary>Runs on real time, unaffected by slow motion and pauses.</summary>
    public bool UseUnscaledTime { get; set; }
    /// <summary>Starts playing before the first frame (properties set by a builder are in place by then).</summary>
    public bool PlayOnStart { get; set; }
    /// <summary>Destroys the object once a finished system has no particles left: for bursts detached to outlive their source.</summary>
    public bool DestroyWhenFinished { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping cycle is over and its particles are gone.</summary>
    public bool IsPlaying => _playing;
    /// <summary>True while it still adds particles.</summary>
    public bool IsEmitting => _emitting;
    /// <summary>Playing, or still showing particles.</summary>
    public bool IsAlive => _playing || ParticleCount > 0;
    /// <summary>Particles alive now.</summary>
    public int ParticleCount { get; private set; }

    private GameRandom Random => _random ??= new GameRandom(Runtime.Rendering.NextParticleSeed());

    internal ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    /// <summary>Starts a cycle with its burst; a system already emitting carries on as it is.</summary>
    public void Play()
    {
        if (_emitting) return;
        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => ParticleCount = 0;

    /// <summary>Adds <paramref name="count"/> particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        var limit = Math.Max(0, MaxParticles);
        if (limit > _particles.Length) Array.Resize(ref _particles, Math.Max(limit, _particles.Length * 2));
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var scale = Transform.LossyScale;
        var sizeScale = (MathF.Abs(scale.X) + MathF.Abs(scale.Y) + MathF.Abs(scale.Z)) / 3f;
        for (var i = 0; i < count && ParticleCount < limit; i++)
        {
            var direction = Vector3.Transform(RandomInCone(), rotation);
            ref var p = ref _particles[ParticleCount++];
            p.Position = origin + Random.InsideUnitSphere() * (EmitRadius * sizeScale);
            p.Velocity = direction * StartSpeed.At(Random.Value) * sizeScale;
            p.SpinAxis = Vector3.Normalize(Random.InsideUnitSphere() + new Vector3(0f, 0f, 1e-3f));
            p.SpinSpeed = (Random.Value * 2f - 1f) * MaxSpin * MathF.PI / 180f;
            p.Angle = Random.Value * MathF.Tau;
            p.Age = 0f;
            p.Lifetime = MathF.Max(1e-3f, StartLifetime.At(Random.Value));
            p.StartSize = StartSize.At(Random.Value) * sizeScale;
        }
    }

    /// <summary>The colour of a particle at a fraction of its life.</summary>
    public Color ColorAt(float lifeFraction) => EndColor is { } end ? Color.Lerp(StartColor, end, lifeFraction) : StartColor;

    /// <summary>The size factor of a particle at a fraction of its life: a quick pop in, then a glide to <see cref="EndSize"/>.</summary>
    public float SizeAt(float lifeFraction)
    {
        var grow = MathF.Min(1f, lifeFraction * 10f);
        return grow * (1f + (EndSize - 1f) * lifeFraction);
    }

    /// <inheritdoc/>
    protected override void OnEnable() => Runtime.Rendering.ParticleSystems.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => Runtime.Rendering.ParticleSystems.Remove(this);

    /// <inheritdoc/>
    protected override void Start()
    {
        if (PlayOnStart) Play();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (dt <= 0f) return;
        if (_emitting) AdvanceEmission(dt);
        Simulate(dt);
        if (_playing && !_emitting && ParticleCount == 0) _playing = false;
        if (DestroyWhenFinished && !_playing && ParticleCount == 0) GameObject.Destroy();
    }

    private void AdvanceEmission(float dt)
    {
        _cycleTime += dt;
        _emitDebt += RateOverTime * dt;
        var whole = (int)_emitDebt;
        if (whole > 0)
        {
            Emit(whole);
            _emitDebt -= whole;
        }
        if (_cycleTime < Duration) return;
        if (Looping)
        {
            _cycleTime -= MathF.Max(Duration, 1e-3f) * MathF.Floor(_cycleTime / MathF.Max(Duration, 1e-3f));
            Emit(BurstCount);
        }
        else _emitting = false;
    }

    private void Simulate(float dt)
    {
        var fall = new Vector3(0f, -Gravity * GravityModifier * dt, 0f);
        var keep = 1f / (1f + MathF.Max(0f, Drag) * dt);
        var i = 0;
        while (i < ParticleCount)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--ParticleCount];
                continue;
            }
            p.Velocity = (p.Velocity + fall) * keep;
            p.Position += p.Velocity * dt;
            p.Angle += p.SpinSpeed * dt;
            i++;
        }
    }

    private Vector3 RandomInCone()
    {
        var cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathF.PI / 180f);
        // Uniform over the spherical cap around +Y.
        var y = 1f - Random.Value * (1f - cosMax);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        var a = Random.Value * MathF.Tau;
        return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
    }
}
