using System.Globalization;
using Engine.Scene;
using Game.Gameplay.Enemy;
using Game.Gameplay.Player;
using Game.Kernel;
using Game.Tests.Enemy;
using Game.UI.Gameplay;

namespace Game.Tests.Rage;

/// <summary>The first tutorial level of the real game with a row of standing, harmless enemies to kill, and the rage parts at hand.</summary>
internal sealed class RageLevel : IDisposable
{
    private int _rageStarts;

    public RageLevel(int enemies = 7, Game.Ads.AdsMode ads = Game.Ads.AdsMode.Off, bool rageUsedBefore = false)
    {
        var row = string.Join(", ", Enumerable.Range(0, enemies).Select(i =>
            string.Create(CultureInfo.InvariantCulture, $"{{\"kind\": \"enemy\", \"x\": {1f - 2.4f * i}, \"y\": 0, \"type\": \"passive\"}}")));
        Level = new EnemyLevel(ads: ads, start: false, edit: content =>
            content.Edit("levels/tutorial-1.json", "{\"kind\": \"enemy\", \"x\": 1, \"y\": 0, \"type\": \"passive\"}", row));
        EventManager.Subscribe(EventName.RageModeUsed, () => _rageStarts++, owner: null);
        if (rageUsedBefore)
        {
            Level.Runtime.Preferences.SetInt(RageModeButton.UsedKey, 1);
            Button.Reset();
        }
        Level.Start();
    }

    public EnemyLevel Level { get; }
    public RageModeButton Button => Level.Game.Ui.GameplayScreen.RageModeButton;
    public RageModeController Controller => Level.Runtime.Scenes.FindComponent<RageModeController>()!;
    public PlayerEffectsController Effects => Level.Level.GetComponentInChildren<PlayerEffectsController>(includeInactive: true)!;
    public int RageStarts => _rageStarts;
    public bool IsTutorial => Level.Runtime.Time.TimeScale == RageModeButton.TutorTimeScale;

    /// <summary>Kills the next standing enemy and lets the bar's fill animation (0.3 real seconds) run out.</summary>
    public EnemyFacade Kill()
    {
        var enemy = Level.Enemies.First(e => !e.IsDeath);
        EnemyLevel.Part(enemy, "Torso").ApplyDamage(enemy.HealthController!.CurrentHealth);
        Level.Host.RunUntil(() => enemy.IsDeath, 600);
        Level.Host.RunSeconds(0.4);
        return enemy;
    }

    /// <summary>A finger's tap on the rage button where it shows.</summary>
    public void Tap()
    {
        Level.Input.Tap(Button.Button.RectTransform.ScreenCenter);
        Level.Host.RunFrames(3);
    }

    /// <summary>Whether the rage's flames play and the cape shows on the fighter.</summary>
    public bool RageLooks() => Effects.RageModeFX.All(fx => fx.IsPlaying) && Effects.Cape is { ActiveInHierarchy: true };

    public void Dispose() => Level.Dispose();
}
