/*
 * Turns the one list in the level-complete catalogue into a LevelCompleteOffers, stopping at the
 * first fault with a ContentException. Read refuses unknown root fields, checks the list as a
 * whole and then walks its entries, so a returned result holds distinct level numbers from 1 up,
 * in file order. An empty list is accepted and gives an empty result.
 */
using System.Text.Json;
using Game.Kernel;

namespace Game.Content;

/// <summary>Reads content/catalogues/level-complete.json; a broken file is refused with the file, the place and the fault.</summary>
public static class LevelCompleteOffersReader
{
    public const string FileName = "level-complete.json";
    /// <summary>More levels than a catalogue holds; a longer list is a broken file.</summary>
    public const int MaxLevels = 1000;

    public static string PathIn(string folder) => Path.Combine(folder, "catalogues", FileName);

    public static LevelCompleteOffers Read(string folder)
    {
        var path = PathIn(folder);
        using var document = ContentFile.Parse(path);
        var root = ContentFile.RequireRoot(path, document);
        ContentFile.CheckFields(path, root, "$", "levelsWithMultiplyBlocksOffer");
        if (!root.TryGetProperty("levelsWithMultiplyBlocksOffer", out var levels))
            throw new ContentException(path, "$", "a \"levelsWithMultiplyBlocksOffer\" list is required");
        if (levels.ValueKind != JsonValueKind.Array)
            throw new ContentException(path, "levelsWithMultiplyBlocksOffer", $"a list is required, not {ContentFile.Describe(levels)}");
        // Checked before the walk, so the Contains scan below, which grows with the square of the
        // length, stays bounded.
        if (levels.GetArrayLength() > MaxLevels)
            throw new ContentException(path, "levelsWithMultiplyBlocksOffer", $"{levels.GetArrayLength()} levels is more than the {MaxLevels} allowed");
        var result = new List<int>();
        var index = 0;
        foreach (var level in levels.EnumerateArray())
        {
            var place = $"levelsWithMultiplyBlocksOffer[{index++}]";
            // The kind test must come first: TryGetInt32 throws on an element that is not a
            // number. 2.5 and 3000000000 fail the conversion, 0 fails the range.
            if (level.ValueKind != JsonValueKind.Number || !level.TryGetInt32(out var number) || number < 1)
                throw new ContentException(path, place, $"a level number from 1 is required, not {ContentFile.Describe(level)}");
            if (result.Contains(number)) throw new ContentException(path, place, $"level {number} is listed twice");
            result.Add(number);
        }
        return new LevelCompleteOffers { LevelsWithMultiplyBlocksOffer = result };
    }
}
