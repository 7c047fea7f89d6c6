namespace Game.Gameplay.Player;

/// <summary>The weapon's settings unit: behaves as the base unit; found by type when a weapon breaks off.</summary>
public sealed class MovementSettingsUnitWeapon : MovementSettingsUnitBase
{
}
