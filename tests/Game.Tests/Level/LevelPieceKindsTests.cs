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
        one.Register("barrel", _ => _ => { });

        Assert.True(one.TryGet("barrel", out _));
        Assert.False(other.TryGet("barrel", out _));
        Assert.DoesNotContain("barrel", other.Names);
    }
}
