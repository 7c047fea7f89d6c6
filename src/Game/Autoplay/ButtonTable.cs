namespace Game.Autoplay;

/// <summary>
/// The one table the bot chooses buttons by: a button's object name or the term of its caption, and its priority.
/// The free offers come first (a revive, a claim or a multiplied reward pay at once while ads are off), then the
/// ways on to the next level, then the declines and the ways back from side screens; the rows below zero are never pressed (home, settings, the shop
/// and the other side trips of the menu, quitting).
/// </summary>
public static class ButtonTable
{
    /// <summary>Before a button's name, the key of its row while a tutorial has lifted it over the dimming.</summary>
    public const string TutorialPrefix = "Tutorial:";

    public static IReadOnlyList<ButtonRow> Rows { get; } =
    [
        new("ReviveButton", 100, IsVideoOffer: true),
        new("REVIVE", 100, IsVideoOffer: true),
        new("MultiplyRewardButton", 90, IsVideoOffer: true),
        new("DailyRewardButton", 87, IsVideoOffer: true),
        new("ChestKeysRewardButton", 86, IsVideoOffer: true),
        new("ClaimRewardButton", 85, IsVideoOffer: true),
        new("GetSkinRewardButton", 82, IsVideoOffer: true),
        new("DailyClaimButton", 80),
        new("ClaimButton", 80),
        // A charging rage button asks for a video; the full one the bot taps by itself, ads or not.
        new("RageModeButton", 20, IsVideoOffer: true),
        new("CLAIM", 80),
        new("NextLevelButton", 60),
        new("ChestContinueButton", 55),
        new("ArenaContinueButton", 60),
        new("CONTINUE", 50),
        // A menu tutorial holds every touch but its button's: pressed as a player would, then left by the way back.
        new(TutorialPrefix + "Shop", 70),
        new(TutorialPrefix + "Base", 70),
        // The review prompt and the tracking question are answered, not waited out.
        new("ReviewGoodButton", 40),
        new("TrackingNotNowButton", 40),
        new("AgreeButton", 40),
        new("AGREE", 40),
        new("Ok", 30),
        new("OK", 30),
        new("RejectButton", 10),
        new("RejectRewardButton", 10),
        new("SkipSkinButton", 10),
        new("DailyRejectButton", 10),
        new("ChestRejectButton", 10),
        // The no-ads offer comes up by itself over the menu or a result screen; the bot declines it.
        new("NoAdsCloseButton", 10),
        // Below the chest game's ways out: a chest pressed with no key left only sounds.
        new("ChestItem", 8),
        // A side screen that came up by itself (an offer) is left the way it came.
        new("BACK", 5),
        new("HOME", -1),
        // The pause is the player's: the bot never lifts it, a person watching it play does.
        new("RESUME", -1),
        new("SettingsButton", -1),
        new("DebugButtons", -1),
        new("SHOP", -1),
        new("BASE", -1),
        new("ARENA", -1),
        new("DAILY", -1),
        new("OFFERS", -1),
        new("NoAdsGetButton", -1),
        new("EXIT", -1),
        new("ExitButton", -1),
        new("HealthUpgradeButton", -1),
        new("DamageUpgradeButton", -1),
        new("CoinUpgradeButton", -1),
        new("QuestsButton", -1),
        new("QuestClaimButton", -1),
        new("QuestsCloseButton", -1),
        new("QuestsDoubleRewardButton", -1),
        new("QuestsRewardCloseButton", -1),
        new("MetaClaimButton", -1),
        new("MetaClaimX2Button", -1),
        new("MetaBaseBuyButton", -1),
        new("MetaPremiumBuyButton", -1),
        new("MetaZoomButton", -1),
        new("MetaCloseButton", -1),
    ];

    /// <summary>
    /// The row for a button, as <see cref="Find(string, string?)"/>; but a button a tutorial lifted over its dimming
    /// (<paramref name="inTutorial"/>) is decided by its tutorial row when it has one.
    /// </summary>
    public static ButtonRow? Find(string name, string? term, bool inTutorial)
    {
        if (inTutorial)
            foreach (var row in Rows)
                if (string.Equals(row.Key, TutorialPrefix + name, StringComparison.Ordinal)) return row;
        return Find(name, term);
    }

    /// <summary>
    /// The row that decides for a button with this object name and caption term: a never row of either first, then
    /// the name's row, then the term's. Null when neither is in the table.
    /// </summary>
    public static ButtonRow? Find(string name, string? term)
    {
        ButtonRow? byName = null, byTerm = null;
        foreach (var row in Rows)
        {
            var matches = string.Equals(row.Key, name, StringComparison.Ordinal);
            var matchesTerm = term is not null && string.Equals(row.Key, term, StringComparison.Ordinal);
            if (!matches && !matchesTerm) continue;
            if (row.IsNever) return row;
            if (matches) byName ??= row;
            else byTerm ??= row;
        }
        return byName ?? byTerm;
    }
}
