using Engine.Scene;
using Engine.UI;
using Game.Save;

namespace Game.UI.Shop;

/// <summary>One page of the shop: its item buttons, where the scrolled content stands when it is centred, and the kind and number it was given.</summary>
public sealed class ShopGridUnit : Component
{
    public IReadOnlyList<ShopItemButton> ShopItemButtons { get; set; } = [];
    public int ShopItemButtonCount => ShopItemButtons.Count;
    public RectTransform RectTransform => GetComponent<RectTransform>()!;
    /// <summary>The content's anchored X at which this page is in the middle of the view.</summary>
    public float ScrollRectPositionToCenter { get; set; }
    public SkinType SkinType { get; set; }
    /// <summary>Counted within its kind, from 0.</summary>
    public int PageNumber { get; set; }
}
