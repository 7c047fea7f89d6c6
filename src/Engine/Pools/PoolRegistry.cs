namespace Engine.Pools;

/// <summary>Object pools addressed by name.</summary>
public sealed class PoolRegistry
{
    private readonly Runtime _runtime;

    internal PoolRegistry(Runtime runtime) => _runtime = runtime;

    public override string ToString() => _runtime.ToString()!;
}
