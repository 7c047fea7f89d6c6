using Engine.UI;

namespace Game.UI;

/// <summary>Tells the player, over the first menu of a run, that their saved progress was not used and why.</summary>
public sealed class StartNoticePopup : Popup
{
    /// <summary>The body, holding the save manager's own words.</summary>
    public Text Message { get; set; } = null!;

    public Button OkButton { get; set; } = null!;

    /// <summary>Shows <paramref name="message"/> as the body.</summary>
    public void Show(string message)
    {
        Message.Value = message;
        Show();
    }
}
