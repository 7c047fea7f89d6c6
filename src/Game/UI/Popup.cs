using Engine.Scene;
using Engine.UI;

namespace Game.UI;

/// <summary>A small window over the screens: a dimmed background that catches touches while shown, and its own open and close sequences.</summary>
public abstract class Popup : Component
{
    private UIAnimationSequence? _uiAnimationSequence;

    public CanvasGroup BackgroundCanvasGroup { get; set; } = null!;
    public UIFade BackgroundUIFade { get; set; } = null!;
    public UIScale? PopupUIScale { get; set; }

    /// <summary>True while shown.</summary>
    public bool IsShown => BackgroundCanvasGroup.BlocksRaycasts;

    protected override void Awake() => _uiAnimationSequence = GetComponent<UIAnimationSequence>();

    protected override void Start() => Reset();

    public virtual void Show()
    {
        BlocksRaycasts(true);
        _uiAnimationSequence?.PlayOpenSequence();
    }

    public virtual void Hide()
    {
        BlocksRaycasts(false);
        _uiAnimationSequence?.PlayCloseSequence();
    }

    public virtual void Reset()
    {
        BlocksRaycasts(false);
        BackgroundUIFade.ResetFrom();
        PopupUIScale?.ResetToDefault();
    }

    public void BlocksRaycasts(bool blocks) => BackgroundCanvasGroup.BlocksRaycasts = blocks;
}
