/*
 * Checks how remembered window settings are parsed, validated against a monitor, saved and
 * recovered from a damaged file. The parsing tests work on JSON text alone through one helper,
 * while the others go through a temporary folder that is made for the test and deleted after it.
 * The monitor does not start at the origin, so a position that is valid on a single screen can be
 * wrong here. Text that is no JSON object throws when parsed directly, but loading it from disk
 * falls back to the defaults.
 */
using System.Text.Json;
using Engine.Logging;
using Engine.Rendering.Raylib;

namespace Engine.Tests.Window;

public sealed class WindowSettingsTests : IDisposable
{
    // A 1920×1080 monitor standing right of a first one.
    private const int MonitorX = 1920, MonitorY = 0, MonitorWidth = 1920, MonitorHeight = 1080;

    /// <summary>
    /// xUnit creates a new instance for each test case, so the fresh GUID gives each case its own
    /// folder and no file carries over.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "window-settings-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new();

    public WindowSettingsTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        _log.Dispose();
        // The delete is recursive because some tests leave files or a directory inside.
        Directory.Delete(_folder, true);
    }

    private static WindowSettings Read(string json) => WindowSettings.FromJson(json, WindowSettings.Default, MonitorX, MonitorY, MonitorWidth, MonitorHeight);

    /// <summary>
    /// The monitor spans x 1920 to 3839. At x 3500 a window 600 wide would end at 4100, so the
    /// place is dropped, and one coordinate without the other is dropped too. The largest int must
    /// be refused even though adding the width to it would overflow an int. One bad dimension
    /// replaces both, so height 900 becomes 960, and it discards the place as well, as the "NaN"
    /// row shows.
    /// </summary>
    [Theory]
    [InlineData("""{"width":600,"height":900,"x":2000,"y":40,"fullscreen":true}""", 600, 900, 2000, 40, true)]
    [InlineData("""{"width":600,"height":900,"x":2000,"y":40}""", 600, 900, 2000, 40, false)]
    // A place that would leave the window off the monitor, or half on it, is dropped; the size stays.
    [InlineData("""{"width":600,"height":900,"x":40,"y":40}""", 600, 900, null, null, false)]
    [InlineData("""{"width":600,"height":900,"x":3500,"y":40}""", 600, 900, null, null, false)]
    [InlineData("""{"width":600,"height":900,"x":2000,"y":-5}""", 600, 900, null, null, false)]
    [InlineData("""{"width":600,"height":900,"x":2000}""", 600, 900, null, null, false)]
    [InlineData("""{"width":600,"height":900,"x":2147483647,"y":2147483647}""", 600, 900, null, null, false)]
    // A size that is missing, not a number, not whole, not positive, too small or larger than the monitor: the default.
    [InlineData("""{"height":900}""", 540, 960, null, null, false)]
    [InlineData("""{"width":"NaN","height":900,"x":2000,"y":40}""", 540, 960, null, null, false)]
    [InlineData("""{"width":600.5,"height":900}""", 540, 960, null, null, false)]
    [InlineData("""{"width":-600,"height":900}""", 540, 960, null, null, false)]
    [InlineData("""{"width":0,"height":0}""", 540, 960, null, null, false)]
    [InlineData("""{"width":100,"height":200}""", 540, 960, null, null, false)]
    [InlineData("""{"width":600,"height":5000}""", 540, 960, null, null, false)]
    [InlineData("""{"width":1e30,"height":900}""", 540, 960, null, null, false)]
    // The mode is on only when it says true; a bad size keeps a good mode.
    [InlineData("""{"width":600,"height":900,"fullscreen":"yes"}""", 600, 900, null, null, false)]
    [InlineData("""{"width":-1,"height":900,"fullscreen":true}""", 540, 960, null, null, true)]
    [InlineData("""{}""", 540, 960, null, null, false)]
    public void Remembered_values_are_checked_against_the_monitor(string json, int width, int height, int? x, int? y, bool fullscreen) =>
        Assert.Equal(new WindowSettings(width, height, x, y, fullscreen), Read(json));

    /// <summary>
    /// The first two are valid JSON with the wrong root, the last two are malformed. ThrowsAny also
    /// accepts the subclasses of JsonException that the parser throws.
    /// </summary>
    [Theory]
    [InlineData("[540, 960]")]
    [InlineData("540")]
    [InlineData("{\"width\": 600,")]
    [InlineData("NaN")]
    public void Text_that_is_not_an_object_is_refused(string json) => Assert.ThrowsAny<JsonException>(() => Read(json));

    /// <summary>
    /// The values must fit the monitor or loading would alter them: 2100 + 700 = 2800 is within
    /// 3840, and 30 + 1000 = 1030 within 1080.
    /// </summary>
    [Fact]
    public void Saved_settings_read_back_the_same()
    {
        var settings = new WindowSettings(700, 1000, 2100, 30, true);
        settings.Save(_folder);
        Assert.Equal(settings, WindowSettings.Load(_folder, WindowSettings.Default, MonitorX, MonitorY, MonitorWidth, MonitorHeight, _log, out var writable));
        Assert.True(writable);
    }

    /// <summary>
    /// Null stands for no file at all. An empty file counts as missing, not as broken, so no copy
    /// of it is expected.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{\"width\": 600, \"height\": ")]
    public void A_missing_or_broken_file_opens_the_default_window_and_a_broken_one_is_kept_aside(string? text)
    {
        var path = Path.Combine(_folder, WindowSettings.FileName);
        if (text is not null) File.WriteAllText(path, text);

        Assert.Equal(WindowSettings.Default, WindowSettings.Load(_folder, WindowSettings.Default, MonitorX, MonitorY, MonitorWidth, MonitorHeight, _log, out var writable));
        Assert.True(writable);
        var broken = !string.IsNullOrWhiteSpace(text);
        // For a broken file both halves must hold: the original name is free again and exactly one
        // renamed copy exists. For the other cases the combination must be false.
        Assert.Equal(broken, !File.Exists(path) && Directory.GetFiles(_folder, WindowSettings.FileName + ".broken-*").Length == 1);
        // A damaged settings file is an expected event, so it must not be logged as a failure.
        Assert.Empty(_log.Failures);
    }

    /// <summary>
    /// A directory under the file's name makes the read itself fail, whatever the content. It is
    /// moved aside under a different suffix from broken text, and the settings are then reported as
    /// writable.
    /// </summary>
    [Fact]
    public void A_folder_in_place_of_the_file_is_kept_aside_as_unreadable()
    {
        Directory.CreateDirectory(Path.Combine(_folder, WindowSettings.FileName));
        Assert.Equal(WindowSettings.Default, WindowSettings.Load(_folder, WindowSettings.Default, MonitorX, MonitorY, MonitorWidth, MonitorHeight, _log, out var writable));
        Assert.True(writable);
        Assert.Single(Directory.GetDirectories(_folder, WindowSettings.FileName + ".unreadable-*"));
    }
}
