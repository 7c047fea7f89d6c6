using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scene;
using Game.Content;

namespace Game.Gameplay.Player;

/// <summary>
/// The player's body looks, one per body skin id, from the body look catalogue: a torso and a limb colour and a piece
/// of headgear. Each look's display head (for pickups) is an asset of the runtime.
/// </summary>
public static class BodyLooks
{
    /// <summary>The body ids levels may name (0 knight, 1 ninja, 2 viking, 3 robot, 4 pirate, 5 samurai, 6 wizard, 7 cowboy, 8 diver, 9 alien, 10 king, 11 ranger).</summary>
    public const int Count = 12;

    /// <summary>The asset key of a body id's display head: a head of radius 1 with its face and headgear.</summary>
    public static string Key(int id) => "Body look head " + id;

    /// <summary>Registers each look's display head under <see cref="Key"/> of its id, once per runtime.</summary>
    public static void Register(Runtime runtime, BodyLookCatalogue catalogue)
    {
        foreach (var look in catalogue.Looks)
            if (!runtime.Assets.IsRegistered(Key(look.Id)))
                runtime.Assets.Register(Key(look.Id), parent =>
                {
                    var head = parent?.GameObject.CreateChild(look.Name) ?? throw new InvalidOperationException("A display head is built under its holder.");
                    Primitives.Add(head, "Head", PrimitiveShape.Sphere, look.Body, Vector3.Zero, new Vector3(2f));
                    ModelBuilder.BuildHeadgear(head, catalogue, look, Vector3.Zero, 1f);
                    return head;
                });
    }

    /// <summary>Builds the display head of a body id under <paramref name="holder"/>, scaled to a head of <paramref name="radius"/> metres.</summary>
    public static GameObject BuildHead(Runtime runtime, GameObject holder, int id, float radius)
    {
        if (!runtime.Assets.IsRegistered(Key(id))) throw new ArgumentOutOfRangeException(nameof(id), id, "The body look catalogue has no look of that id.");
        var head = runtime.Assets.Instantiate(Key(id), holder.Transform);
        head.Transform.LocalScale = new Vector3(radius);
        return head;
    }
}
