/*
 * Turns the calendar's JSON file into a DailyRewardsCatalogue, in which position alone ties a
 * reward to its day. Read takes the currency rewards first and the skin rewards second, and passes
 * each value through RewardRecordReader, whose ContentException ends the read at the first fault.
 */
using Game.Kernel;
using Game.Progression.Rewards;

namespace Game.Progression.DailyRewards;

/// <summary>Reads content/catalogues/daily-rewards.json; a broken file is refused with the file, the place and the fault.</summary>
public static class DailyRewardsReader
{
    public const string FileName = "daily-rewards.json";

    public static string PathIn(string folder) => Path.Combine(folder, "catalogues", FileName);

    public static DailyRewardsCatalogue Read(string folder)
    {
        var path = PathIn(folder);
        using var document = ContentFile.Parse(path);
        var root = ContentFile.RequireRoot(path, document);
        ContentFile.CheckFields(path, root, "$", "days", "skinDays");
        var days = new List<CurrencyRewardData>();
        var index = 0;
        // Minimum and maximum are both DayCount, so a file with six or eight days is refused;
        // days[0] is day 1 and days[6] is day 7.
        foreach (var item in RewardRecordReader.List(path, root, "days", DailyRewardsCatalogue.DayCount, DailyRewardsCatalogue.DayCount).EnumerateArray())
        {
            var place = $"days[{index++}]";
            ContentFile.RequireObject(path, item, place);
            ContentFile.CheckFields(path, item, place, "currency", "amount", "icon");
            days.Add(new CurrencyRewardData
            {
                // Keys are no balance: a day paying them would pay nothing.
                CurrencyType = RewardRecordReader.Currency(path, item, place, allowKeys: false),
                Amount = RewardRecordReader.Amount(path, item, place),
                Icon = RewardRecordReader.Icon(path, item, place),
            });
        }
        var skins = new List<SkinRewardData>();
        // The length follows SkinDays, whose entries 1, 4 and 6 make it three: skinDays[0] is for
        // day 2, skinDays[1] for day 5 and skinDays[2] for day 7.
        var count = DailyRewardsCatalogue.SkinDays.Count;
        // Counting restarts so that faults in the second list are placed from skinDays[0], not
        // skinDays[7].
        index = 0;
        foreach (var kind in RewardRecordReader.List(path, root, "skinDays", count, count).EnumerateArray())
            skins.Add(new SkinRewardData { SkinType = RewardRecordReader.SkinKind(path, kind, $"skinDays[{index++}]") });
        return new DailyRewardsCatalogue { Base = days, Special = skins };
    }
}
