using Engine.Localization;
using Engine.Scene;
using Engine.UI;

namespace Game.UI;

/// <summary>Keeps the text beside it in the current language: its term is translated when it comes alive and again on every language change.</summary>
public sealed class LocalizedText : Component
{
    private string _term = "";
    private Text? _text;
    private Localizer? _localizer;

    /// <summary>The key looked up in the term tables; an untranslated term shows as itself.</summary>
    public string Term
    {
        get => _term;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _term = value;
            Refresh();
        }
    }

    /// <summary>Localizes <paramref name="text"/> by <paramref name="term"/>; until the text comes alive it shows the term.</summary>
    public static LocalizedText Attach(Text text, string term)
    {
        text.Value = term;
        var localized = text.GameObject.AddComponent<LocalizedText>();
        localized.Term = term;
        return localized;
    }

    protected override void Awake()
    {
        _text = GetComponent<Text>() ?? throw new InvalidOperationException(GameObject.Name + " needs a text to localize.");
        _localizer = Runtime.Localization;
        _localizer.LanguageChanged += Refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_localizer is not null) _localizer.LanguageChanged -= Refresh;
    }

    private void Refresh()
    {
        if (_text is not null && _localizer is not null) _text.Value = _localizer.Translate(_term);
    }
}
