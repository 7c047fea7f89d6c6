/*
 * Turns the chest game's JSON catalogue into a ChestPrizes record, stopping with a
 * ContentException at the first fault found here. Read checks the root's field names, then
 * collects the skin kinds, then has Prizes build each of the four reward lists. The checks on
 * single values and list lengths come from RewardRecordReader, which the daily calendar's reader
 * uses too.
 */
using System.Text.Json;
using Game.Kernel;
using Game.Progression.DailyRewards;
using Game.Progression.Rewards;
using Game.Save;

namespace Game.Progression.ChestMiniGame;

/// <summary>Reads content/catalogues/chest-prizes.json; a broken file is refused with the file, the place and the fault.</summary>
public static class ChestPrizesReader
{
    public const string FileName = "chest-prizes.json";
    /// <summary>More prizes than a list needs; a longer list is a broken file.</summary>
    public const int MaxPrizes = 50;

    public static string PathIn(string folder) => Path.Combine(folder, "catalogues", FileName);

    public static ChestPrizes Read(string folder)
    {
        var path = PathIn(folder);
        // The JSON elements are views into this document and die with it on return, so the result
        // holds only strings, numbers, enums and new lists.
        using var document = ContentFile.Parse(path);
        var root = ContentFile.RequireRoot(path, document);
        ContentFile.CheckFields(path, root, "$", "tierOne", "tierTwo", "tierThree", "bestPrize", "bestPrizeSkinTypes");
        var kinds = new List<SkinType>();
        var index = 0;
        // An empty list is accepted here, while the bestPrize list needs at least one entry, so
        // there is still something to offer when no skin kind is named.
        foreach (var kind in RewardRecordReader.List(path, root, "bestPrizeSkinTypes", 0, 2).EnumerateArray())
        {
            var place = $"bestPrizeSkinTypes[{index++}]";
            var type = RewardRecordReader.SkinKind(path, kind, place);
            if (kinds.Contains(type)) throw new ContentException(path, place, $"{type} is listed twice");
            kinds.Add(type);
        }
        return new ChestPrizes
        {
            TierOneAwards = Prizes(path, root, "tierOne"),
            TierTwoAwards = Prizes(path, root, "tierTwo"),
            TierThreeAwards = Prizes(path, root, "tierThree"),
            BestPrizeAwards = Prizes(path, root, "bestPrize"),
            BestPrizeSkinTypes = kinds,
        };
    }

    private static List<ChestRewardData> Prizes(string path, JsonElement root, string name)
    {
        var prizes = new List<ChestRewardData>();
        var index = 0;
        // At least one prize is required in each list, and the index gives faults a zero-based
        // place: the second entry of tierOne is tierOne[1].
        foreach (var item in RewardRecordReader.List(path, root, name, 1, MaxPrizes).EnumerateArray())
        {
            var place = $"{name}[{index++}]";
            ContentFile.RequireObject(path, item, place);
            ContentFile.CheckFields(path, item, place, "title", "currency", "amount", "icon");
            prizes.Add(new ChestRewardData
            {
                Title = ContentFile.RequireString(path, item, place, "title"),
                CurrencyType = RewardRecordReader.Currency(path, item, place, allowKeys: true),
                Amount = RewardRecordReader.Amount(path, item, place),
                Icon = RewardRecordReader.Icon(path, item, place),
            });
        }
        return prizes;
    }
}
