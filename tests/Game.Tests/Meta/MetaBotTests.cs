using Engine.UI;
using Game.Autoplay;
using Game.UI;

namespace Game.Tests.Meta;

/// <summary>The bot plays levels and never wanders into the base: every button of the base screen is one it never presses.</summary>
public sealed class MetaBotTests
{
    [Fact]
    public void Every_button_of_the_base_screen_is_a_never_row_of_the_bot_table()
    {
        using var host = new BaseHost();
        var buttons = host.Screen.GetComponentsInChildren<Button>(includeInactive: true);

        Assert.Equal(6, buttons.Count);
        Assert.All(buttons, b =>
        {
            var term = UiStyle.Label(b).GetComponent<LocalizedText>()?.Term;
            Assert.True(ButtonTable.Find(b.GameObject.Name, term) is { IsNever: true }, b.GameObject.Name + " could be pressed by the bot.");
        });
    }
}
