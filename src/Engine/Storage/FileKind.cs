namespace Engine.Storage;

/// <summary>What stands at a path, links followed.</summary>
internal enum FileKind
{
    Missing,
    Regular,
    Folder,
    Fifo,
    CharacterDevice,
    BlockDevice,
    Socket,
    /// <summary>Something is there, or may be, but the system would not say what (no search permission on a folder).</summary>
    Unknown,
}
