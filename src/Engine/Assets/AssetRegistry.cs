namespace Engine.Assets;

/// <summary>Templates registered by key, loaded asynchronously and instantiated under a parent.</summary>
public sealed class AssetRegistry
{
    private readonly Runtime _runtime;

    internal AssetRegistry(Runtime runtime) => _runtime = runtime;

    public override string ToString() => _runtime.ToString()!;
}
