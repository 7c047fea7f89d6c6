using System.Collections;
using System.Globalization;
using Engine.Localization;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;

namespace Game.UI.Gameplay;

/// <summary>
/// The kill counter of play's screen: each kill adds one and shows "COMBO xN" afresh; it hides and starts from zero
/// <see cref="DelayToReset"/> seconds (game time) after the last kill.
/// </summary>
public sealed class ComboText : Component
{
    /// <summary>The term of the counter's word.</summary>
    public const string ComboTerm = "COMBO";

    private Localizer? _localizer;
    private Routine? _resetRoutine;
    private int _comboCount;

    /// <summary>What is shown while the counter is up; re-shown on each kill so its entrance plays again.</summary>
    public GameObject Content { get; set; } = null!;
    /// <summary>The counter's text.</summary>
    public Text Text { get; set; } = null!;
    /// <summary>Scaled seconds after the last kill before the counter hides.</summary>
    public float DelayToReset { get; set; } = 5f;

    /// <summary>Kills counted since the counter last hid.</summary>
    public int ComboCount => _comboCount;

    /// <summary>True while the counter is on screen.</summary>
    public bool IsShown => Content.ActiveSelf;

    /// <summary>Counts a kill and shows the count; the hiding is put off to <see cref="DelayToReset"/> from now.</summary>
    public void Show()
    {
        StopRoutine(_resetRoutine);
        _comboCount++;
        Content.SetActive(false);
        Content.SetActive(true);
        Refresh();
        // The wait runs on the screen, which only a running object can do; a hidden screen keeps the count for its next kill.
        _resetRoutine = GameObject.ActiveInHierarchy ? StartRoutine(ResetRoutine()) : null;
    }

    /// <summary>Hides the counter and starts it from zero.</summary>
    public void Hide()
    {
        StopRoutine(_resetRoutine);
        _resetRoutine = null;
        _comboCount = 0;
        if (!Content.IsDestroyed) Content.SetActive(false);
    }

    protected override void Awake()
    {
        _localizer = Runtime.Localization;
        _localizer.LanguageChanged += OnLanguageChanged;
        if (_comboCount == 0) Content.SetActive(false);
    }

    protected override void OnDisable() => Hide();

    protected override void OnDestroy()
    {
        if (_localizer is not null) _localizer.LanguageChanged -= OnLanguageChanged;
    }

    // The word's length changes with the language, so the size is found once for the new text and then kept.
    private void OnLanguageChanged()
    {
        Text.AutoSize = true;
        Refresh();
        Text.FontSize = Text.ResolvedFontSize;
        Text.AutoSize = false;
    }

    private void Refresh() =>
        Text.Value = string.Format(CultureInfo.InvariantCulture, "{0} x{1}", Runtime.Localization.Translate(ComboTerm), _comboCount);

    private IEnumerator ResetRoutine()
    {
        yield return Wait.Seconds(DelayToReset);
        _resetRoutine = null;
        Hide();
    }
}
