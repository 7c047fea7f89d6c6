namespace Game.UI.Tracking;

/// <summary>
/// Asks once, at the first menu after the privacy consent, whether the game may track the player's activity for ads;
/// the answer is kept and the question never comes back.
/// </summary>
public sealed class AllowTrackingScreen : Popup
{
    public const string AllowTrackingKey = "AllowTracking";

    /// <summary>True once the player answered either way.</summary>
    public bool IsAnswered => Runtime.Preferences.HasKey(AllowTrackingKey);

    /// <summary>The kept answer; false until the player allows.</summary>
    public bool IsTrackingAllowed => Runtime.Preferences.GetInt(AllowTrackingKey) == 1;

    /// <summary>Plays the background's fade and the window's scale-in.</summary>
    public void Open() => Show();

    /// <summary>Plays both out.</summary>
    public void Close() => Hide();

    /// <summary>Opens the question when the player has agreed to the privacy terms and never answered it.</summary>
    public void OpenIfUnanswered()
    {
        if (!IsAnswered && Ads.Start.PrivacyView.IsAgree(Runtime.Preferences)) Open();
    }

    public void Allow() => Answer(true);

    public void NotNow() => Answer(false);

    private void Answer(bool allowed)
    {
        Runtime.Preferences.SetInt(AllowTrackingKey, allowed ? 1 : 0);
        Close();
    }
}
