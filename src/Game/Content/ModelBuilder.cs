using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;

namespace Game.Content;

/// <summary>Builds a <see cref="ModelLook"/> of the look catalogues: the one way the game and the showcase turn look data into objects.</summary>
public static class ModelBuilder
{
    /// <summary>Builds the model as a child of <paramref name="parent"/> named after the look, its hit shapes last, and returns it.</summary>
    public static GameObject Build(GameObject parent, ModelLook look, bool withHits = true)
    {
        var model = parent.CreateChild(look.Name);
        foreach (var part in look.Parts)
        {
            if (part.Between is var (from, to)) Primitives.AddBetween(model, part.Name, part.Shape, part.Material, from, to, part.Radius);
            else Primitives.Add(model, part.Name, part.Shape, part.Material, part.At, part.Size, part.Turn);
        }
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
}
