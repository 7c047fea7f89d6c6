using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;

namespace Game.Content;

/// <summary>Builds the models and headgear of the look catalogues: the one way the game and the showcase turn look data into objects.</summary>
public static class ModelBuilder
{
    /// <summary>Builds the model as a child of <paramref name="parent"/> named after the look, its hit shapes last, and returns it.</summary>
    public static GameObject Build(GameObject parent, ModelLook look, bool withHits = true)
    {
        var model = parent.CreateChild(look.Name);
        foreach (var part in look.Parts) Add(model, part);
        if (!withHits) return model;
        foreach (var hit in look.Hits)
        {
            var shape = model.CreateChild(hit.IsSphere ? "Hit ball" : "Hit box");
            shape.Transform.LocalPosition = hit.At;
            if (hit.IsSphere) shape.AddComponent<SphereCollider>().Radius = hit.Radius;
            else shape.AddComponent<BoxCollider>().Size = hit.Size;
        }
        return model;
    }

    /// <summary>
    /// Puts the face and a look's headgear on a head of <paramref name="radius"/> metres centred at
    /// <paramref name="center"/> of <paramref name="head"/>: they are measured in head radii, so one holder scaled by
    /// the radius fits them to any head.
    /// </summary>
    public static GameObject BuildHeadgear(GameObject head, BodyLookCatalogue catalogue, BodyLook look, Vector3 center, float radius) =>
        BuildHeadgear(head, catalogue.Face, look.Headgear, center, radius);

    /// <summary>Puts a face and headgear, measured in head radii, on a head of <paramref name="radius"/> metres centred at <paramref name="center"/>.</summary>
    public static GameObject BuildHeadgear(GameObject head, IReadOnlyList<ModelPart> face, IReadOnlyList<ModelPart> headgear, Vector3 center, float radius)
    {
        var holder = head.CreateChild("Headgear");
        holder.Transform.LocalPosition = center;
        holder.Transform.LocalScale = new Vector3(radius);
        foreach (var part in face) Add(holder, part);
        foreach (var part in headgear) Add(holder, part);
        return holder;
    }

    private static void Add(GameObject model, ModelPart part)
    {
        var renderer = part.Between is var (from, to)
            ? Primitives.AddBetween(model, part.Name, part.Shape, part.Material, from, to, part.Radius)
            : Primitives.Add(model, part.Name, part.Shape, part.Material, part.At, part.Size, part.Turn);
        renderer.CastShadows = part.CastShadows;
    }
}
