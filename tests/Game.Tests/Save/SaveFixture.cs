/*
 * Gives each save test its own folder, log and deferred saves, joined by one SerializationManager.
 * A test makes a manager with NewManager, changes it, calls EndFrame to write the changes, and
 * calls NewManager again to read them back as a restart would. EventManager is static, so the
 * constructor resets it and Dispose clears it again.
 */
using Engine.Logging;
using Engine.Storage;
using Game.Kernel;
using Game.Save;

namespace Game.Tests.Save;

/// <summary>A temporary save folder, a fresh bus and a catalogue of four weapons, three body skins and two buildings.</summary>
public sealed class SaveFixture : IDisposable
{
    public SaveFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "game-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        EventManager.Clear();
        EventManager.Init();
        // Built in the body because it needs Folder; the initializers of Log and Saves have
        // already run by then.
        Files = new SerializationManager(Folder, Log, Saves);
    }

    public string Folder { get; }
    public Log Log { get; } = new();
    public DeferredSaves Saves { get; } = new();
    public SerializationManager Files { get; }

    /// <summary>What the runtime does at the end of a frame: writes the files changed in it.</summary>
    public void EndFrame() => Saves.FlushAll();
    public string SavePath => Path.Combine(Folder, "SaveData.json");
    public string SettingsPath => Path.Combine(Folder, "Settings.json");

    /// <summary>
    /// Shared by every fixture in the process. Prices follow the ID, so weapons cost 0, 100, 200
    /// and 300, and the first of each kind is free.
    /// </summary>
    public static ShopService Shop { get; } = new(
        [.. Enumerable.Range(0, 4).Select(i => new SkinData { ID = i, Price = 100 * i, SkinType = SkinType.Weapon })],
        [.. Enumerable.Range(0, 3).Select(i => new SkinData { ID = i, Price = 100 * i, SkinType = SkinType.Skin })]);

    public sealed record Counts(int TutorialLevelCount, int StartingLevelCount) : ILevelCounts;

    public GameSaveManager NewManager(int tutorial = 3, int starting = 5, int buildings = 2) =>
        new(Files, new Counts(tutorial, starting), Shop, buildings, Log);

    public List<EventName> Record(params EventName[] names)
    {
        var seen = new List<EventName>();
        // The list fills as events fire, in order and with repeats, so a test must call Record
        // before the action it watches.
        foreach (var name in names) EventManager.Subscribe(name, () => seen.Add(name), owner: null);
        return seen;
    }

    public void Dispose()
    {
        EventManager.Clear();
        Directory.Delete(Folder, true);
    }
}
