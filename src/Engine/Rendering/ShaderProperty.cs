using System.Collections.Concurrent;

namespace Engine.Rendering;

/// <summary>Numbers for shader property names, so per-frame colour writes compare integers rather than strings.</summary>
public static class ShaderProperty
{
    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static int _next;

    /// <summary>The lit shader's surface colour: the one a material and a per-renderer override both set.</summary>
    public const string BaseColorName = "_BaseColor";

    /// <summary>Id of the base colour property.</summary>
    public static readonly int BaseColor = ToId(BaseColorName);

    /// <summary>The id of a property name; the same name always gives the same id.</summary>
    public static int ToId(string name) => Ids.GetOrAdd(name, static _ => Interlocked.Increment(ref _next));
}
