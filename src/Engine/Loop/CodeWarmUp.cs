using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Compiles the engine's, the physics library's and the game's methods on a background thread while the game
/// starts, so the first level of each kind and the first fights do not stop to compile code they meet for the
/// first time. The methods still move to optimised code as they get hot.
/// </summary>
public static class CodeWarmUp
{
    /// <summary>Starts compiling the given assemblies, the engine and the physics library in the background; returns at once.</summary>
    public static void Start(params Assembly[] more)
    {
        // A thread an assembly, so the code the boot and the first level meet is ready sooner.
        foreach (var assembly in Assemblies(more))
            new Thread(() => Compile(assembly)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Code warm-up" }.Start();
    }

    /// <summary>The given assemblies, then the engine's and the physics library's.</summary>
    public static IEnumerable<Assembly> Assemblies(params Assembly[] more) =>
        more.Append(typeof(CodeWarmUp).Assembly).Append(typeof(Jitter2.World).Assembly);

    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Compiles every method of the assembly that can be compiled ahead, on the calling thread.</summary>
    public static void Compile(Assembly assembly)
    {
        Type?[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types; }
        foreach (var type in types)
        {
            // Open generic code is compiled per instantiation, when it is first used.
            if (type is null || type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared)) Prepare(method);
            foreach (var constructor in type.GetConstructors(Declared)) Prepare(constructor);
        }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return;
        // Native entry points have no body to compile, and preparing one would load its library.
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception)
        {
            // The warm-up only saves time: a method the runtime will not compile ahead is compiled when it is first
            // called, as without it, and nothing here may stop the game.
        }
    }
}
