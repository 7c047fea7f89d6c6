/*
 * Checks what PreferencesStore keeps in its file and how it opens when that file is damaged, is no
 * regular file or has leftovers beside it. Most tests change a store, call Flush, then call Open
 * again to read the same path as a later run would. The stores opened this way share one log,
 * where the tests look for warnings and failures. The last test goes through a whole runtime to
 * see where its file lands.
 */
using Engine.Logging;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "prefs-tests-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new();

    public PreferencesStoreTests() => Directory.CreateDirectory(_folder);

    private string FilePath => Path.Combine(_folder, PreferencesStore.FileName);

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_folder, true);
    }

    /// <summary>
    /// Each call makes a store with nothing in memory, so what it returns has been read from the
    /// file.
    /// </summary>
    private PreferencesStore Open() => new(FilePath, _log);

    [Theory]
    [InlineData("plain")]
    [InlineData("ünïcødé 键 🎮")]
    [InlineData("quote \" and back\\slash / slash")]
    [InlineData("")]
    [InlineData("line\nbreak\ttab")]
    public void Every_kind_of_value_survives_a_new_store_under_any_key(string key)
    {
        // Values that a text format loses easily: 0.1 and 1/3 have no exact binary form, -0 can
        // lose its sign, and NaN and the infinities have no JSON number.
        var floats = new[] { 0.1f, -0f, float.Epsilon, float.MaxValue, 1f / 3f, float.NaN, float.PositiveInfinity, float.NegativeInfinity };
        var store = Open();
        // The endings keep the entries apart, and with the empty key the stored names are "i", "s"
        // and "f0" to "f7".
        store.SetInt(key + "i", int.MinValue);
        store.SetString(key + "s", key + " \"value\" 值");
        for (var i = 0; i < floats.Length; i++) store.SetFloat(key + "f" + i, floats[i]);
        store.Flush();

        var reopened = Open();
        Assert.Equal(int.MinValue, reopened.GetInt(key + "i"));
        Assert.Equal(key + " \"value\" 值", reopened.GetString(key + "s"));
        // Bits are compared because -0 equals 0 by value, which would hide a lost sign.
        for (var i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat(key + "f" + i)));
        Assert.Equal(0, _log.FailureCount);
    }

    [Fact]
    public void A_key_read_as_another_kind_or_missing_gives_the_default()
    {
        var store = Open();
        store.SetInt("level", 3);
        store.SetFloat("income", 2.5f);
        // There is no conversion between kinds: the int 3 read as a float gives the default 7.5,
        // not 3.
        Assert.Equal(7.5f, store.GetFloat("level", 7.5f));
        Assert.Equal("none", store.GetString("level", "none"));
        Assert.Equal(-1, store.GetInt("income", -1));
        Assert.Equal(1000, store.GetInt("missing", 1000));
        Assert.Equal(0, store.GetInt("missing"));
        // A key holds one value of one kind, so the string replaces the int and GetInt then falls
        // back to 0.
        store.SetString("level", "three");
        Assert.Equal(0, store.GetInt("level"));
        store.Flush();
        Assert.Equal("three", Open().GetString("level"));
    }

    [Fact]
    public void Deletes_are_written_through_and_no_temporary_file_is_left()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("c", 3);
        store.DeleteKey("a");
        store.Flush();
        // The second store reads while the first is still open, so the flush alone must have put
        // the change on disk.
        Assert.False(Open().HasKey("a"));
        Assert.True(Open().HasKey("b"));
        store.DeleteAll();
        store.Flush();
        Assert.Equal(0, Open().Count);
        store.Save();
        Assert.Equal([PreferencesStore.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// The cases in order: text cut short, no JSON, a root that is no object, a value that does not
    /// fit its kind, an unknown kind, and an entry without a kind.
    /// </summary>
    [Theory]
    [InlineData("{\"level\": {\"int\": 3}, \"name\": {\"str")]
    [InlineData("garbage \u0000\u0001")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"level\": {\"int\": \"three\"}}")]
    [InlineData("{\"level\": {\"bool\": true}}")]
    [InlineData("{\"level\": 3}")]
    public void A_broken_file_is_logged_set_aside_and_the_store_starts_from_defaults(string content)
    {
        File.WriteAllText(FilePath, content);
        var store = Open();
        Assert.Equal(0, store.Count);
        Assert.Equal(5, store.GetInt("level", 5));
        Assert.Contains(_log.Recent, l => l.Level == LogLevel.Warning && l.Message.Contains(FilePath, StringComparison.Ordinal));
        var aside = Assert.Single(Directory.GetFiles(_folder, PreferencesStore.FileName + ".broken-*"));
        // The broken text is kept in full, so a user's data can still be rescued by hand.
        Assert.Equal(content, File.ReadAllText(aside));

        store.SetInt("level", 9);
        store.Flush();
        Assert.Equal(9, Open().GetInt("level"));
        // Still one: the file written by the flush is valid, so opening it sets nothing aside.
        Assert.Single(Directory.GetFiles(_folder, PreferencesStore.FileName + ".broken-*"));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("dev-zero")]
    [InlineData("folder")]
    [InlineData("huge")]
    public void Something_other_than_a_regular_file_of_a_sane_size_is_set_aside_unread(string kind)
    {
        SpecialFiles.Make(kind, FilePath);
        var store = Open();
        Assert.Equal(0, store.Count);
        Assert.Contains(_log.Recent, l => l.Level == LogLevel.Warning && l.Message.StartsWith($"The preferences file in {FilePath} cannot be read (", StringComparison.Ordinal));
        // GetFiles would miss the "folder" case, so entries of both sorts are listed.
        var aside = Assert.Single(Directory.GetFileSystemEntries(_folder, PreferencesStore.FileName + ".unreadable-*"));
        Assert.True(SpecialFiles.IsIntact(kind, aside));

        store.SetInt("level", 9);
        store.Flush();
        Assert.Equal(9, Open().GetInt("level"));
        Assert.False(store.IsHeldBack);
    }

    [Fact]
    public void Temporary_files_of_writes_cut_short_are_removed_when_the_store_opens()
    {
        // Built like the name of a write's temporary: a dot, the file name, a Guid and ".tmp".
        // Another shape would not be taken for a leftover.
        var stale = Path.Combine(_folder, "." + PreferencesStore.FileName + "." + Guid.NewGuid().ToString("N") + ".tmp");
        File.WriteAllText(stale, "{\"level\": {\"in");
        var store = Open();
        store.SetInt("level", 1);
        store.Flush();
        Assert.False(File.Exists(stale));
        Assert.Equal([PreferencesStore.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void The_runtime_keeps_its_preferences_in_the_data_folder()
    {
        using var e = new EngineFixture();
        e.Runtime.Preferences.SetInt("isVibrationEnabled", 1);
        // Setting a value touches memory; the end of this frame is what creates the file.
        e.Host.Frame();
        Assert.True(File.Exists(Path.Combine(e.DataPath, PreferencesStore.FileName)));
    }
}
