using System.Numerics;
using Engine.Rendering;

namespace Game.Content;

/// <summary>
/// One drawn part of a model: a primitive of <see cref="Size"/> at <see cref="At"/> turned by <see cref="Turn"/>, or,
/// when <see cref="Between"/> is set, a shape of <see cref="Radius"/> stretched between two points. Small parts close to
/// a surface (eyes) cast no shadow.
/// </summary>
public sealed record ModelPart(string Name, PrimitiveShape Shape, Material Material, Vector3 At, Vector3 Size, Quaternion Turn,
    (Vector3 From, Vector3 To)? Between, float Radius, bool CastShadows = true);
