namespace Game.Boot;

/// <summary>
/// What the run held once a level load settled, for the report: the level and its environment, the frame, the live game objects of every
/// loaded scene, the objects of the pools, the event bus's live and stored listeners and the managed heap in bytes
/// after a full collection. Flat figures from load to load show that nothing piles up.
/// </summary>
public sealed record LoadSettleRecord(string? Level, string? Environment, long Frame, int LiveObjects, int PooledObjects, int Listeners, int StoredListeners, long HeapBytes);
