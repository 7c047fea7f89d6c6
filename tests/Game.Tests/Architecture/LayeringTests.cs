/*
 * Checks in the compiled game assembly's metadata that the game reaches neither Raylib nor Jitter
 * directly, first by referenced assembly and then by the namespaces of referenced types.
 */
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Game.Tests.Architecture;

public sealed class LayeringTests
{
    [Fact]
    public void Game_assembly_names_no_raylib_or_jitter_type()
    {
        var path = typeof(Game.Boot.GameLauncher).Assembly.Location;
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();

        var assemblies = md.AssemblyReferences.Select(h => md.GetString(md.GetAssemblyReference(h).Name)).ToList();
        // Shows that the references were really read; an empty list would let the next check pass.
        Assert.Contains("Engine", assemblies);
        Assert.DoesNotContain(assemblies, a => a.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase) || a.StartsWith("Jitter", StringComparison.OrdinalIgnoreCase));

        var namespaces = md.TypeReferences.Select(h => md.GetString(md.GetTypeReference(h).Namespace)).Distinct().ToList();
        Assert.DoesNotContain(namespaces, n => n.StartsWith("Raylib_cs", StringComparison.Ordinal) || n.StartsWith("Jitter2", StringComparison.Ordinal));
    }
}
