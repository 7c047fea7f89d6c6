using System.Collections;
using Engine.Rendering;
using Game.Settings;

namespace Game.Gameplay.Player;

/// <summary>
/// The red blink every fighter wears: one blink for a hit, skipped while one runs, or a series over a fuse that
/// interrupts whatever blink is running.
/// </summary>
public sealed class DamageEffectCharacter : DamageEffect
{
    private MeshRenderer[]? _skinnedMeshRenderers;
    private bool _isVibrateOnApplyDamage;
    private bool _isDamageEffectPlay;
    private VibrationService? _vibration;

    public void Construct(VibrationService vibration) => _vibration = vibration;

    /// <summary>The body's renderers; set before the body wakes.</summary>
    public MeshRenderer[]? SkinnedMeshRenderers
    {
        get => _skinnedMeshRenderers;
        set => _skinnedMeshRenderers = value;
    }

    /// <summary>Whether each blink also vibrates.</summary>
    public bool IsVibrateOnApplyDamage
    {
        get => _isVibrateOnApplyDamage;
        set => _isVibrateOnApplyDamage = value;
    }

    /// <summary>Whether a blink or a series is running.</summary>
    public bool IsBlinking => _isDamageEffectPlay;

    protected override void Awake()
    {
        // An empty list leaves the colour as it was; no list at all blinks back to white.
        if (_skinnedMeshRenderers is null) OriginColor = Color.White;
        else if (_skinnedMeshRenderers.Length > 0) OriginColor = SharedColor(_skinnedMeshRenderers[0]);
    }

    /// <summary>One blink unless one is running; returns its tick length, or 0 when skipped.</summary>
    public override float Play()
    {
        if (_isDamageEffectPlay) return 0f;
        StartRoutine(Blink());
        return TickDuration;
    }

    /// <summary>
    /// <paramref name="blinkCount"/> blinks over <paramref name="duration"/> seconds of scaled time, restarting any
    /// running blink; returns the duration, or 0 for a count or duration that is not positive.
    /// </summary>
    public float Play(int blinkCount, float duration)
    {
        if (blinkCount <= 0 || !(duration > 0f)) return 0f;
        StopAllRoutines();
        StartRoutine(Series(blinkCount, duration));
        return duration;
    }

    private IEnumerator Blink()
    {
        _isDamageEffectPlay = true;
        if (_isVibrateOnApplyDamage) _vibration?.ApplyDamage();
        var tick = Tick(TickDuration);
        while (tick.MoveNext()) yield return tick.Current;
        _isDamageEffectPlay = false;
    }

    private IEnumerator Series(int blinkCount, float duration)
    {
        _isDamageEffectPlay = true;
        var tick = duration / blinkCount * 0.5f;
        for (var i = 0; i < blinkCount; i++)
        {
            if (_isVibrateOnApplyDamage) _vibration?.ApplyDamage();
            var blink = Tick(tick);
            while (blink.MoveNext()) yield return blink.Current;
        }
        _isDamageEffectPlay = false;
    }

    /// <summary>To the damage colour and back, each over <paramref name="tick"/> seconds; stepped inside the caller's routine, so no frame is lost between the steps.</summary>
    private IEnumerator Tick(float tick)
    {
        var renderers = _skinnedMeshRenderers ?? [];
        var toRed = LerpColorExact(renderers, DamageEffectColor, tick);
        while (toRed.MoveNext()) yield return toRed.Current;
        // Each renderer goes back to its own material's colour: a fighter is not one colour all over.
        var back = LerpColorExact(renderers, null, tick);
        while (back.MoveNext()) yield return back.Current;
        foreach (var renderer in renderers)
            if (!renderer.IsDestroyed) renderer.SetPropertyBlock(null);
    }
}
