namespace Game.Gameplay.Player;

/// <summary>
/// Something that hurts a player limb it touches while active: an enemy's weapon or a harmful part of its body.
/// The limb takes clamp(|impulse| × <see cref="Multiplier"/>, <see cref="MinValue"/>, <see cref="MaxValue"/>) once per
/// such component on the other side of a contact.
/// </summary>
public interface IHarmfulContact
{
    bool IsActive { get; }
    float MinValue { get; }
    float MaxValue { get; }
    float Multiplier { get; }
}
