/*
 * Pins down how the button table turns a button's object name and caption into a row with a
 * priority, a video-offer mark and a never-press mark. The cases cover lookup by name, by caption
 * and inside a tutorial, then buttons without a row, and last the uniqueness of the keys that the
 * lookup relies on.
 */
using Game.Autoplay;

namespace Game.Tests.Autoplay;

public sealed class ButtonTableTests
{
    /// <summary>
    /// "Back" has no row of its own, so its caption decides: "REVIVE" gives 100, "CONTINUE" 50 and
    /// "HOME" -1.
    /// </summary>
    [Theory]
    [InlineData("ReviveButton", null, 100, true)]
    [InlineData("Back", "REVIVE", 100, true)]
    [InlineData("MultiplyRewardButton", null, 90, true)]
    [InlineData("NextLevelButton", null, 60, false)]
    [InlineData("Back", "CONTINUE", 50, false)]
    [InlineData("AgreeButton", "AGREE", 40, false)]
    [InlineData("RejectButton", null, 10, false)]
    [InlineData("NoAdsCloseButton", "NO THANKS", 10, false)]
    [InlineData("NoAdsGetButton", "REMOVE ADS", -1, false)]
    [InlineData("Back", "BACK", 5, false)]
    // The gameplay screen's way back is named like every screen's, and its caption forbids it.
    [InlineData("Back", "HOME", -1, false)]
    [InlineData("SettingsButton", "", -1, false)]
    [InlineData("Shop", "SHOP", -1, false)]
    [InlineData("ExitButton", "EXIT", -1, false)]
    // A forbidding caption wins over a wanted name.
    [InlineData("NextLevelButton", "HOME", -1, false)]
    public void A_button_is_decided_by_its_name_or_its_caption(string name, string? term, int priority, bool videoOffer)
    {
        var row = ButtonTable.Find(name, term);
        // A forbidden button still has a row, with priority -1; null is kept for buttons the table
        // does not know.
        Assert.NotNull(row);
        Assert.Equal((priority, videoOffer), (row.Priority, row.IsVideoOffer));
        Assert.Equal(priority < 0, row.IsNever);
    }

    // The menu's shop and base are never pressed, except while their tutorial lifts them over the dimming.
    [Theory]
    [InlineData("Shop", "SHOP", false, -1)]
    [InlineData("Shop", "SHOP", true, 70)]
    [InlineData("Base", "BASE", false, -1)]
    [InlineData("Base", "BASE", true, 70)]
    [InlineData("Arena", "ARENA", true, -1)]
    [InlineData("RageModeButton", null, true, 20)]
    public void A_tutorials_button_is_decided_by_its_tutorial_row_when_it_has_one(string name, string? term, bool inTutorial, int priority) =>
        Assert.Equal(priority, ButtonTable.Find(name, term, inTutorial)!.Priority);

    /// <summary>
    /// An empty caption counts as no match, just as a null one does.
    /// </summary>
    [Theory]
    [InlineData("Back", null)]
    [InlineData("Language CN", "")]
    public void A_button_the_table_does_not_know_has_no_row(string name, string? term) => Assert.Null(ButtonTable.Find(name, term));

    [Fact]
    public void Each_key_has_one_row()
    {
        // Keys are compared ordinally, so two that differ only in case would count as different
        // rows.
        var keys = ButtonTable.Rows.Select(r => r.Key).ToList();
        Assert.Equal(keys.Distinct(StringComparer.Ordinal).Count(), keys.Count);
    }
}
