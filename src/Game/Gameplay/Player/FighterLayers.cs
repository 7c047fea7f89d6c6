namespace Game.Gameplay.Player;

/// <summary>
/// Physics layers of the fighters. Enemy limbs take a contact from the player's layers as a player hit; nothing
/// filters collisions by layer.
/// </summary>
public static class FighterLayers
{
    /// <summary>The player's limbs.</summary>
    public const int PlayerBody = 8;

    /// <summary>The player's weapon and its hit shapes.</summary>
    public const int PlayerWeapon = 9;

    /// <summary>Enemy limbs.</summary>
    public const int Enemy = 10;

    /// <summary>The layers whose contacts hurt an enemy as the player's hits.</summary>
    public const int PlayerMask = (1 << PlayerBody) | (1 << PlayerWeapon);

    /// <summary>Puts every object of a hierarchy on one layer.</summary>
    public static void SetLayer(Engine.Scene.GameObject root, int layer)
    {
        root.Layer = layer;
        foreach (var child in root.Transform.Children) SetLayer(child.GameObject, layer);
    }
}
