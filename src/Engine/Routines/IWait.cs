namespace Engine.Routines;

/// <summary>Something a routine can yield to pause until it is satisfied; polled once per frame after the per-frame stage.</summary>
public interface IWait
{
    /// <summary>True while the routine must go on waiting; asked once a frame.</summary>
    bool KeepWaiting(Time time);
}
