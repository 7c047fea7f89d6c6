using Engine.Scene;
using Engine.UI;

namespace Game.UI.Shop;

/// <summary>A purchase button of the shop that pops in when there is something to buy on the page and shrinks away when not.</summary>
public sealed class BuyButton : Component
{
    public UIScale UIScale { get; set; } = null!;
    public Button Button { get; set; } = null!;
    public bool IsActive { get; private set; }

    public void Show()
    {
        if (IsActive) return;
        IsActive = true;
        Button.Interactable = true;
        UIScale.Play();
    }

    public void Hide()
    {
        if (!IsActive) return;
        IsActive = false;
        Button.Interactable = false;
        UIScale.Hide();
    }

    public void Reset()
    {
        IsActive = false;
        Button.Interactable = false;
        UIScale.ResetToDefault();
    }
}
