using System.Collections;
using Engine.Rendering;
using Engine.Scene;

namespace Game.Gameplay.Player;

/// <summary>
/// The red blink of a body: colour lerps written through one property block shared by the effect's renderers, so
/// no blink ever makes a material of its own.
/// </summary>
public abstract class DamageEffect : Component
{
    private Color _damageEffectColor = new(1f, 0f, 0f, 1f);
    private float _tickDuration = 0.15f;
    private readonly MaterialPropertyBlock _materialPropertyBlock = new();
    private readonly int _colorID = ShaderProperty.ToId("_BaseColor");

    /// <summary>The colour a blink turns the body to.</summary>
    public Color DamageEffectColor
    {
        get => _damageEffectColor;
        set => _damageEffectColor = value;
    }

    /// <summary>Seconds of scaled time of one half of a single blink.</summary>
    public float TickDuration
    {
        get => _tickDuration;
        set => _tickDuration = value;
    }

    /// <summary>The colour blinked back to.</summary>
    public Color OriginColor { get; set; } = Color.White;

    /// <summary>Starts the blink; returns the seconds it lasts, or 0 when nothing started.</summary>
    public abstract float Play();

    /// <summary>
    /// Lerps every renderer from its shared colour to <paramref name="target"/> (none: back to its own shared colour)
    /// over <paramref name="duration"/> seconds of scaled time, one step a frame, ending on the target exactly.
    /// </summary>
    protected IEnumerator LerpColorExact(IReadOnlyList<MeshRenderer> renderers, Color? target, float duration)
    {
        var elapsed = 0f;
        while (true)
        {
            if (elapsed > duration)
            {
                Write(renderers, target, 1f);
                yield break;
            }
            Write(renderers, target, Math.Clamp(elapsed / duration, 0f, 1f));
            elapsed += Time.DeltaTime;
            yield return null;
        }
    }

    /// <summary>Lerps every renderer from its shared colour toward <paramref name="target"/> for <paramref name="duration"/> seconds of scaled time, without a last exact write.</summary>
    protected IEnumerator LerpColor(IReadOnlyList<MeshRenderer> renderers, Color target, float duration)
    {
        var elapsed = 0f;
        while (elapsed < duration)
        {
            Write(renderers, target, Math.Clamp(elapsed / duration, 0f, 1f));
            elapsed += Time.DeltaTime;
            yield return null;
        }
    }

    private void Write(IReadOnlyList<MeshRenderer> renderers, Color? target, float t)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            // A limb broken off and gone takes no colour.
            if (renderer.IsDestroyed) continue;
            var start = SharedColor(renderer);
            renderer.GetPropertyBlock(_materialPropertyBlock);
            _materialPropertyBlock.SetColor(_colorID, Color.Lerp(start, target ?? start, t));
            renderer.SetPropertyBlock(_materialPropertyBlock);
        }
    }

    /// <summary>The colour of the renderer's shared material, not the one it shows now.</summary>
    protected Color SharedColor(MeshRenderer renderer) => renderer.SharedMaterial?.GetColor(_colorID) ?? Color.White;
}
