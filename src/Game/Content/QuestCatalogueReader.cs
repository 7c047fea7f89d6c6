/*
 * Turns the quest catalogue's JSON into a `QuestCatalogue` that covers each counter in
 * `QuestSystem.QuestEvents` exactly once. `Read` checks the outer structure, then parses entries
 * one by one into a dictionary keyed by event. It then looks for counters left without a quest and
 * lists the result in the order of `QuestEvents`. The first fault found stops the read with a
 * `ContentException`, so no partial catalogue is returned.
 */
using System.Text.Json;
using Game.Kernel;
using Game.Progression.Quests;

namespace Game.Content;

/// <summary>
/// Reads content/catalogues/quests.json: one quest per quest counter, each with its two description terms, first
/// target and reward. A broken file is refused with the file, the place and the fault.
/// </summary>
public static class QuestCatalogueReader
{
    public const string FileName = "quests.json";
    /// <summary>Past this a first target could not double even once without running out of whole numbers.</summary>
    public const int MaxTarget = 1_000_000_000;
    public const double MaxReward = 1e9;

    public static string PathIn(string folder) => Path.Combine(folder, "catalogues", FileName);

    public static QuestCatalogue Read(string folder)
    {
        var path = PathIn(folder);
        using var document = ContentFile.Parse(path);
        var root = ContentFile.RequireRoot(path, document);
        ContentFile.CheckFields(path, root, "$", "quests");
        if (!root.TryGetProperty("quests", out var list)) throw new ContentException(path, "$", "a \"quests\" list is required");
        if (list.ValueKind != JsonValueKind.Array) throw new ContentException(path, "quests", $"a list is required, not {ContentFile.Describe(list)}");
        var found = new Dictionary<EventName, QuestData>();
        var index = 0;
        foreach (var entry in list.EnumerateArray())
        {
            // Counts from zero in file order, so the third entry is reported as quests[2].
            var place = $"quests[{index++}]";
            ContentFile.CheckFields(path, entry, place, "event", "left", "right", "target", "reward");
            var name = ContentFile.RequireString(path, entry, place, "event");
            // `Enum.TryParse` also accepts numbers, so text such as "0" could pass as a member.
            // Comparing the text with the parsed member's own name refuses that and leaves the
            // exact spelling only.
            if (!Enum.TryParse<EventName>(name, ignoreCase: false, out var eventName) || !QuestSystem.QuestEvents.Contains(eventName) || name != eventName.ToString())
                throw new ContentException(path, place + ".event", $"\"{name}\" is not a quest counter ({string.Join(", ", QuestSystem.QuestEvents)})");
            if (found.ContainsKey(eventName)) throw new ContentException(path, place + ".event", $"{name} has a quest already");
            found[eventName] = new QuestData
            {
                EventName = eventName,
                DescriptionLeft = ContentFile.RequireString(path, entry, place, "left"),
                DescriptionRight = ContentFile.RequireString(path, entry, place, "right"),
                TargetValue = ContentFile.RequireInt(path, entry, place, "target", 1, MaxTarget),
                Reward = ContentFile.RequireNumber(path, entry, place, "reward", 0d, MaxReward),
            };
        }
        // Duplicates and unknown events were refused above, so a counter absent here is the only
        // gap left. The lookup by event below relies on this check.
        var missing = QuestSystem.QuestEvents.Where(e => !found.ContainsKey(e)).ToList();
        if (missing.Count > 0) throw new ContentException(path, "quests", $"no quest for {string.Join(", ", missing)}");
        // Follows the order of `QuestEvents`, so moving entries about in the file changes nothing.
        return new QuestCatalogue { Quests = QuestSystem.QuestEvents.Select(e => found[e]).ToList() };
    }
}
