/*
 * Checks that the registry from LevelPieceInstaller.Build knows the listed piece kinds, and that
 * each call to Build gives a registry of its own. If registries shared their entries, a kind
 * registered in one test could change the outcome of another.
 */
using Game.Boot;

namespace Game.Tests.Level;

public sealed class LevelPieceKindsTests
{
    [Theory]
    [InlineData("floor")]
    [InlineData("decoration")]
    [InlineData("lava")]
    [InlineData("player")]
    [InlineData("medkit")]
    [InlineData("skin-trial")]
    public void The_composition_root_registers_every_feature_kind(string kind) =>
        Assert.True(LevelPieceInstaller.Build().TryGet(kind, out _));

    [Fact]
    public void A_kind_registered_in_one_registry_is_unknown_to_another()
    {
        var one = LevelPieceInstaller.Build();
        var other = LevelPieceInstaller.Build();
        one.Register("practice-dummy", _ => _ => { });

        Assert.True(one.TryGet("practice-dummy", out _));
        Assert.False(other.TryGet("practice-dummy", out _));
        Assert.DoesNotContain("practice-dummy", other.Names);
    }
}
