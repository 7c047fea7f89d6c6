namespace Engine.Assets;

/// <summary>The loads in flight; each is advanced once per frame until it completes.</summary>
public sealed class LoadQueue
{
    private readonly List<Func<Runtime, bool>> _active = new();
    private readonly List<Func<Runtime, bool>> _added = new();

    /// <summary>Loads still running, those started this frame included.</summary>
    public int Count => _active.Count + _added.Count;

    internal void Add(Func<Runtime, bool> advance) => _added.Add(advance);

    internal void Advance(Runtime runtime)
    {
        // Loads started this frame advance from the next one, so completion is never on the frame of the request.
        for (var i = _active.Count - 1; i >= 0; i--)
            if (!_active[i](runtime)) _active.RemoveAt(i);
        _active.AddRange(_added);
        _added.Clear();
    }
}
