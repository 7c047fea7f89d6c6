using System.Collections;
using Engine.Scene;

namespace Engine.Routines;

/// <summary>A cooperative routine started on a component; it runs on the main thread between frames.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    /// <summary>The component that started the routine; it ends with it.</summary>
    public Component Owner { get; }
    /// <summary>True until the routine finishes or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal object? CurrentWait { get; set; }
    internal double WaitDeadline { get; set; }

    /// <summary>Ends the routine; it does not resume again.</summary>
    public void Stop()
    {
        IsRunning = false;
        CurrentWait = null;
        _stack.Clear();
    }

    /// <summary>Runs the body to its next yield and returns what it yielded; false when it has ended.</summary>
    internal bool MoveNext(out object? yielded)
    {
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            var advanced = top.MoveNext();
            // The body may have stopped its own routine, e.g. by deactivating its owner.
            if (!IsRunning) break;
            if (advanced)
            {
                if (top.Current is IEnumerator nested)
                {
                    _stack.Push(nested);
                    continue;
                }
                yielded = top.Current;
                return true;
            }
            _stack.Pop();
        }
        IsRunning = false;
        yielded = null;
        return false;
    }
}
