/*
 * Keeps the count of unused keys and shows it by tinting three icons through UiIcons. UseTheKey
 * and RestoreKeys each change the count and the tints in one call.
 */
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Game.UI;

/// <summary>The three-key strip of the chest game: a key turns grey as each one is used.</summary>
public sealed class KeyIcons : Component
{
    public static readonly Color KeyGold = Color.FromHex("#E0A93A");
    public static readonly Color KeyGray = Color.FromHex("#6D7384");

    private int _numberOfKeys = 3;

    public RectTransform KeyFirst { get; set; } = null!;
    public RectTransform KeySecond { get; set; } = null!;
    public RectTransform KeyThird { get; set; } = null!;

    public int NumberOfKeys => _numberOfKeys;

    public void UseTheKey()
    {
        // Keys go out from the last slot to the first: with 3 left KeyThird turns grey and the
        // count becomes 2, so KeySecond is next.
        var slot = _numberOfKeys switch
        {
            1 => KeyFirst,
            2 => KeySecond,
            3 => KeyThird,
            _ => null,
        };
        if (slot is not null) UiIcons.TintKey(slot, KeyGray);
        _numberOfKeys--;
    }

    public void RestoreKeys()
    {
        _numberOfKeys = 3;
        UiIcons.TintKey(KeyFirst, KeyGold);
        UiIcons.TintKey(KeySecond, KeyGold);
        UiIcons.TintKey(KeyThird, KeyGold);
    }
}
