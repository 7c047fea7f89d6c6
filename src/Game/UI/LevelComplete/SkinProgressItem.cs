using System.Collections;
using System.Globalization;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;
using Game.Save;

namespace Game.UI.LevelComplete;

/// <summary>One skin of the progression's sequence with its ring, which fills a step per won level.</summary>
public sealed class SkinProgressItem : Component
{
    private Routine? _filling;

    public SkinProgression SkinProgression { get; set; } = null!;
    /// <summary>The ring; its fill amount is the item's progress.</summary>
    public Image FillImage { get; set; } = null!;
    /// <summary>The catalogue record of the skin this item awards.</summary>
    public SkinData SkinData { get; set; } = null!;
    /// <summary>Played when the ring is full: the picture pops.</summary>
    public Transform CompleteAnimationTarget { get; set; } = null!;
    /// <summary>Scaled seconds one step takes to fill.</summary>
    public float FillingDuration { get; set; } = 1f;
    /// <summary>Percentage points per won level.</summary>
    public float FillingStep { get; set; } = 20f;

    protected override void Start() => Show(SkinProgression.CurrentPercentValue);

    /// <summary>Starts the fill of one step.</summary>
    public void Fill()
    {
        StopRoutine(_filling);
        _filling = StartRoutine(FillSequence());
    }

    public IEnumerator FillSequence()
    {
        var progression = SkinProgression;
        var rewards = progression.LevelCompleteScreen.LevelCompleteRewards;
        var p = progression.CurrentPercentValue;
        if (p >= 100f) yield break;
        var target = p + FillingStep;
        if (SkinProgression.IsFull(target))
        {
            progression.OpenBlockFade();
            rewards.InteractableBtnsFalse();
        }
        else rewards.ShowBaseUI();
        progression.CurrentPercentValue = target;
        for (var t = 0f; t <= FillingDuration; t += Time.DeltaTime)
        {
            Show(MathF.Round(p + t / FillingDuration * FillingStep, MidpointRounding.ToEven));
            yield return null;
        }
        var stored = progression.CurrentPercentValue;
        Show(stored);
        yield return Wait.Seconds(0.5f);
        if (SkinProgression.IsFull(stored)) CompleteAnimationTarget.DoShakeScale(0.5f, 0.3f).SetUpdate(true);
        progression.CheckPercentsAndActivateUI();
    }

    /// <summary>An empty ring at 0 %.</summary>
    public void Reset()
    {
        SkinProgression.CurrentPercentValue = 0;
        Show(0f);
    }

    private void Show(float percent)
    {
        FillImage.FillAmount = Math.Clamp(percent / 100f, 0f, 1f);
        SkinProgression.Percents.Value = string.Format(CultureInfo.InvariantCulture, "{0}%", percent);
    }
}
