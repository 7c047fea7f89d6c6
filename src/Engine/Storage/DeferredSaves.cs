namespace Engine.Storage;

/// <summary>
/// The files of a run whose changes wait for the end of the frame. <see cref="FlushAll"/> writes each one that
/// changed, once, in the order they were added.
/// </summary>
public sealed class DeferredSaves
{
    private readonly List<IDeferredSave> _files = new();

    /// <summary>Joins the files flushed at the end of each frame; adding one twice changes nothing.</summary>
    public void Add(IDeferredSave file)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (!_files.Contains(file)) _files.Add(file);
    }

    /// <summary>Whether any of the files has changes not on disk yet.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            foreach (var file in _files)
                if (file.HasUnsavedChanges) return true;
            return false;
        }
    }

    /// <summary>Writes every file with unsaved changes now; failures are each file's to log and to retry at the next flush.</summary>
    public void FlushAll()
    {
        foreach (var file in _files)
            if (file.HasUnsavedChanges) file.Flush();
    }
}
