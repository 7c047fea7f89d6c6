/*
 * Gathers problems across all term tables instead of stopping at the first. Validate reads the
 * files in path order; a fault inside a file throws in Read and becomes one message, and that
 * table then takes no part in the comparisons. The tables that were read go to CheckLanguages,
 * which looks for shared names and codes, and to CheckTerms, which compares terms and
 * placeholders. Both append to the same problem list. Placeholders serves twice, to refuse
 * malformed text in Read and to compare languages in CheckTerms, which relies on that earlier
 * refusal.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Game.Kernel;

namespace Game.Content;

/// <summary>
/// Checks the term tables of content/localization: each file's shape (a name, a code, terms of non-empty text),
/// that every table holds every term another table gives, and that each text's format placeholders ("{0}") are
/// well formed and the same in every language, so no caption shows a raw term or formats into a crash.
/// </summary>
public static partial class LocalizationValidator
{
    public const string FolderName = "localization";
    /// <summary>More terms than the interface could ever show; a longer table is a broken file.</summary>
    public const int MaxTerms = 5000;

    /// <summary>
    /// One table that passed Read, so the texts in Terms are not blank and their braces are well
    /// formed.
    /// </summary>
    private sealed record Table(string Path, string Name, string Code, Dictionary<string, string> Terms);

    /// <summary>One message per problem ("file: place: problem"); empty when the tables are sound.</summary>
    public static IReadOnlyList<string> Validate(string contentFolder)
    {
        var problems = new List<string>();
        var folder = Path.Combine(contentFolder, FolderName);
        // A missing folder and an empty one end the same way, as one problem and an early return.
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : [];
        if (files.Length == 0)
        {
            problems.Add($"{folder}: $: there is no term table, so every caption would show its bare term");
            return problems;
        }
        // GetFiles promises no order. Sorting fixes which table counts as the first to give a
        // term, and keeps the messages in the same order from run to run.
        Array.Sort(files, StringComparer.Ordinal);
        var tables = new List<Table>();
        foreach (var file in files)
        {
            // A refused file costs one message, its first fault, and the remaining files are still
            // read.
            try
            {
                tables.Add(Read(file));
            }
            catch (ContentException e)
            {
                problems.Add(e.Message);
            }
        }
        CheckLanguages(tables, problems);
        CheckTerms(tables, problems);
        return problems;
    }

    private static Table Read(string path)
    {
        using var document = ContentFile.Parse(path);
        var root = ContentFile.RequireRoot(path, document);
        var name = ContentFile.RequireString(path, root, "$", "name");
        var code = ContentFile.RequireString(path, root, "$", "code");
        if (!root.TryGetProperty("terms", out var terms)) throw new ContentException(path, "$", "\"terms\" is required");
        ContentFile.RequireObject(path, terms, "terms");
        foreach (var property in root.EnumerateObject())
            if (property.Name is not ("name" or "code" or "terms")) throw new ContentException(path, property.Name, "a term table has no such field");
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var term in terms.EnumerateObject())
        {
            var place = $"terms[\"{term.Name}\"]";
            // Tested before the term is added, so exactly 5000 terms pass and the next one throws.
            if (table.Count >= MaxTerms) throw new ContentException(path, "terms", $"more than the {MaxTerms} terms a table may hold");
            if (string.IsNullOrWhiteSpace(term.Name)) throw new ContentException(path, place, "a term must not be empty");
            if (term.Value.ValueKind != JsonValueKind.String) throw new ContentException(path, place, $"a text is required, not {ContentFile.Describe(term.Value)}");
            var text = term.Value.GetString()!;
            if (string.IsNullOrWhiteSpace(text)) throw new ContentException(path, place, "the text must not be empty");
            // Enumerating a JSON object can yield a repeated name twice, and TryAdd returns false
            // for the second instead of replacing the first text.
            if (!table.TryAdd(term.Name, text)) throw new ContentException(path, place, "the term is given twice");
            // Null means malformed braces. A text without placeholders gives an empty set and
            // passes.
            if (Placeholders(text, out var fault) is null) throw new ContentException(path, place, fault!);
        }
        return new Table(path, name, code, table);
    }

    /// <summary>
    /// Compares each pair once, with j below i, so the complaint falls on the later file and names
    /// the earlier. Names must match exactly, while codes ignore case, so "en" and "EN" clash. A
    /// pair sharing both gets only the message about the name.
    /// </summary>
    private static void CheckLanguages(List<Table> tables, List<string> problems)
    {
        for (var i = 0; i < tables.Count; i++)
            for (var j = 0; j < i; j++)
            {
                if (tables[i].Name == tables[j].Name)
                    problems.Add($"{tables[i].Path}: name: the language \"{tables[i].Name}\" is already given by {Path.GetFileName(tables[j].Path)}");
                else if (string.Equals(tables[i].Code, tables[j].Code, StringComparison.OrdinalIgnoreCase))
                    problems.Add($"{tables[i].Path}: code: the code \"{tables[i].Code}\" is already used by {Path.GetFileName(tables[j].Path)}");
            }
    }

    private static void CheckTerms(List<Table> tables, List<string> problems)
    {
        // Each term is checked against the first table that gives it, so one stray term is one problem per table lacking it.
        var first = new Dictionary<string, Table>(StringComparer.Ordinal);
        // TryAdd leaves an existing entry alone, so the owner of a term is the first table in path
        // order that holds it.
        foreach (var table in tables)
            foreach (var term in table.Terms.Keys)
                first.TryAdd(term, table);
        foreach (var (term, owner) in first.OrderBy(t => t.Key, StringComparer.Ordinal))
        {
            // Cannot be null here, because Read already parsed this same text and refuses a table
            // when that fails.
            var expected = Placeholders(owner.Terms[term], out _)!;
            foreach (var table in tables)
            {
                // Records compare by value, but no two tables share a Path, so this skips the
                // owner alone.
                if (table == owner) continue;
                var place = $"terms[\"{term}\"]";
                if (!table.Terms.TryGetValue(term, out var text))
                {
                    problems.Add($"{table.Path}: {place}: the term is missing (given by {Path.GetFileName(owner.Path)})");
                    continue;
                }
                var found = Placeholders(text, out _)!;
                // Sets are compared, so a translation may reorder or repeat placeholders: "{0} of
                // {1}" matches "{1}: {0}, {0}", but not "{0}".
                if (!found.SetEquals(expected))
                    problems.Add($"{table.Path}: {place}: uses the placeholders {Show(found)} where {Path.GetFileName(owner.Path)} uses {Show(expected)}");
            }
        }
    }

    /// <summary>The indices of the format items in <paramref name="text"/>, or null with the fault when the braces are malformed.</summary>
    private static SortedSet<int>? Placeholders(string text, out string? fault)
    {
        var found = new SortedSet<int>();
        fault = null;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '}')
            {
                // A doubled brace is an escape for one literal brace; the extra i++ steps over its
                // second half so it is not read as a stray one.
                if (i + 1 < text.Length && text[i + 1] == '}') { i++; continue; }
                fault = $"the brace '}}' at {i} closes nothing (write '}}}}' for a brace)";
                return null;
            }
            if (text[i] != '{') continue;
            if (i + 1 < text.Length && text[i + 1] == '{') { i++; continue; }
            // The item runs to the next closing brace: "{0:N1}" gives "0:N1" to the pattern, and
            // its index is 0.
            var close = text.IndexOf('}', i + 1);
            if (close < 0)
            {
                fault = $"the brace '{{' at {i} is never closed (write '{{{{' for a brace)";
                return null;
            }
            var item = FormatItem().Match(text[(i + 1)..close]);
            if (!item.Success)
            {
                fault = $"\"{text[i..(close + 1)]}\" is not a placeholder such as {{0}}";
                return null;
            }
            // The pattern allows at most two digits, so the parse cannot fail or overflow.
            found.Add(int.Parse(item.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
            // Continues after the closing brace, which the loop would otherwise report as closing
            // nothing.
            i = close;
        }
        return found;
    }

    /// <summary>
    /// The set is sorted, so indices 1 and 0 show as "{0}, {1}" whatever their order in the text.
    /// </summary>
    private static string Show(SortedSet<int> placeholders) =>
        placeholders.Count == 0 ? "none" : string.Join(", ", placeholders.Select(p => "{" + p + "}"));

    /// <summary>
    /// An index of one or two digits, then an optional alignment after a comma and an optional
    /// format after a colon. "0,-8:F2" matches; "name", "100" and an empty item do not.
    /// </summary>
    [GeneratedRegex(@"^([0-9]{1,2})(,-?[0-9]{1,3})?(:[^{}]*)?$")]
    private static partial Regex FormatItem();
}
