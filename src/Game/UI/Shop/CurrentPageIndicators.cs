using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Game.UI.Shop;

/// <summary>
/// The dots under the pages, in three groups: dot 1 alone for a kind that fits on one page, dots 2 and 3 for two
/// pages, dots 4 to 6 for three. The dot of the page in view is white, the others of its group dimmed.
/// </summary>
public sealed class CurrentPageIndicators : Component
{
    public const int DotCount = 6;

    /// <summary>The six dot objects, in order.</summary>
    public IReadOnlyList<GameObject> ShopPageIndicators { get; set; } = [];
    /// <summary>Their images, in the same order.</summary>
    public IReadOnlyList<Image> Images { get; set; } = [];
    public Color InactiveIndicator { get; set; } = new(1f, 1f, 1f, 0.39f);

    public void InitPageIndicators(int maxItemOnOnePage, int allItems)
    {
        if (maxItemOnOnePage <= 0) return;
        var pages = (float)allItems / maxItemOnOnePage;
        int first, last;
        if (allItems <= maxItemOnOnePage) (first, last) = (0, 0);
        else if (pages <= 2f) (first, last) = (1, 2);
        else if (pages <= 3f) (first, last) = (3, 5);
        else return;
        for (var i = 0; i < ShopPageIndicators.Count; i++) ShopPageIndicators[i].SetActive(i >= first && i <= last);
    }

    /// <summary>Lights the dots that stand for page <paramref name="id"/> (0 to 2).</summary>
    public void ActivatePage(int id)
    {
        for (var i = 0; i < Images.Count; i++)
        {
            // Dot 1 is page 0 alone, left as it is for another page; dots 2–3 are pages 0–1; dots 4–6 pages 0–2.
            if (i == 0)
            {
                if (id == 0) Images[0].Color = Color.White;
                continue;
            }
            var page = i <= 2 ? i - 1 : i - 3;
            Images[i].Color = page == id ? Color.White : InactiveIndicator;
        }
    }
}
