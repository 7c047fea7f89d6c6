using Engine;
using Game.Boot;

namespace Game.Tests.Boot;

public sealed class CodeWarmUpTests
{
    // The built game compiles these on background threads while it starts; a method the runtime cannot compile
    // ahead must be passed over, never take the process down.
    [Fact]
    public void Every_method_of_the_game_the_engine_and_the_physics_library_goes_through_the_warm_up()
    {
        var assemblies = CodeWarmUp.Assemblies(typeof(GameLauncher).Assembly).Select(a => a.GetName().Name).ToList();
        Assert.Equal(["Game", "Engine", "Jitter2"], assemblies);
        foreach (var assembly in CodeWarmUp.Assemblies(typeof(GameLauncher).Assembly)) CodeWarmUp.Compile(assembly);
    }
}
