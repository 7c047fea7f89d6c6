/*
 * Drives the settings list: it opens and closes the panel, and turns button and slider events into
 * stored settings. Construct and the part properties have to be filled in before the engine calls
 * Awake and Start; Awake fills missing switches and subscribes, Start brings sound, haptics and
 * pictures in line with the stored state. The switches live in the preferences and are read from
 * there each time, while the volumes are read back from the audio manager. IsSettingsListOpen
 * decides what the next press of the gear does.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;
using Game.Settings;

namespace Game.UI;

/// <summary>
/// The list that unfolds from the header's gear: music and vibration switches (kept in the preferences as
/// "isMusicEnabled" and "isVibrationEnabled", 1 = on), the music and effects volume sliders (0–100 %, kept by the
/// audio manager), the info popup, the language popup (the choice kept as "Language", the table's code) and, in
/// development, the debug panel's button.
/// </summary>
public sealed class SettingsList : Component
{
    public const string MusicKey = "isMusicEnabled";
    public const string VibrationKey = "isVibrationEnabled";
    public const string LanguageKey = "Language";
    /// <summary>The term each table gives its own language's name in, for the language choices.</summary>
    public const string LanguageNameTerm = "LANGUAGE NAME";
    /// <summary>Canvas units the panel's bottom edge travels when the list opens.</summary>
    public const float PanelTravel = 500f;
    /// <summary>
    /// The gear and the panel share this duration, so they finish together.
    /// </summary>
    private const float GearSeconds = 0.35f;

    private AudioSourceManager _audioSourceManager = null!;
    /// <summary>
    /// The gear's resting angles, taken once in Start and brought into one positive turn; both
    /// turns are reckoned from here and not from the current angle.
    /// </summary>
    private Vector3 _settingsButtonRotation;
    /// <summary>
    /// The running tweens are kept so that a quick second press can stop them before new ones
    /// start.
    /// </summary>
    private Tween? _gearTween;
    private Tween? _panelTween;

    public void Construct(AudioSourceManager audioSourceManager) => _audioSourceManager = audioSourceManager;

    public Button SettingsButton { get; set; } = null!;
    public Transform SettingsButtonContent { get; set; } = null!;
    public RectTransform BackgroundContent { get; set; } = null!;
    public Button InfoPopupButton { get; set; } = null!;
    public UIScale InfoPopupButtonUIScale { get; set; } = null!;
    public Button VibrationButton { get; set; } = null!;
    public UIScale VibrationUIScale { get; set; } = null!;
    public Button MusicButton { get; set; } = null!;
    public UIScale MusicUIScale { get; set; } = null!;
    public Button LanguageButton { get; set; } = null!;
    public UIScale LanguageUIScale { get; set; } = null!;
    public Slider MusicVolumeSlider { get; set; } = null!;
    public Text MusicVolumeText { get; set; } = null!;
    public Slider EffectsVolumeSlider { get; set; } = null!;
    public Text EffectsVolumeText { get; set; } = null!;
    /// <summary>Pops the volume sliders in and out with the list.</summary>
    public UIScale VolumeUIScale { get; set; } = null!;
    public GameObject DisableVibrationImage { get; set; } = null!;
    public GameObject DisableMusicImage { get; set; } = null!;
    public Popup InfoPopup { get; set; } = null!;
    public Popup LanguagePopup { get; set; } = null!;
    public Button? RestorePurchase { get; set; }
    /// <summary>The debug panel's entry, shown with the open list when <see cref="ShowDebugScreen"/> is set.</summary>
    public GameObject DebugButtons { get; set; } = null!;
    public bool ShowDebugScreen { get; set; }

    public bool IsSettingsListOpen { get; private set; }
    /// <summary>
    /// A missing key counts as on, and a stored value other than 1 as off.
    /// </summary>
    public bool IsMusicEnabled => Runtime.Preferences.GetInt(MusicKey, 1) == 1;
    public bool IsVibrationEnabled => Runtime.Preferences.GetInt(VibrationKey, 1) == 1;

    protected override void Awake()
    {
        // Only missing keys are written, so a player's earlier choice survives.
        if (!Runtime.Preferences.HasKey(VibrationKey)) Runtime.Preferences.SetInt(VibrationKey, 1);
        if (!Runtime.Preferences.HasKey(MusicKey)) Runtime.Preferences.SetInt(MusicKey, 1);
        DebugButtons.SetActive(false);
        SettingsButton.Clicked += SettingsButtonClick;
        VibrationButton.Clicked += SwitchVibration;
        MusicButton.Clicked += SwitchMusic;
        InfoPopupButton.Clicked += OpenInfoPopupScreen;
        LanguageButton.Clicked += OpenLanguagePopupScreen;
        MusicVolumeSlider.ValueChanged += SetMusicVolume;
        EffectsVolumeSlider.ValueChanged += SetEffectsVolume;
    }

    /// <summary>
    /// Relies on Awake having stored the switches, and needs the audio manager from Construct.
    /// </summary>
    protected override void Start()
    {
        if (RestorePurchase is not null) RestorePurchase.Clicked += () => Runtime.Log.Info("RestorePurchase");
        if (IsMusicEnabled) _audioSourceManager.MainMusicEnable();
        else _audioSourceManager.MainMusicDisable();
        // The picture marks the off state, so it is active exactly when the setting is not.
        DisableMusicImage.SetActive(!IsMusicEnabled);
        Runtime.Haptics.Enabled = IsVibrationEnabled;
        DisableVibrationImage.SetActive(!IsVibrationEnabled);
        ShowVolume(MusicVolumeSlider, MusicVolumeText, _audioSourceManager.MusicVolume);
        ShowVolume(EffectsVolumeSlider, EffectsVolumeText, _audioSourceManager.EffectsVolume);
        var angles = SettingsButtonContent.LocalEulerAngles;
        _settingsButtonRotation = new Vector3(Positive(angles.X), Positive(angles.Y), Positive(angles.Z));
    }

    /// <summary>
    /// Mirrors the subscriptions made in Awake, so that the buttons and sliders no longer call into
    /// a destroyed list; a handler added there needs its counterpart here.
    /// </summary>
    protected override void OnDestroy()
    {
        SettingsButton.Clicked -= SettingsButtonClick;
        VibrationButton.Clicked -= SwitchVibration;
        MusicButton.Clicked -= SwitchMusic;
        InfoPopupButton.Clicked -= OpenInfoPopupScreen;
        LanguageButton.Clicked -= OpenLanguagePopupScreen;
        MusicVolumeSlider.ValueChanged -= SetMusicVolume;
        EffectsVolumeSlider.ValueChanged -= SetEffectsVolume;
    }

    public void SettingsButtonClick()
    {
        if (IsSettingsListOpen) CloseSettingsList();
        else OpenSettingsList();
        // Comes after the switch because it reads the new state: opening shows the button only if
        // ShowDebugScreen is set, closing hides it.
        DebugButtons.SetActive(ShowDebugScreen && IsSettingsListOpen);
    }

    /// <summary>
    /// Open and close have to alternate, since each call moves the panel by a further 500 units;
    /// SettingsButtonClick sees to that through IsSettingsListOpen.
    /// </summary>
    public void OpenSettingsList()
    {
        IsSettingsListOpen = true;
        // A full turn below the resting angle ends in the same pose: from a rest of 30 the target
        // is -330. Closing aims a full turn above it, at 390.
        Turn(_settingsButtonRotation with { Z = _settingsButtonRotation.Z - 360f });
        MovePanelBottom(PanelTravel);
        InfoPopupButtonUIScale.Play();
        VibrationUIScale.Play();
        MusicUIScale.Play();
        LanguageUIScale.Play();
        VolumeUIScale.Play();
    }

    public void CloseSettingsList()
    {
        IsSettingsListOpen = false;
        Turn(_settingsButtonRotation with { Z = _settingsButtonRotation.Z + 360f });
        MovePanelBottom(-PanelTravel);
        InfoPopupButtonUIScale.Hide();
        VibrationUIScale.Hide();
        MusicUIScale.Hide();
        LanguageUIScale.Hide();
        VolumeUIScale.Hide();
    }

    public void OpenInfoPopupScreen() => InfoPopup.Show();
    public void CloseInfoPopupScreen() => InfoPopup.Hide();
    public void OpenLanguagePopupScreen() => LanguagePopup.Show();
    public void CloseLanguagePopupScreen() => LanguagePopup.Hide();

    /// <summary>Switches every caption to the language and remembers it for the next start.</summary>
    public void SelectLanguage(string name, string code)
    {
        // The name and the code both go to the localization, but only the code is stored.
        Runtime.Localization.SetLanguage(name, code);
        Runtime.Preferences.SetString(LanguageKey, code);
        CloseLanguagePopupScreen();
    }

    public void SwitchVibration()
    {
        // Worked out once before the write, because IsVibrationEnabled reads the preference and
        // would give the opposite answer after it.
        var enabled = !IsVibrationEnabled;
        Runtime.Preferences.SetInt(VibrationKey, enabled ? 1 : 0);
        Runtime.Haptics.Enabled = enabled;
        DisableVibrationImage.SetActive(!enabled);
    }

    public void SwitchMusic()
    {
        // Tested before either branch writes the key; each branch then brings the preference, the
        // sound and the picture to the same state.
        if (IsMusicEnabled)
        {
            Runtime.Preferences.SetInt(MusicKey, 0);
            _audioSourceManager.MainMusicDisable();
            DisableMusicImage.SetActive(true);
        }
        else
        {
            Runtime.Preferences.SetInt(MusicKey, 1);
            _audioSourceManager.MainMusicEnable();
            DisableMusicImage.SetActive(false);
        }
    }

    /// <summary>The slider's percent (0–100) becomes the music volume, stored and applied at once.</summary>
    public void SetMusicVolume(float percent)
    {
        _audioSourceManager.MusicVolume = percent / 100f;
        // Shows the volume the manager reports and not the raw percent, so the slider and the text
        // follow what was really kept.
        ShowVolume(MusicVolumeSlider, MusicVolumeText, _audioSourceManager.MusicVolume);
    }

    /// <summary>The slider's percent (0–100) becomes the effects volume, stored and applied at once.</summary>
    public void SetEffectsVolume(float percent)
    {
        _audioSourceManager.EffectsVolume = percent / 100f;
        ShowVolume(EffectsVolumeSlider, EffectsVolumeText, _audioSourceManager.EffectsVolume);
    }

    /// <summary>
    /// Turns a volume of 0 to 1 into whole percent: 0.456 becomes 46%. MathF.Round takes an exact
    /// half to the even neighbour, so 0.125 gives 12%.
    /// </summary>
    private static void ShowVolume(Slider slider, Text text, float volume)
    {
        var percent = MathF.Round(volume * 100f);
        // Setting the value silently keeps ValueChanged from calling the volume setter again,
        // which would store the rounded value and come back here.
        slider.SetValueWithoutNotify(percent);
        text.Value = percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }

    // Euler angles beyond a full turn, so the gear visibly spins once instead of standing still.
    private void Turn(Vector3 angles)
    {
        // Can stop halfway without harm, since the next target doesn't depend on where the gear
        // stands.
        _gearTween?.Kill();
        _gearTween = SettingsButtonContent.DoLocalRotate(angles, GearSeconds, RotateMode.FastBeyond360).SetUpdate(true);
    }

    /// <summary>
    /// Grows or shrinks the panel's height by delta, starting from its present size.
    /// </summary>
    private void MovePanelBottom(float delta)
    {
        // The running tween must jump to its end first, because the new end is relative. With a
        // height of 200 opening towards 700, a close pressed at 450 then gives 700 - 500 = 200;
        // without the jump it would give -50.
        _panelTween?.Kill(complete: true);
        var rect = BackgroundContent;
        var end = rect.SizeDelta + new Vector2(0f, delta);
        _panelTween = Runtime.Tweens.To(() => rect.SizeDelta, v => rect.SizeDelta = v, end, GearSeconds).SetTarget(rect).SetUpdate(true);
    }

    /// <summary>
    /// Brings an angle into 0 to 360. The remainder keeps the sign in C#, so -30 stays -30, becomes
    /// 330 by adding a turn, and the second remainder leaves it; 390 goes to 30, 390 and back to
    /// 30.
    /// </summary>
    private static float Positive(float degrees) => (degrees % 360f + 360f) % 360f;
}
