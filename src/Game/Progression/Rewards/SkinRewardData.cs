using Game.Save;

namespace Game.Progression.Rewards;

/// <summary>A reward of a skin of one kind (a daily reward); which skin is chosen when the offer is made.</summary>
public sealed class SkinRewardData : RewardData
{
    public SkinType SkinType { get; init; }
    /// <summary>The save record of the skin chosen for this offer, set at run time; null until one is chosen.</summary>
    public SkinDataSave? SkinDataSave { get; set; }
    public GameRewardType GameRewardType { get; init; } = GameRewardType.Skin;
}
