using Engine.Haptics;

namespace Game.Settings;

/// <summary>One named haptic moment per game event; each plays its preset on the haptics facility, which the vibration switch turns on and off.</summary>
public static class VibrationService
{
    private static HapticPlayer? _player;
    private static Engine.Logging.Log? _log;

    /// <summary>Connects the service to the runtime's haptics; called once at start-up.</summary>
    public static void Bind(HapticPlayer player, Engine.Logging.Log log)
    {
        _player = player;
        _log = log;
    }

    public static void LevelFail() => Play(HapticType.Failure);
    public static void LevelComplete() => Play(HapticType.Success);

    public static void ButtonClick()
    {
        _log?.Info("Button click vibration");
        Play(HapticType.Selection);
    }

    public static void AddInCounter() => Play(HapticType.Selection);
    public static void CollectSomething() => Play(HapticType.Selection);
    public static void BoxDestroy() => Play(HapticType.SoftImpact);
    public static void EnemyDead() => Play(HapticType.SoftImpact);
    public static void BuySkin() => Play(HapticType.Success);
    public static void OpenChestScreen() => Play(HapticType.Success);
    public static void EndGameClick() => Play(HapticType.LightImpact);
    public static void ApplyDamage() => Play(HapticType.HeavyImpact);
    public static void SlowMoEffect() => Play(HapticType.Success);
    public static void KeepMedKit() => Play(HapticType.HeavyImpact);

    /// <summary>Plays any preset, as a button with its own haptic type does.</summary>
    public static void Play(HapticType preset) => _player?.Play(preset);
}
