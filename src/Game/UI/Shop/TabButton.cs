/*
 * Holds one shop tab and animates it between its selected and deselected look. A click changes
 * nothing here; it is passed to the controller, whose calls to Select and Deselect set the flag
 * and start the same four tweens with different end values.
 */
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;
using Game.Save;

namespace Game.UI.Shop;

/// <summary>One tab of the shop: lit and raised while its kind is in view, dark and lowered otherwise.</summary>
public sealed class TabButton : Component
{
    public const float SwitchSeconds = 0.25f;
    public const float RaisedBy = 25f;
    private static readonly Color DeselectedShadow = new(0.06f, 0.36f, 0.72f, 1f);

    public SkinType SkinType { get; set; }
    /// <summary>What is raised; it rests at anchored Y 0.</summary>
    public RectTransform RectTransform { get; set; } = null!;
    public Image Shadow { get; set; } = null!;
    public Image Tint { get; set; } = null!;
    /// <summary>Fades the tab's picture and caption.</summary>
    public CanvasGroup Icon { get; set; } = null!;
    public TabButtonsController TabButtonsController { get; set; } = null!;
    public bool IsSelected { get; private set; }

    public void OnClick() => TabButtonsController.TabButtonClick(this);

    public void Select()
    {
        IsSelected = true;
        // The tab settles at anchored Y -25 with its icon opaque; Deselect brings it back to Y 0
        // and half alpha.
        Animate(Color.White, Color.White, -RaisedBy, 1f);
    }

    public void Deselect()
    {
        IsSelected = false;
        Animate(Color.Black, DeselectedShadow, 0f, 0.5f);
    }

    private void Animate(Color tint, Color shadow, float y, float iconAlpha)
    {
        var tweens = Runtime.Tweens;
        // Each tween below carries this tab as its target, so one call drops them together. A tab
        // switched again within 0.25 seconds then heads for the new look from wherever it stands,
        // with no older tween pulling against it.
        tweens.Kill(this);
        tweens.ColorTo(Tint, tint, SwitchSeconds).SetTarget(this).SetUpdate(true);
        tweens.ColorTo(Shadow, shadow, SwitchSeconds).SetTarget(this).SetUpdate(true);
        var rect = RectTransform;
        tweens.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, y, SwitchSeconds).SetTarget(this).SetUpdate(true);
        var icon = Icon;
        tweens.To(() => icon.Alpha, a => icon.Alpha = a, iconAlpha, SwitchSeconds).SetTarget(this).SetUpdate(true);
    }
}
