namespace Game.Kernel;

/// <summary>A component that returns to its initial state when <see cref="EventName.Reset"/> is raised.</summary>
public interface IResetable
{
    void Reset();

    /// <summary>Subscribes <see cref="Reset"/> to the bus; called once at creation.</summary>
    void SubscribeToResetEvent();
}
