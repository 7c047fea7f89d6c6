namespace Game.Tests.Autoplay;

/// <summary>The bot wins each level of its share of the catalogue (see <see cref="AutoplayPlay"/>).</summary>
public sealed class AutoplayPlayTestsFifthShare
{
    public static TheoryData<string> Levels() => AutoplayPlay.Share(4);

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bot_wins_the_level_within_its_limit(string level) => AutoplayPlay.WinsWithinItsLimit(level);
}
