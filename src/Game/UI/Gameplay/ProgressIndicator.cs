using System.Numerics;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Game.UI.Gameplay;

/// <summary>One level of the progress strip: a bar, shorter with an icon over it for a special level; the current one pulses.</summary>
public sealed class ProgressIndicator : Component
{
    private Tween? _animation;

    /// <summary>The bar whose height shows the kind of level.</summary>
    public RectTransform Indicator { get; set; } = null!;
    /// <summary>The special level's icon.</summary>
    public Image Icon { get; set; } = null!;
    /// <summary>Bar height of a plain level.</summary>
    public float BaseHeight { get; set; } = 80f;
    /// <summary>Bar height of a special level, leaving room for its icon.</summary>
    public float SpecialHeight { get; set; } = 60f;
    /// <summary>The strip this indicator belongs to, which holds the icons.</summary>
    public ProgressController ProgressController { get; set; } = null!;

    /// <summary>The kind last shown.</summary>
    public ProgressController.LevelType State { get; private set; }

    /// <summary>True while the current-level pulse plays.</summary>
    public bool IsAnimationPlaying => _animation is { IsActive: true };

    /// <summary>Shows the kind of a level: a plain bar, or a shorter one with the kind's icon.</summary>
    public void SetState(ProgressController.LevelType levelType)
    {
        var icon = levelType switch
        {
            ProgressController.LevelType.Default => null,
            ProgressController.LevelType.WithChest => ProgressController.ChestIcon,
            ProgressController.LevelType.Archer => ProgressController.ArcherIcon,
            ProgressController.LevelType.Bomber => ProgressController.BomberIcon,
            ProgressController.LevelType.BOOS_LEVEL => ProgressController.BossIcon,
            ProgressController.LevelType.Swordman => ProgressController.SwordmanIcon,
            _ => throw new ArgumentOutOfRangeException(nameof(levelType), levelType, null),
        };
        State = levelType;
        Indicator.SizeDelta = Indicator.SizeDelta with { Y = icon is null ? BaseHeight : SpecialHeight };
        Icon.GameObject.SetActive(icon is not null);
        Icon.Sprite = icon;
    }

    /// <summary>Starts the current-level pulse.</summary>
    public void PlayAnimation()
    {
        if (IsAnimationPlaying) return;
        Transform.LocalScale = Vector3.One;
        _animation = Transform.DoScale(new Vector3(1.15f, 1.15f, 1f), 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    /// <summary>Stops the pulse and puts the indicator back at its rest size.</summary>
    public void StopAnimation()
    {
        _animation?.Kill();
        _animation = null;
        Transform.LocalScale = Vector3.One;
    }
}
