namespace Game.Progression.Rewards;

/// <summary>The kind a reward record says it is; code goes by the record's type instead.</summary>
public enum GameRewardType
{
    Currency = 0,
    Skin = 1,
}
