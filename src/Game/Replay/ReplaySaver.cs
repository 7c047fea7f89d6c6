using System.Globalization;
using Engine;
using Engine.Input;
using Game.Flow;
using Game.Kernel;

namespace Game.Replay;

/// <summary>
/// F9 saves the replay of the run so far into the data folder's "replays" folder, named after the current level and
/// the time, and notes in it the frame that level began on; the replay ends on the state at the moment of the save.
/// </summary>
public sealed class ReplaySaver : ILateFrameSystem
{
    /// <summary>The key that saves the replay.</summary>
    public const Key SaveKey = Key.F9;
    /// <summary>The data folder's subfolder for saved replays.</summary>
    public const string FolderName = "replays";
    /// <summary>The header's run option naming the level that was playing at the save.</summary>
    public const string LevelMark = "level";
    /// <summary>The header's run option giving the frame on which that level's load completed.</summary>
    public const string LevelStartMark = "levelStartFrame";

    private readonly Runtime _runtime;
    private readonly InputRecorder _recorder;
    private readonly Dictionary<string, string> _marks = new(StringComparer.Ordinal);
    private long _levelStartFrame;

    /// <summary>Listens for F9 and for level loads; create it after the game's scenes are registered, which clears the bus.</summary>
    public ReplaySaver(Runtime runtime, InputRecorder recorder)
    {
        _runtime = runtime;
        _recorder = recorder;
        EventManager.Subscribe(EventName.LevelLoadingCompleted, () => _levelStartFrame = _runtime.Time.FrameCount, owner: null);
        runtime.AddLateSystem(this);
    }

    /// <summary>Where the last save went; null before one.</summary>
    public string? LastSavedPath { get; private set; }

    void ILateFrameSystem.LateFrame(Runtime runtime)
    {
        if (runtime.Input.GetKeyDown(SaveKey)) Save();
    }

    /// <summary>Writes the replay now and logs where; a save that fails is logged, never thrown.</summary>
    public void Save()
    {
        var level = _runtime.Scenes.FindComponent<ContentLoader>(includeInactive: true)?.LoadRecords is { Count: > 0 } loads ? loads[^1].Level : "menu";
        var stamp = _runtime.Clock.UtcNow.ToLocalTime().ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var path = Path.Combine(_runtime.Application.PersistentDataPath, FolderName, FileSafe(level) + "-" + stamp + ".replay");
        _marks[LevelMark] = level;
        _marks[LevelStartMark] = _levelStartFrame.ToString(CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) _recorder.Save(stream, _marks);
            LastSavedPath = path;
            var full = _recorder.IsFull ? $" (the buffer was full: it ends at frame {_recorder.FrameCount})" : "";
            _runtime.Log.Info($"Replay saved to {path}{full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Error($"Could not save the replay to {path}: {e.Message}");
        }
    }

    private static string FileSafe(string name) => string.Concat(name.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '-'));
}
