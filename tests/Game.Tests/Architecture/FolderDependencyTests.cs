namespace Game.Tests.Architecture;

public sealed class FolderDependencyTests
{
    private static readonly IReadOnlyDictionary<string, SortedSet<string>> Uses =
        FolderDependencies.Read(typeof(Game.Boot.GameLauncher).Assembly.Location);

    [Fact]
    public void Kernel_uses_no_other_game_folder()
    {
        Assert.True(Uses.ContainsKey("Kernel"), "The game has no Kernel folder.");
        Assert.Empty(Uses["Kernel"]);
    }

    [Fact]
    public void Only_the_composition_root_uses_the_composition_root()
    {
        var users = Uses.Where(p => p.Value.Contains("Boot")).Select(p => p.Key).ToList();
        Assert.Empty(users);
    }
}
