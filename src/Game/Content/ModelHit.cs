using System.Numerics;

namespace Game.Content;

/// <summary>A hit shape of a model: a box of <see cref="Size"/>, or a sphere of <see cref="Radius"/>, centred at <see cref="At"/>.</summary>
public sealed record ModelHit(bool IsSphere, Vector3 At, Vector3 Size, float Radius);
