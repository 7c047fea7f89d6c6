namespace Game.Gameplay.Objects;

/// <summary>A wooden box: hits from the allowed layers harder than a threshold wear its strength down, and it splinters when none is left.</summary>
public sealed class Box : StrengthDestructible
{
    protected override void OnBroken() => AudioSourceManager?.BoxDestroy();
}
