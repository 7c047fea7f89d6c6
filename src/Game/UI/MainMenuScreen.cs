using System.Globalization;
using Engine.UI;
using Game.UI.ArenaLobby;

namespace Game.UI;

/// <summary>The menu a level starts from: touching the play area starts it, the buttons lead to the other screens.</summary>
public sealed class MainMenuScreen : BaseMenuScreen
{
    /// <summary>Preference key of the arena button's cooldown, whole seconds.</summary>
    public const string ArenaButtonTimeKey = "ArenaButtonTimeSec";
    /// <summary>The cooldown an arena launch sets, seconds.</summary>
    public const int ArenaCooldownSeconds = 180;

    private readonly List<Button> _buttons = new();
    private DateTime _onOpen;
    private DateTime _onClose;
    private float _arenaTimerCounter;

    /// <summary>Registers a button that <see cref="DisableButtons"/> locks; the screen builder calls this.</summary>
    public void AddButton(Button button) => _buttons.Add(button);

    /// <summary>What the arena button starts; the screen builder sets it.</summary>
    public ArenaLauncher? ArenaLauncher { get; set; }

    /// <summary>The countdown on the arena button.</summary>
    public Text? ArenaButtonTimer { get; set; }

    /// <summary>What holds the countdown: shown while the cooldown runs.</summary>
    public Engine.Scene.GameObject? ArenaButtonTimerGO { get; set; }

    /// <summary>
    /// Seconds left of the arena button's cooldown, kept in the preferences; a negative value is stored as 0. It only
    /// shows on the button: the arena can be launched while it runs.
    /// </summary>
    public int ArenaButtonTimeSec
    {
        get => Runtime.Preferences.GetInt(ArenaButtonTimeKey);
        set => Runtime.Preferences.SetInt(ArenaButtonTimeKey, Math.Max(0, value));
    }

    /// <summary>Locks every menu button, so nothing else opens while a transition runs.</summary>
    public void DisableButtons()
    {
        foreach (var button in _buttons) button.Interactable = false;
    }

    /// <summary>Back to the menu's initial look: every button usable again.</summary>
    public void ResetAllUIElements()
    {
        foreach (var button in _buttons) button.Interactable = true;
    }

    public override void Reset() => ResetAllUIElements();

    /// <summary>Starts the arena, bound to the arena button: the cooldown starts again from the full time, counting or not.</summary>
    public void LaunchTheArena()
    {
        ArenaButtonTimeSec = ArenaCooldownSeconds;
        ArenaLauncher?.Launch();
    }

    protected override void Awake()
    {
        base.Awake();
        _onOpen = _onClose = Runtime.Clock.UtcNow;
    }

    protected override void OnEnable()
    {
        _onOpen = Runtime.Clock.UtcNow;
        RefreshArenaButton();
    }

    protected override void OnDisable() => _onClose = Runtime.Clock.UtcNow;

    protected override void Update()
    {
        if (ArenaButtonTimeSec > 0)
        {
            _arenaTimerCounter += Time.DeltaTime;
            if (_arenaTimerCounter < 1f) return;
            _arenaTimerCounter = 0f;
            ArenaButtonTimeSec -= 1;
            WriteArenaTimer(ArenaButtonTimeSec);
        }
        else if (ArenaButtonTimerGO is { ActiveSelf: true }) RefreshArenaButton();
    }

    /// <summary>The time the menu was away comes off the cooldown, in whole seconds of the clock.</summary>
    private void RefreshArenaButton()
    {
        if (ArenaButtonTimeSec > 0 && _onOpen > _onClose)
        {
            ArenaButtonTimeSec -= (int)(_onOpen - _onClose).TotalSeconds;
            _onClose = Runtime.Clock.UtcNow;
        }
        WriteArenaTimer(ArenaButtonTimeSec);
    }

    private void WriteArenaTimer(int seconds)
    {
        ArenaButtonTimerGO?.SetActive(seconds > 0);
        if (ArenaButtonTimer is not null) ArenaButtonTimer.Value = ArenaTimerText(seconds);
    }

    /// <summary>The countdown as minutes and two-digit seconds ("2:05").</summary>
    public static string ArenaTimerText(int seconds)
    {
        var rest = seconds % 60;
        var restText = rest > 9 ? rest.ToString(CultureInfo.InvariantCulture) : "0" + rest.ToString(CultureInfo.InvariantCulture);
        return (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + restText;
    }
}
