using Engine.Audio;
using Engine.Scene;
using Game.Kernel;

namespace Game.Settings;

/// <summary>
/// One audio source per game sound, all synthesized. While the music switch ("isMusicEnabled") is off nothing
/// plays at all, effects included; only switching the music itself on or off acts then.
/// </summary>
public sealed class AudioSourceManager : Component
{
    public const string MusicEnabledKey = "isMusicEnabled";
    private const float BaseVolume = 0.3f;
    private const float HalfVolume = 0.15f;
    private const float FadeSeconds = 1f;

    private IGameStates? _gameStateManager;
    private AudioSource _mainMenu = null!;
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

    /// <summary>The music source, for tests and the settings list.</summary>
    public AudioSource MainMenuMusic => _mainMenu;

    private bool IsMusicEnabled => Runtime.Preferences.GetInt(MusicEnabledKey, 1) == 1;

    protected override void Awake()
    {
        _mainMenu = Source("MainMenu", SoundPresets.MenuLoop(), loop: true);
        _win = Source("Win", SoundPresets.RisingArpeggio());
        _lose = Source("Lose", SoundPresets.FallingArpeggio());
        _enemyBlow = Source("EnemyBlow", SoundPresets.Thud());
        _playerKillEnemy = Source("PlayerKillEnemy", SoundPresets.Crunch());
        _playerKillEnemyWithSlowMo = Source("PlayerKillEnemyWithSlowMo", SoundPresets.Crunch());
        _explosion = Source("Explosion", SoundPresets.Boom());
        _coinCollected = Source("CoinCollected", SoundPresets.CoinChime());
        _gemCollected = Source("GemCollected", SoundPresets.GemChime());
        _keyCollected = Source("KeyCollected", SoundPresets.Jingle());
        _boxDestroy = Source("BoxDestroy", SoundPresets.Crunch());
        _buttonClick = Source("ButtonClick", SoundPresets.Click());
        _landInCounter = Source("LandInCounter", SoundPresets.CoinChime());
        _chestOpen = Source("ChestOpen", SoundPresets.Jingle());
        _skinBought = Source("SkinBought", SoundPresets.RisingArpeggio());
        _skinNotEnoughMoney = Source("SkinNotEnoughMoney", SoundPresets.Thud());
        // Started and paused at once, so that every later resume continues the tune.
        _mainMenu.Volume = 0f;
        _mainMenu.Play();
        _mainMenu.Pause();
    }

    private AudioSource Source(string name, AudioClip clip, bool loop = false)
    {
        var source = GameObject.CreateChild(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    public void MainMusicEnable()
    {
        _mainMenu.UnPause();
        if (!IsMusicEnabled) return;
        var state = _gameStateManager?.CurrentGameState;
        if (state == GameState.MainMenu) _mainMenu.FadeVolume(BaseVolume, FadeSeconds);
        else if (state == GameState.Shop) _mainMenu.FadeVolume(HalfVolume, FadeSeconds);
    }

    public void MainMusicDisable()
    {
        _mainMenu.Volume = 0f;
        _mainMenu.Pause();
    }

    public void MainMusicToBaseVolume()
    {
        if (IsMusicEnabled) _mainMenu.FadeVolume(BaseVolume, FadeSeconds);
    }

    public void MainMusicToHalfVolume()
    {
        if (IsMusicEnabled) _mainMenu.FadeVolume(HalfVolume, FadeSeconds);
    }

    public void PlayMainMenuSound()
    {
        if (!IsMusicEnabled) return;
        _mainMenu.Volume = 0f;
        _mainMenu.FadeVolume(BaseVolume, FadeSeconds);
        _mainMenu.UnPause();
    }

    public void StopMainMenuSound()
    {
        if (!IsMusicEnabled) return;
        _mainMenu.FadeVolume(0f, FadeSeconds);
        _mainMenu.Pause();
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
