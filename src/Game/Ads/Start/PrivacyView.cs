using Engine.Scene;
using Engine.Storage;
using Engine.UI;

namespace Game.Ads.Start;

/// <summary>The privacy consent popup of the start scene: asked until the player agrees once, EXIT quits.</summary>
public sealed class PrivacyView : Component
{
    public const string AgreeKey = "IsAgreePrivacy";
    public const string NamePlaceholder = "#Name#";

    private string _term = "";

    /// <summary>The publisher's name put in place of every "#Name#" of the text.</summary>
    public string CPName { get; set; } = "";

    /// <summary>Where the policy text is shown.</summary>
    public Text Content { get; set; } = null!;

    /// <summary>The term of the policy text in the term tables.</summary>
    public string ContentTerm
    {
        get => _term;
        set => _term = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The platform object that quits.</summary>
    public SdkBase Platform { get; set; } = Sdk.CurrentSDK;

    /// <summary>This run does not ask (--agree-privacy), without storing an agreement the player never gave.</summary>
    public bool SkipThisRun { get; set; }

    /// <summary>Whether the player agreed, in any earlier run or this one.</summary>
    public static bool IsAgree(PreferencesStore preferences) => preferences.GetInt(AgreeKey) == 1;

    protected override void Awake()
    {
        Runtime.Localization.LanguageChanged += ShowText;
        ShowText();
        if (SkipThisRun || IsAgree(Runtime.Preferences)) GameObject.SetActive(false);
    }

    protected override void OnDestroy() => Runtime.Localization.LanguageChanged -= ShowText;

    public void Agree()
    {
        GameObject.SetActive(false);
        Runtime.Preferences.SetInt(AgreeKey, 1);
    }

    public void Exit() => Platform.Quit();

    private void ShowText() => Content.Value = Runtime.Localization.Translate(_term).Replace(NamePlaceholder, CPName, StringComparison.Ordinal);
}
