namespace Game.Autoplay;

/// <summary>
/// One row of the bot's button table: a button object's name or its caption's term, how much the bot wants to
/// press it (higher first; below zero never), and whether it is an offer that plays a rewarded video.
/// </summary>
public sealed record ButtonRow(string Key, int Priority, bool IsVideoOffer = false)
{
    /// <summary>A row the bot never presses, whatever else is on screen.</summary>
    public bool IsNever => Priority < 0;
}
