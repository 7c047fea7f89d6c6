/*
 * Passes a press to the navigator's `SwitchPage` with its direction, whatever the lock says, while
 * the navigator answers from `UpdateUI` with `Lock` or `Unlock`, which both go through `Apply` and
 * change only how the button feels and looks.
 */
using System.Numerics;
using Engine.Haptics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;
using Game.Settings;

namespace Game.UI.Shop;

/// <summary>A step button beside the pages. Locked at an end of the pages it dims and buzzes, but stays pressable.</summary>
public sealed class ScrollButton : Component
{
    /// <summary>Which way a step button goes.</summary>
    public enum ScrollDirection
    {
        Back = 0,
        Forward = 1,
    }

    private static readonly Color LockedIcon = new(0f, 0.31f, 0.63f, 0.5f);
    private static readonly Color UnlockedIcon = new(0f, 0.77f, 1f, 1f);

    public ScrollDirection Direction { get; set; }
    public ButtonAnimationController ButtonAnimationController { get; set; } = null!;
    public ButtonVibration ButtonVibration { get; set; } = null!;
    public Image Icon { get; set; } = null!;
    public ShopNavigationController ShopNavigationController { get; set; } = null!;
    public bool IsLocked { get; private set; }

    /// <summary>
    /// `IsLocked` is not asked: at an end of the pages `SwitchPage` finds no neighbour and returns.
    /// </summary>
    public void OnClick() => ShopNavigationController.SwitchPage(Direction);

    public void Lock()
    {
        IsLocked = true;
        Apply(HapticType.Failure, 0.95f, LockedIcon);
    }

    public void Unlock()
    {
        IsLocked = false;
        Apply(HapticType.Selection, 0.8f, UnlockedIcon);
    }

    private void Apply(HapticType haptic, float pressedScale, Color icon)
    {
        ButtonVibration.HapticTypes = haptic;
        ButtonAnimationController.PressedScale = new Vector3(pressedScale, pressedScale, pressedScale);
        // The new fade is tagged with the icon so that this kill finds it on the next call;
        // otherwise a quick lock and unlock would leave two fades writing the same colour.
        Runtime.Tweens.Kill(Icon);
        Runtime.Tweens.ColorTo(Icon, icon, 0.25f).SetTarget(Icon).SetUpdate(true);
    }
}
