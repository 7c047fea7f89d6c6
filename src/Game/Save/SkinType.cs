namespace Game.Save;

/// <summary>The two kinds of skin: a weapon, or the fighter's body.</summary>
public enum SkinType
{
    Weapon = 0,
    Skin = 1,
}
