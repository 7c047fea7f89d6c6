namespace Game.Save;

/// <summary>What the player has of a skin: nothing, owned, or owned and worn.</summary>
public enum SkinState
{
    Lock = 0,
    Unlock = 1,
    Use = 2,
}
