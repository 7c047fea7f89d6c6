using Engine.Scene;

namespace Engine.UI;

/// <summary>Fades, disables or makes touch-transparent a whole branch of UI at once; nested groups multiply.</summary>
public sealed class CanvasGroup : Component, Engine.Tweens.IAlphaTweenable
{
    private float _alpha = 1f;
    private bool _blocksRaycasts = true;

    /// <summary>0–1, multiplied into every element below.</summary>
    public float Alpha
    {
        get => _alpha;
        set
        {
            var alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (UiChanges.Same(alpha, _alpha)) return;
            _alpha = alpha;
            UiChanges.NoteShown();
        }
    }

    /// <summary>False makes every selectable below non-interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets touches pass through everything below to what lies underneath.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set
        {
            if (value == _blocksRaycasts) return;
            _blocksRaycasts = value;
            UiChanges.NoteShown();
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable() => UiChanges.NoteShown();

    /// <inheritdoc/>
    protected override void OnDisable() => UiChanges.NoteShown();
}
