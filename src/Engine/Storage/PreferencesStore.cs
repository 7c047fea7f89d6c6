using Engine.Logging;

namespace Engine.Storage;

/// <summary>Persistent key-value store of ints, floats and strings.</summary>
public sealed class PreferencesStore
{
    public const string FileName = "preferences.json";

    public PreferencesStore(string path, Log log)
    {
        Path = path;
        _ = log;
    }

    public string Path { get; }
}
