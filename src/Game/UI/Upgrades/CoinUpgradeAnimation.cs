using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;
using Game.Kernel;

namespace Game.UI.Upgrades;

/// <summary>The coin upgrade's feedback: a gold ring bursts out of the coin button each time the upgrade lands.</summary>
public sealed class CoinUpgradeAnimation : Component
{
    private const float BurstSeconds = 0.5f;

    /// <summary>The ring, hidden between bursts.</summary>
    public Image Burst { get; set; } = null!;

    protected override void Awake() => EventManager.Subscribe(EventName.CoinUpgrade, Play);

    private void Play()
    {
        if (IsDestroyed) return;
        var ring = Burst.Transform;
        ring.DoKill();
        Burst.GameObject.SetActive(true);
        ring.LocalScale = new Vector3(0.6f);
        Burst.Color = Burst.Color with { A = 1f };
        Runtime.Tweens.Sequence()
            .Append(ring.DoScale(1.6f, BurstSeconds).SetEase(Ease.OutQuad))
            .Join(Burst.DoColor(Burst.Color with { A = 0f }, BurstSeconds))
            .AppendCallback(() => Burst.GameObject.SetActive(false))
            .SetUpdate(true)
            .SetTarget(ring);
    }
}
