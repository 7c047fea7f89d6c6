namespace Engine.Storage;

/// <summary>
/// A file kept in memory whose changes are written together, whole, when it is flushed: the runtime flushes at the
/// end of every frame and when it stops, so a pickup burst writes the file once rather than once per change.
/// </summary>
public interface IDeferredSave
{
    /// <summary>Whether memory holds changes the file lacks (a failed write keeps them here for the next flush).</summary>
    bool HasUnsavedChanges { get; }

    /// <summary>Writes the file when it has unsaved changes; a failure is logged, never thrown, and tried again by the next flush.</summary>
    void Flush();
}
