using Engine.UI;
using Game.Save;

namespace Game.UI;

/// <summary>Tells the player, over the first menu of a run, that their saved progress was not used and why.</summary>
public sealed class StartNoticePopup : Popup
{
    /// <summary>The body: which file was not used and where it is kept.</summary>
    public Text Message { get; set; } = null!;

    public Button OkButton { get; set; } = null!;

    /// <summary>Shows <paramref name="message"/> as the body.</summary>
    public void Show(string message)
    {
        Message.Value = message;
        Show();
    }

    /// <summary>Shows why a saved file was not used, in the player's language.</summary>
    public void Show(SaveNotice notice) => Show(Wording(notice, Runtime.Localization.Translate));

    /// <summary>The notice's body: the file's name and the sentences around it, each a term of its own.</summary>
    public static string Wording(SaveNotice notice, Func<string, string> translate) => notice.KeptAs is { } keptAs
        ? $"{notice.FileName} {translate("SAVE NOT USED")} {translate("SAVE KEPT AS")} {keptAs}"
        : $"{notice.FileName} {translate("SAVE NOT USED")} {translate("SAVE NOT WRITTEN OVER")}";
}
