using Engine.Audio;
using Engine.Scene;
using Game.Kernel;

namespace Game.Settings;

/// <summary>
/// One audio source per game sound, all synthesized, and two music loops: the menu loop out of a fight and the fight
/// loop in one, cross-fading as play starts and ends. While the music switch ("isMusicEnabled") is off nothing plays
/// at all, effects included; only switching the music itself on or off acts then. The player's music and effects
/// volumes ("MusicVolume", "EffectsVolume", 0–1) scale the loops and the effects on top of that.
/// </summary>
public sealed class AudioSourceManager : Component
{
    public const string MusicEnabledKey = "isMusicEnabled";
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    /// <summary>The volume a missing, out-of-range or non-finite stored volume reads as.</summary>
    public const float DefaultVolume = 1f;
    private const float BaseVolume = 0.3f;
    private const float HalfVolume = 0.15f;
    private const float FadeSeconds = 1f;

    private readonly List<AudioSource> _effects = new();
    // The loops resumed by the game, so a loop whose clip comes later starts the way the game left it.
    private readonly HashSet<AudioSource> _runningLoops = new();
    private Task<(AudioClip Menu, AudioClip Fight)>? _musicBuild;
    private IGameStates? _gameStateManager;
    private AudioSource _mainMenu = null!;
    private AudioSource _fight = null!;
    private AudioSource _win = null!;
    private AudioSource _lose = null!;
    private AudioSource _enemyBlow = null!;
    private AudioSource _playerKillEnemy = null!;
    private AudioSource _playerKillEnemyWithSlowMo = null!;
    private AudioSource _explosion = null!;
    private AudioSource _coinCollected = null!;
    private AudioSource _gemCollected = null!;
    private AudioSource _keyCollected = null!;
    private AudioSource _boxDestroy = null!;
    private AudioSource _buttonClick = null!;
    private AudioSource _landInCounter = null!;
    private AudioSource _chestOpen = null!;
    private AudioSource _skinBought = null!;
    private AudioSource _skinNotEnoughMoney = null!;

    public void Construct(IGameStates gameStateManager) => _gameStateManager = gameStateManager;

    /// <summary>The menu loop, playing on every screen out of a fight.</summary>
    public AudioSource MainMenuMusic => _mainMenu;
    /// <summary>The fight loop, playing while the player fights.</summary>
    public AudioSource FightMusic => _fight;

    /// <summary>The player's music volume, 0–1; setting it keeps it in the preferences and applies it at once.</summary>
    public float MusicVolume
    {
        get => ReadVolume(MusicVolumeKey);
        set
        {
            Runtime.Preferences.SetFloat(MusicVolumeKey, Volume01(value));
            ApplyVolumes();
        }
    }

    /// <summary>The player's effects volume, 0–1; setting it keeps it in the preferences and applies it at once.</summary>
    public float EffectsVolume
    {
        get => ReadVolume(EffectsVolumeKey);
        set
        {
            Runtime.Preferences.SetFloat(EffectsVolumeKey, Volume01(value));
            ApplyVolumes();
        }
    }

    private bool IsMusicEnabled => Runtime.Preferences.GetInt(MusicEnabledKey, 1) == 1;

    protected override void Awake()
    {
        _mainMenu = Source("MainMenu", null, loop: true);
        _fight = Source("Fight", null, loop: true);
        // Synthesizing the loops takes longer than start-up should, so it runs off the main thread while the
        // first level loads; the loops get their clips once that load has completed.
        _musicBuild = Task.Run(static () => (MusicPresets.MenuTheme(), MusicPresets.FightTheme()));
        _win = Effect("Win", SoundPresets.RisingArpeggio());
        _lose = Effect("Lose", SoundPresets.FallingArpeggio());
        _enemyBlow = Effect("EnemyBlow", SoundPresets.Thud());
        _playerKillEnemy = Effect("PlayerKillEnemy", SoundPresets.Crunch());
        _playerKillEnemyWithSlowMo = Effect("PlayerKillEnemyWithSlowMo", SoundPresets.Crunch());
        _explosion = Effect("Explosion", SoundPresets.Boom());
        _coinCollected = Effect("CoinCollected", SoundPresets.CoinChime());
        _gemCollected = Effect("GemCollected", SoundPresets.GemChime());
        _keyCollected = Effect("KeyCollected", SoundPresets.Jingle());
        _boxDestroy = Effect("BoxDestroy", SoundPresets.Crunch());
        _buttonClick = Effect("ButtonClick", SoundPresets.Click());
        _landInCounter = Effect("LandInCounter", SoundPresets.CoinChime());
        _chestOpen = Effect("ChestOpen", SoundPresets.Jingle());
        _skinBought = Effect("SkinBought", SoundPresets.RisingArpeggio());
        _skinNotEnoughMoney = Effect("SkinNotEnoughMoney", SoundPresets.Thud());
        _mainMenu.Volume = 0f;
        _fight.Volume = 0f;
        ApplyVolumes();
        EventManager.Subscribe(EventName.LevelLoadingCompleted, TakeMusic, this);
        // The end of play, won or lost, brings the menu loop back under the result screens.
        EventManager.Subscribe(EventName.LevelComplete, MainMusicToHalfVolume, this);
        EventManager.Subscribe(EventName.LevelFail, MainMusicToHalfVolume, this);
    }

    /// <summary>Waits for the loops' synthesis and gives them their clips, once.</summary>
    private void TakeMusic()
    {
        if (_musicBuild is null) return;
        var (menu, fight) = _musicBuild.GetAwaiter().GetResult();
        _musicBuild = null;
        // Started and paused at once unless the game has resumed them, so that every later resume continues the tune.
        foreach (var (loop, clip) in (ReadOnlySpan<(AudioSource, AudioClip)>)[(_mainMenu, menu), (_fight, fight)])
        {
            loop.Clip = clip;
            loop.Play();
            if (!_runningLoops.Contains(loop)) loop.Pause();
        }
    }

    private AudioSource Source(string name, AudioClip? clip, bool loop = false)
    {
        var source = GameObject.CreateChild(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    private AudioSource Effect(string name, AudioClip clip)
    {
        var source = Source(name, clip);
        _effects.Add(source);
        return source;
    }

    private void ApplyVolumes()
    {
        var music = MusicVolume;
        _mainMenu.Gain = music;
        _fight.Gain = music;
        var effects = EffectsVolume;
        foreach (var effect in _effects) effect.Gain = effects;
    }

    private float ReadVolume(string key)
    {
        var stored = Runtime.Preferences.GetFloat(key, DefaultVolume);
        return float.IsFinite(stored) && stored is >= 0f and <= 1f ? stored : DefaultVolume;
    }

    private static float Volume01(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : DefaultVolume;

    public void MainMusicEnable()
    {
        Resume(_mainMenu);
        Resume(_fight);
        if (!IsMusicEnabled) return;
        var state = _gameStateManager?.CurrentGameState;
        if (state == GameState.MainMenu) FadeMusicTo(BaseVolume);
        else if (state == GameState.Shop) FadeMusicTo(HalfVolume);
    }

    public void MainMusicDisable()
    {
        foreach (var loop in (ReadOnlySpan<AudioSource>)[_mainMenu, _fight])
        {
            loop.Volume = 0f;
            Hold(loop);
        }
    }

    public void MainMusicToBaseVolume()
    {
        if (IsMusicEnabled) FadeMusicTo(BaseVolume);
    }

    public void MainMusicToHalfVolume()
    {
        if (IsMusicEnabled) FadeMusicTo(HalfVolume);
    }

    public void PlayMainMenuSound()
    {
        if (!IsMusicEnabled) return;
        _mainMenu.Volume = 0f;
        _mainMenu.FadeVolume(BaseVolume, FadeSeconds);
        Resume(_mainMenu);
    }

    public void StopMainMenuSound()
    {
        if (!IsMusicEnabled) return;
        _mainMenu.FadeVolume(0f, FadeSeconds);
        Hold(_mainMenu);
    }

    private void Resume(AudioSource loop)
    {
        _runningLoops.Add(loop);
        loop.UnPause();
    }

    private void Hold(AudioSource loop)
    {
        _runningLoops.Remove(loop);
        loop.Pause();
    }

    // The loop of the current state comes up to the level while the other fades out, over the same second.
    private void FadeMusicTo(float level)
    {
        var fighting = _gameStateManager?.CurrentGameState == GameState.Gameplay;
        (fighting ? _fight : _mainMenu).FadeVolume(level, FadeSeconds);
        (fighting ? _mainMenu : _fight).FadeVolume(0f, FadeSeconds);
    }

    public void WinSound() => PlayEffect(_win);
    public void LoseSound() => PlayEffect(_lose);
    public void EnemyBlow() => PlayEffect(_enemyBlow);
    public void EnemyDeath() => PlayEffect(_playerKillEnemy);
    public void EnemyDeathWithSlowMo() => PlayEffect(_playerKillEnemyWithSlowMo);
    public void Explode() => PlayEffect(_explosion);
    public void CoinCollectedSound() => PlayEffect(_coinCollected);
    public void GemCollectedSound() => PlayEffect(_gemCollected);
    public void KeyCollectedSound() => PlayEffect(_keyCollected);
    public void BoxDestroy() => PlayEffect(_boxDestroy);
    public void ButtonClickSound() => PlayEffect(_buttonClick);
    public void LandInCounterSound() => PlayEffect(_landInCounter);
    public void OpenChestSound() => PlayEffect(_chestOpen);
    public void SkinBoughtSound() => PlayEffect(_skinBought);
    public void NotEnoughMoneySound() => PlayEffect(_skinNotEnoughMoney);

    private void PlayEffect(AudioSource source)
    {
        if (IsMusicEnabled) source.Play();
    }
}
