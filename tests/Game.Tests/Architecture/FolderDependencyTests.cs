/*
 * Holds the game's folders to their dependency rules, using the graph that FolderDependencies
 * reads from the compiled game assembly. The graph is read into the static Uses, and the tests
 * only query it. One theory first proves that the reader finds known uses; the others check
 * Kernel, mutual uses, longer loops, and who may use Boot and Autoplay.
 */
using Xunit.Abstractions;

namespace Game.Tests.Architecture;

public sealed class FolderDependencyTests(ITestOutputHelper output)
{
    /// <summary>
    /// Static, so the assembly is read once although xUnit creates a new instance for each test.
    /// GameLauncher serves only to locate the assembly.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, SortedSet<string>> Uses =
        FolderDependencies.Read(typeof(Game.Boot.GameLauncher).Assembly.Location);

    // Uses the game has today: a reader that saw none would let every rule below pass.
    [Theory]
    [InlineData("Boot", "Kernel")]
    [InlineData("UI", "Kernel")]
    [InlineData("Flow", "UI")]
    [InlineData("Gameplay/Player", "Gameplay/Level")]
    [InlineData("Content", "Gameplay/Level")]
    [InlineData("Settings", "Save")]
    [InlineData("Autoplay", "Gameplay/Enemy")]
    [InlineData("Autoplay", "UI")]
    [InlineData("Boot", "Autoplay")]
    public void The_reader_finds_the_uses_the_game_has(string folder, string used) => Assert.Contains(used, Uses[folder]);

    [Fact]
    public void Kernel_uses_no_other_game_folder()
    {
        // Without this check a missing Kernel would end in a bare key error on the next line.
        Assert.True(Uses.ContainsKey("Kernel"), "The game has no Kernel folder.");
        Assert.Empty(Uses["Kernel"]);
    }

    [Fact]
    public void No_two_game_folders_use_each_other()
    {
        // Written before the assertion, so a failing run shows the whole graph.
        foreach (var (folder, used) in Uses.OrderBy(p => p.Key, StringComparer.Ordinal))
            output.WriteLine($"{folder} -> {string.Join(", ", used)}");
        // The ordinal comparison reports each pair once: "Flow <-> UI" but not "UI <-> Flow".
        // TryGetValue covers a used folder that has no entry of its own.
        var pairs = Uses.SelectMany(p => p.Value.Where(to => string.CompareOrdinal(p.Key, to) < 0 && Uses.TryGetValue(to, out var back) && back.Contains(p.Key))
            .Select(to => $"{p.Key} <-> {to}")).ToList();
        Assert.Empty(pairs);
    }

    [Fact]
    public void Game_folders_form_no_longer_loop_either()
    {
        var loop = FindLoop();
        Assert.True(loop is null, $"Folders in a loop: {string.Join(" -> ", loop ?? [])}");
    }

    [Fact]
    public void Only_the_composition_root_uses_the_composition_root()
    {
        var users = Uses.Where(p => p.Value.Contains("Boot")).Select(p => p.Key).ToList();
        Assert.Empty(users);
    }

    [Fact]
    public void Only_the_composition_root_uses_the_bot()
    {
        var users = Uses.Where(p => p.Value.Contains("Autoplay")).Select(p => p.Key).ToList();
        // The exact list also fails if Boot stops using the bot.
        Assert.Equal(["Boot"], users);
    }

    /// <summary>
    /// Depth-first search for a loop. A folder's state is 0 when unseen, 1 while it is on the
    /// current path and 2 when finished. Returns the loop with its first folder repeated at the
    /// end, or null.
    /// </summary>
    private static List<string>? FindLoop()
    {
        var state = new Dictionary<string, int>(StringComparer.Ordinal);
        var path = new List<string>();
        List<string>? Visit(string folder)
        {
            state[folder] = 1;
            path.Add(folder);
            foreach (var next in Uses.GetValueOrDefault(folder) ?? [])
            {
                // Meeting a folder on the current path closes a loop. With the path Boot, Flow, UI
                // and the next folder Flow, the result is Flow, UI, Flow.
                if (state.GetValueOrDefault(next) == 1) return [.. path.Skip(path.IndexOf(next)), next];
                if (state.GetValueOrDefault(next) == 0 && Visit(next) is { } found) return found;
            }
            // Finished nested visits have removed their own entries, so the last one is this
            // folder.
            path.RemoveAt(path.Count - 1);
            state[folder] = 2;
            return null;
        }
        foreach (var folder in Uses.Keys)
            if (state.GetValueOrDefault(folder) == 0 && Visit(folder) is { } loop) return loop;
        return null;
    }
}
