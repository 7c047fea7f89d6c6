using Engine.Scene;

namespace Game.Ads.Start;

/// <summary>Counts its frames and removes itself in its second one.</summary>
public sealed class CheckFrame : Component
{
    public int FrameCnt { get; private set; }

    protected override void Update()
    {
        FrameCnt++;
        if (FrameCnt >= 2) Destroy();
    }
}
