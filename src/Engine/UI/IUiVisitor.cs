using System.Numerics;

namespace Engine.UI;

/// <summary>Receives every visible graphic of the canvases, bottom to top, with where it lies on screen.</summary>
internal interface IUiVisitor
{
    /// <param name="graphic">The graphic.</param>
    /// <param name="toScreen">From the element's rectangle space (origin top-left) to screen pixels.</param>
    /// <param name="size">The element's size in its own units.</param>
    /// <param name="alpha">The product of the canvas groups above it.</param>
    /// <param name="takesTouches">False when a raycaster or canvas group above it lets touches through.</param>
    void Visit(Graphic graphic, in Matrix3x2 toScreen, Vector2 size, float alpha, bool takesTouches);
}
