using Engine.Haptics;

namespace Game.Settings;

/// <summary>One named haptic moment per game event; each plays its preset on the haptics facility, which the vibration switch turns on and off.</summary>
public sealed class VibrationService
{
    private readonly HapticPlayer _player;
    private readonly Engine.Logging.Log _log;

    public VibrationService(HapticPlayer player, Engine.Logging.Log log)
    {
        _player = player;
        _log = log;
    }

    public void LevelFail() => Play(HapticType.Failure);
    public void LevelComplete() => Play(HapticType.Success);

    public void ButtonClick()
    {
        _log.Info("Button click vibration");
        Play(HapticType.Selection);
    }

    public void AddInCounter() => Play(HapticType.Selection);
    public void CollectSomething() => Play(HapticType.Selection);
    public void BoxDestroy() => Play(HapticType.SoftImpact);
    public void EnemyDead() => Play(HapticType.SoftImpact);
    public void BuySkin() => Play(HapticType.Success);
    public void OpenChestScreen() => Play(HapticType.Success);
    public void EndGameClick() => Play(HapticType.LightImpact);
    public void ApplyDamage() => Play(HapticType.HeavyImpact);
    public void SlowMoEffect() => Play(HapticType.Success);
    public void KeepMedKit() => Play(HapticType.HeavyImpact);

    /// <summary>Plays any preset, as a button with its own haptic type does.</summary>
    public void Play(HapticType preset) => _player.Play(preset);
}
