/*
 * Measures every button named "Back" in the game's UI against the strip that the bottom banner
 * covers. Screen Y grows downwards, so a button clears the banner when its lower edge, Max.Y, is
 * no greater than the banner's top.
 */
using Engine.UI;
using Game.Tests.Flow;

namespace Game.Tests.UI;

public sealed class BannerClearanceTests
{
    // The host's banner strip: 160 of the 1920 reference pixels at the bottom of the screen.
    private const float BannerReferenceHeight = 160f;

    [Fact]
    public void Every_screens_way_back_stands_above_the_bottom_banner()
    {
        using var game = new GameHost();
        // Scales the strip to the real screen: at a height of 960 px, 960 × (1 − 160/1920) gives
        // 880 px.
        var bannerTop = game.Runtime.Screen.Height * (1f - BannerReferenceHeight / 1920f);
        var backs = game.Ui.GetComponentsInChildren<Button>(includeInactive: true).Where(b => b.GameObject.Name == "Back").ToList();

        // Assert.All passes on an empty list, so a renamed button would otherwise go unnoticed.
        Assert.NotEmpty(backs);
        Assert.All(backs, back => Assert.True(back.RectTransform.ScreenBounds.Max.Y <= bannerTop,
            $"{back.Transform.Parent!.Parent!.GameObject.Name}'s way back reaches down to {back.RectTransform.ScreenBounds.Max.Y} px, under the banner from {bannerTop} px"));
    }
}
