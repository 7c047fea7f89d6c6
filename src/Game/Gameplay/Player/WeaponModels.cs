using Engine;
using Engine.Scene;
using Game.Content;

namespace Game.Gameplay.Player;

/// <summary>
/// The player's weapon models, one per weapon skin id, built from the weapon look catalogue with their own hit boxes.
/// Each lies along its object's +Z (the direction it is swung toward), flat side toward the camera, grip at the origin.
/// </summary>
public static class WeaponModels
{
    /// <summary>The weapon ids levels may name (0 sword, 1 axe, 2 hammer, 3 spear, 4 katana, 5 mace, 6 dagger, 7 greatsword, 8 scythe, 9 club, 10 trident, 11 war pick).</summary>
    public const int Count = 12;

    /// <summary>The asset key of a weapon id's model.</summary>
    public static string Key(int id) => "Weapon model " + id;

    /// <summary>Registers each look under <see cref="Key"/> of its id, once per runtime.</summary>
    public static void Register(Runtime runtime, IReadOnlyList<ModelLook> looks)
    {
        foreach (var look in looks)
            if (!runtime.Assets.IsRegistered(Key(look.Id)))
                runtime.Assets.Register(Key(look.Id), parent => ModelBuilder.Build(parent?.GameObject ?? throw new InvalidOperationException("A weapon model is built under its weapon."), look));
    }

    /// <summary>Builds the model of a weapon id under <paramref name="weapon"/>.</summary>
    public static GameObject Build(Runtime runtime, GameObject weapon, int id)
    {
        if (!runtime.Assets.IsRegistered(Key(id))) throw new ArgumentOutOfRangeException(nameof(id), id, "The weapon look catalogue has no look of that id.");
        return runtime.Assets.Instantiate(Key(id), weapon.Transform);
    }
}
