/*
 * Checks how AtomicFile reads, writes, sets aside and cleans up around one path. The constructor
 * makes a fresh folder, the tests work on FilePath inside it, and Dispose deletes the folder with
 * whatever a test left. SpecialFiles.Make puts something odd at the path and IsIntact later tells
 * whether it is still the same thing.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid keeps cases from meeting each
    /// other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "atomic-tests-" + Guid.NewGuid().ToString("N"));

    public AtomicFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    private string FilePath => Path.Combine(_folder, "SaveData.json");

    [Theory]
    [InlineData("fifo", "it is a FIFO, not a regular file")]
    [InlineData("dev-zero", "it is a device, not a regular file")]
    [InlineData("folder", "it is a folder, not a file")]
    [InlineData("huge", "it is larger than 16 MB")]
    public void Only_regular_files_of_a_sane_size_are_read(string kind, string problem)
    {
        SpecialFiles.Make(kind, FilePath);
        Assert.False(AtomicFile.TryReadAllText(FilePath, out var text, out var reason));
        Assert.Equal("", text);
        Assert.Equal(problem, reason);
        // A refused read must also leave the thing as it was.
        Assert.True(SpecialFiles.IsIntact(kind, FilePath));
    }

    [Fact]
    public void A_missing_file_reads_as_empty_and_a_regular_one_whole()
    {
        // A missing file counts as success: true, empty text and no problem. A refusal also gives
        // empty text, so callers must look at the result to tell them apart.
        Assert.True(AtomicFile.TryReadAllText(FilePath, out var text, out var problem));
        Assert.Equal("", text);
        Assert.Null(problem);

        AtomicFile.WriteAllText(FilePath, "{\"Amount\":25} 键");
        Assert.True(AtomicFile.TryReadAllText(FilePath, out text, out problem));
        Assert.Equal("{\"Amount\":25} 键", text);
        Assert.Null(problem);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("dev-zero")]
    [InlineData("folder")]
    [InlineData("huge")]
    public void Setting_aside_moves_the_thing_itself_and_a_write_then_makes_a_regular_file(string kind)
    {
        SpecialFiles.Make(kind, FilePath);
        var aside = AtomicFile.SetAside(FilePath, "unreadable");
        Assert.NotNull(aside);
        Assert.StartsWith(FilePath + ".unreadable-", aside, StringComparison.Ordinal);
        // For "dev-zero" this reads the link's target, so it passes when the link itself was
        // moved.
        Assert.True(SpecialFiles.IsIntact(kind, aside));

        AtomicFile.WriteAllText(FilePath, "{}");
        Assert.True(AtomicFile.TryReadAllText(FilePath, out var text, out _));
        Assert.Equal("{}", text);
    }

    [Fact]
    public void Only_temporaries_left_by_writes_of_that_file_are_removed()
    {
        var guid = Guid.NewGuid().ToString("N");
        string[] stale = [$".SaveData.json.{guid}.tmp", $".SaveData.json.{Guid.NewGuid():N}.tmp"];
        // Each name misses the temporary pattern in one way: another file's name, no Guid, no
        // leading dot, the file itself, or an extra ending.
        string[] kept = [$".Settings.json.{guid}.tmp", ".SaveData.json.not-a-guid.tmp", $"SaveData.json.{guid}.tmp", "SaveData.json", $".SaveData.json.{guid}.tmp.bak"];
        foreach (var name in stale.Concat(kept)) File.WriteAllText(Path.Combine(_folder, name), "half a file");
        // A folder of that name is not ours to delete.
        var folder = Path.Combine(_folder, $".SaveData.json.{Guid.NewGuid():N}.tmp");
        Directory.CreateDirectory(folder);

        var removed = AtomicFile.RemoveStaleTemporaries(FilePath);

        Assert.Equal(stale.Select(n => Path.Combine(_folder, n)).Order(), removed.Order());
        Assert.Equal(kept.Order(), Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void A_write_over_a_folder_fails_and_leaves_neither_it_nor_a_temporary_file_behind_changed()
    {
        SpecialFiles.Make("folder", FilePath);
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(FilePath, "{}"));
        Assert.True(SpecialFiles.IsIntact("folder", FilePath));
        // GetFiles skips folders, so the one standing at FilePath does not count and a leftover
        // temporary would.
        Assert.Empty(Directory.GetFiles(_folder));
    }
}
