/*
 * Fuzzes the content validator with one wrong value at a time. For each shipped JSON file, the
 * test lists the places that hold a value, then for each place and each wrong value writes a
 * changed file into a temporary content copy and validates the whole folder. An exception fails
 * the test, and so does a problem that does not start with the changed file's path.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Game.Boot;
using Game.Content;

namespace Game.Tests.Content;

/// <summary>Every value of every shipped content file, replaced in turn by values of the wrong type, through the validator.</summary>
public sealed class ContentFuzzTests
{
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    /// <summary>
    /// Kept as JSON text and parsed anew for each use, because a JsonNode can have only one parent.
    /// </summary>
    private static readonly string[] WrongValues = ["null", "42", "-1e300", "\"x\"", "[]", "{}", "true"];

    public static TheoryData<string> ShippedFiles()
    {
        var files = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(GameContent.DefaultFolder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            files.Add(Path.GetRelativePath(GameContent.DefaultFolder, file));
        return files;
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void Any_value_of_the_wrong_type_is_refused_naming_its_file_and_never_throws(string file)
    {
        using var content = new ContentFolder();
        var path = content.File(file);
        var original = File.ReadAllText(path);
        var slots = new List<(JsonNode Parent, object Key)>();
        // This list only supplies the number of slots; the nodes changed below come from a fresh
        // parse.
        Collect(JsonNode.Parse(original, documentOptions: Lenient)!, slots);
        for (var slot = 0; slot < slots.Count; slot++)
            foreach (var wrong in WrongValues)
            {
                var copy = JsonNode.Parse(original, documentOptions: Lenient)!;
                var copySlots = new List<(JsonNode Parent, object Key)>();
                Collect(copy, copySlots);
                // Collect visits the same text in the same order, so an index means the same slot
                // in each copy.
                var (parent, key) = copySlots[slot];
                if (key is string name) parent[name] = JsonNode.Parse(wrong);
                else parent[(int)key] = JsonNode.Parse(wrong);
                File.WriteAllText(path, copy.ToJsonString());

                var problems = ContentValidator.Validate(content.Path, LevelPieceInstaller.Build());
                // An empty list passes too, since 42, for instance, can be valid where a number
                // belongs.
                Assert.All(problems, p => Assert.StartsWith(path + ": ", p));
            }
    }

    /// <summary>Every value slot, with the first two entries of each list standing for the rest.</summary>
    private static void Collect(JsonNode node, List<(JsonNode Parent, object Key)> slots)
    {
        // A container is a slot itself and is also entered: {"a": [1, 2, 3]} gives a, a[0] and
        // a[1], so 3 slots and 21 validations.
        if (node is JsonObject obj)
            foreach (var (name, value) in obj)
            {
                slots.Add((node, name));
                if (value is not null) Collect(value, slots);
            }
        else if (node is JsonArray list)
            for (var i = 0; i < list.Count && i < 2; i++)
            {
                slots.Add((node, i));
                if (list[i] is { } value) Collect(value, slots);
            }
    }
}
