using System.Numerics;
using Engine.Audio;
using Engine.Input;
using Engine.UI;
using Game.Kernel;

namespace Game.UI.Pause;

/// <summary>
/// The player's pause, over every screen: scaled time, the real-time waits of play and every playing sound stand
/// still under a PAUSED panel with RESUME, and HOME during a fight. P or the gamepad's Start pause and resume;
/// losing the window's focus pauses (not for the bot); regaining it does not resume, as a level must never go on
/// with nobody watching: RESUME, P, Start or the back key do.
/// </summary>
public sealed class PausePopup : Popup
{
    /// <summary>Above the loading curtain, the desktop host's ads and the bot's overlay.</summary>
    public const int SortOrder = 3000;
    /// <summary>The panel's height with RESUME alone; HOME adds a row below it.</summary>
    public const float ShortWindowHeight = 440f;
    private const float HomeRowHeight = 160f;

    private readonly List<AudioSource> _heldSounds = new();
    private IGameStates _gameStates = null!;
    private bool _wasFocused;

    public void Construct(IGameStates gameStates) => _gameStates = gameStates;

    /// <summary>True from the pause until the player resumes.</summary>
    public bool IsPaused { get; private set; }
    /// <summary>Whether losing the window's focus pauses; off for the bot, which plays unattended by design.</summary>
    public bool PausesOnFocusLoss { get; set; } = true;
    public Button ResumeButton { get; set; } = null!;
    /// <summary>The panel's window, which grows by a row while HOME shows.</summary>
    public RectTransform Window { get; set; } = null!;
    /// <summary>Leaves the fight for the menu, as the gameplay screen's HOME does; shown only while a fight runs.</summary>
    public Button HomeButton { get; set; } = null!;
    /// <summary>The screen whose way home <see cref="HomeButton"/> takes.</summary>
    public GameplayScreen GameplayScreen { get; set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        _wasFocused = Runtime.Focus.IsFocused;
        HomeButton.Clicked += GoHome;
    }

    protected override void Update()
    {
        var focused = Runtime.Focus.IsFocused;
        if (_wasFocused && !focused && PausesOnFocusLoss) Show();
        _wasFocused = focused;
        var input = Runtime.Input;
        if (!input.GetKeyDown(Key.P) && !input.GetButtonDown(GamepadButton.Start)) return;
        if (IsPaused) Hide();
        else Show();
    }

    /// <summary>Pauses the game and shows the panel; nothing when already paused.</summary>
    public override void Show()
    {
        if (IsPaused) return;
        IsPaused = true;
        Time.IsPaused = true;
        HoldSounds();
        var home = _gameStates.CurrentGameState == GameState.Gameplay && GameplayScreen.Opened;
        HomeButton.GameObject.SetActive(home);
        var rows = home ? HomeRowHeight : 0f;
        Window.SizeDelta = new Vector2(Window.SizeDelta.X, ShortWindowHeight + rows);
        // RESUME keeps its place under the title; HOME takes the bottom row.
        ResumeButton.RectTransform.AnchoredPosition = new Vector2(0f, -80f - rows);
        Runtime.Log.Info("Game paused");
        base.Show();
    }

    /// <summary>Resumes: time at the scale the game had set, the held sounds where they stopped; nothing when not paused.</summary>
    public override void Hide()
    {
        if (!IsPaused) return;
        IsPaused = false;
        Time.IsPaused = false;
        ReleaseSounds();
        Runtime.Log.Info("Game resumed");
        base.Hide();
    }

    // The game scene may go (a fresh start) with the pause on: the runtime must not stay paused without its panel.
    protected override void OnDestroy()
    {
        if (!IsPaused) return;
        IsPaused = false;
        Time.IsPaused = false;
        ReleaseSounds();
    }

    private void GoHome()
    {
        Hide();
        GameplayScreen.OnBackHomeButtonClick();
    }

    private void HoldSounds()
    {
        var sources = Runtime.Audio.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            if (!sources[i].IsPlaying) continue;
            sources[i].Pause();
            _heldSounds.Add(sources[i]);
        }
    }

    // Only what the pause held goes on: a sound paused by the game itself (the music switched off) stays paused.
    private void ReleaseSounds()
    {
        foreach (var source in _heldSounds)
            if (!source.IsDestroyed) source.UnPause();
        _heldSounds.Clear();
    }
}
