/*
 * Checks the daily calendar and the chest prizes, first as shipped and then with one fault at a
 * time. A broken case overwrites one JSON file in the test's own content folder, validates the
 * whole folder and expects a single problem that starts with the file and place and contains the
 * reason. This works only while the rest of the folder is valid, which the first test confirms.
 * xUnit builds a new instance for each case, so a broken file does not carry over to the next.
 */
using Game.Boot;
using Game.Content;
using Game.Progression.ChestMiniGame;
using Game.Progression.DailyRewards;
using Game.Save;
using Game.Tests.Content;

namespace Game.Tests.Progression;

public sealed class RewardCataloguesContentTests : IDisposable
{
    private const string Daily = "catalogues/daily-rewards.json";
    private const string Chests = "catalogues/chest-prizes.json";
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    private IReadOnlyList<string> Problems() => ContentValidator.Validate(_content.Path, LevelPieceInstaller.Build());

    [Fact]
    public void The_shipped_calendar_has_seven_currency_days_and_three_skin_days_and_the_chests_four_prize_lists()
    {
        var daily = DailyRewardsReader.Read(GameContent.DefaultFolder);
        Assert.Equal(7, daily.Base.Count);
        Assert.Equal([SkinType.Weapon, SkinType.Skin, SkinType.Weapon], daily.Special.Select(s => s.SkinType));
        var chests = ChestPrizesReader.Read(GameContent.DefaultFolder);
        Assert.All(new[] { chests.TierOneAwards, chests.TierTwoAwards, chests.TierThreeAwards, chests.BestPrizeAwards }, Assert.NotEmpty);
        Assert.Equal([SkinType.Weapon, SkinType.Skin], chests.BestPrizeSkinTypes);
        // An untouched folder gives no problems. The other tests rely on this, because
        // Assert.Single would fail on any problem that was there before.
        Assert.Empty(Problems());
    }

    private const string Day = """{ "currency": "Soft", "amount": 100, "icon": "coin" }""";
    /// <summary>
    /// Builds count - 1 valid days and then the last one, valid unless replaced. Days(7, x)
    /// therefore puts x at days[6], counted from 0, and Days(6) gives a list one entry short.
    /// </summary>
    private static string Days(int count, string? last = null) =>
        string.Join(", ", Enumerable.Repeat(Day, count - 1).Append(last ?? Day));

    /// <summary>
    /// A row holds the file's text, the place to be named and part of the reason. The doubled
    /// dollar sign makes {{ }} the insertion mark, so single braces stay plain JSON. A missing list
    /// is reported at the root, $, while an unknown field is reported at its own path, as in
    /// days[6].bonus.
    /// </summary>
    public static TheoryData<string, string, string> BrokenCalendars => new()
    {
        { $$"""{ "days": [{{Days(6)}}], "skinDays": ["Weapon", "Skin", "Weapon"] }""", "days", "exactly 7 entries are required, not 6" },
        { $$"""{ "days": [{{Days(7, """{ "currency": "IAP", "amount": 1, "icon": "key" }""")}}], "skinDays": ["Weapon", "Skin", "Weapon"] }""", "days[6].currency", "\"IAP\" is not one of Soft, Hard" },
        { $$"""{ "days": [{{Days(7, """{ "currency": "Soft", "amount": 0, "icon": "coin" }""")}}], "skinDays": ["Weapon", "Skin", "Weapon"] }""", "days[6].amount", "an amount above 0 is required" },
        { $$"""{ "days": [{{Days(7, """{ "currency": "Soft", "amount": 5, "icon": "gem" }""")}}], "skinDays": ["Weapon", "Skin", "Weapon"] }""", "days[6].icon", "\"gem\" is not a known picture" },
        { $$"""{ "days": [{{Days(7, """{ "currency": "Soft", "amount": 5, "icon": "coin", "bonus": 1 }""")}}], "skinDays": ["Weapon", "Skin", "Weapon"] }""", "days[6].bonus", "no such field" },
        { $$"""{ "days": [{{Days(7)}}], "skinDays": ["Weapon", "Hat", "Weapon"] }""", "skinDays[1]", "\"Weapon\" or \"Skin\" is required" },
        { $$"""{ "days": [{{Days(7)}}] }""", "$", "a \"skinDays\" list is required" },
    };

    [Theory]
    [MemberData(nameof(BrokenCalendars))]
    public void A_broken_calendar_is_refused_naming_the_file_and_the_place(string text, string place, string problem)
    {
        _content.Write(Daily, text);
        var found = Assert.Single(Problems());
        // The closing colon pins the whole place: a problem at days[6].amount would not pass for
        // one at days[6].
        Assert.StartsWith(_content.File(Daily) + ": " + place + ": ", found);
        Assert.Contains(problem, found);
    }

    private const string Prize = """[{ "title": "+50", "currency": "Soft", "amount": 50, "icon": "coin" }]""";

    /// <summary>
    /// IAP is a valid currency for a chest prize, though the calendar refuses it; compare the two
    /// lists of allowed names in the expected messages.
    /// </summary>
    [Theory]
    [InlineData("""{ "tierOne": [], "tierTwo": @, "tierThree": @, "bestPrize": @, "bestPrizeSkinTypes": [] }""", "tierOne", "from 1 to 50 entries are required, not 0")]
    [InlineData("""{ "tierOne": @, "tierTwo": @, "tierThree": @, "bestPrizeSkinTypes": [] }""", "$", "a \"bestPrize\" list is required")]
    [InlineData("""{ "tierOne": @, "tierTwo": [{ "currency": "Soft", "amount": 5, "icon": "coin" }], "tierThree": @, "bestPrize": @, "bestPrizeSkinTypes": [] }""", "tierTwo[0]", "\"title\" is required")]
    [InlineData("""{ "tierOne": @, "tierTwo": @, "tierThree": [{ "title": "x", "currency": "Gold", "amount": 5, "icon": "coin" }], "bestPrize": @, "bestPrizeSkinTypes": [] }""", "tierThree[0].currency", "\"Gold\" is not one of Soft, Hard, IAP")]
    [InlineData("""{ "tierOne": @, "tierTwo": @, "tierThree": @, "bestPrize": @, "bestPrizeSkinTypes": ["Skin", "Skin"] }""", "bestPrizeSkinTypes[1]", "Skin is listed twice")]
    [InlineData("""{ "tierOne": @, "tierTwo": @, "tierThree": @, "bestPrize": { }, "bestPrizeSkinTypes": [] }""", "bestPrize", "a list is required, not an object")]
    public void Broken_chest_prizes_are_refused_naming_the_file_and_the_place(string text, string place, string problem)
    {
        // Puts the one-entry list in place of each @, so a case spells out only the part that is
        // broken. A case cannot use @ for anything else.
        _content.Write(Chests, text.Replace("@", Prize));
        var found = Assert.Single(Problems());
        Assert.StartsWith(_content.File(Chests) + ": " + place + ": ", found);
        Assert.Contains(problem, found);
    }
}
