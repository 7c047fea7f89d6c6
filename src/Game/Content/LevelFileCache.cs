using Game.Gameplay.Level;

namespace Game.Content;

/// <summary>
/// Level files read once and kept while the file stays as it was: a level's pieces are plain values and builders
/// over them, so a reload builds from the same reading, and a file changed on disk (a fix after a failed load) is
/// read again.
/// </summary>
internal sealed class LevelFileCache
{
    private readonly string _folder;
    private readonly IReadOnlyCollection<string> _environments;
    private readonly LevelPieceKinds _kinds;
    private readonly Dictionary<string, (LevelData Data, DateTime Written, long Length)> _read = new(StringComparer.Ordinal);

    public LevelFileCache(string folder, IReadOnlyCollection<string> environments, LevelPieceKinds kinds)
    {
        _folder = folder;
        _environments = environments;
        _kinds = kinds;
    }

    /// <summary>The level as its file reads now; a file that is missing or refused throws as <see cref="LevelReader.ReadLevel"/> does.</summary>
    public LevelData Read(string name)
    {
        var file = new FileInfo(LevelReader.LevelPath(_folder, name));
        if (file.Exists && _read.TryGetValue(name, out var kept) && kept.Written == file.LastWriteTimeUtc && kept.Length == file.Length)
            return kept.Data;
        _read.Remove(name);
        var data = LevelReader.ReadLevel(_folder, name, _environments, _kinds);
        if (file.Exists) _read[name] = (data, file.LastWriteTimeUtc, file.Length);
        return data;
    }
}
