using System.Collections;
using Engine.Rendering;
using Game.Gameplay.Player;

namespace Game.Gameplay.Objects;

/// <summary>A barrel's fuse blink: its renderer ramps to the damage colour and back a number of times over the fuse.</summary>
public sealed class DamageEffectBarrel : DamageEffect
{
    private float _duration = 3f;
    private float _ticksCount = 3f;
    private MeshRenderer[] _meshRenderer = [];

    /// <summary>Length of the fuse, seconds of scaled time.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    /// <summary>Blinks over the fuse.</summary>
    public float TicksCount
    {
        get => _ticksCount;
        set => _ticksCount = value;
    }

    protected override void Awake()
    {
        var renderer = GetComponent<MeshRenderer>();
        _meshRenderer = renderer is null ? [] : [renderer];
        OriginColor = renderer is null ? Color.White : SharedColor(renderer);
    }

    /// <summary>Starts the series; returns the fuse length. A second series runs over the first.</summary>
    public override float Play()
    {
        StartRoutine(Series());
        return _duration;
    }

    private IEnumerator Series()
    {
        var tick = _duration / _ticksCount * 0.5f;
        for (var i = 0; i < _ticksCount; i++)
        {
            // Stepped inside this routine, so the blinks keep to the fuse without a frame lost between them.
            var toRed = LerpColor(_meshRenderer, DamageEffectColor, tick);
            while (toRed.MoveNext()) yield return toRed.Current;
            var back = LerpColor(_meshRenderer, OriginColor, tick);
            while (back.MoveNext()) yield return back.Current;
        }
    }
}
