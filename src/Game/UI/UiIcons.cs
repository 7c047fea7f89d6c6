/*
 * Builds each picture as a small tree of flat coloured shapes under an empty square root, which is
 * returned for the caller to place. Offsets and sizes are fractions of the requested size, so a
 * picture keeps its proportions at any scale. Positive y points down, and later children cover
 * earlier ones, so the order of the calls is the layering. Shapes go through one helper, and the
 * cube's faces add nested transforms around it.
 */
using Game.Kernel;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Game.UI;

/// <summary>The currency pictures, built from shapes: a gold coin, a cyan block (an isometric cube), a brass key and the settings gear.</summary>
internal static class UiIcons
{
    private static readonly Color CoinEdge = Color.FromHex("#B87812");
    private static readonly Color CoinFace = Color.FromHex("#FFC629");
    private static readonly Color CoinRim = Color.FromHex("#FFE27A");
    private static readonly Color CoinMark = Color.FromHex("#E08E12");
    private static readonly Color BlockTop = Color.FromHex("#B8F5FF");
    private static readonly Color BlockLeft = Color.FromHex("#35D6F2");
    private static readonly Color BlockRight = Color.FromHex("#1E9DB8");
    private static readonly Color KeyHole = new(0.09f, 0.11f, 0.2f);
    private static readonly Color GearFace = Color.FromHex("#E8EDF8");

    public static RectTransform CreateCoin(GameObject parent, string name, float size)
    {
        var root = UiFactory.CreateElement(parent, name, new Vector2(size, size));
        Part(root, "Edge", CoinEdge, Vector2.Zero, new Vector2(size, size), ImageShape.Ellipse);
        // Smaller than the edge and raised by 0.04: at size 100 the face runs from 47 above the
        // centre to 39 below, leaving 3 of edge at the top and 11 at the bottom, which reads as
        // thickness.
        Part(root, "Face", CoinFace, new Vector2(0f, -size * 0.04f), new Vector2(size * 0.92f, size * 0.86f), ImageShape.Ellipse);
        Part(root, "Rim", CoinRim, new Vector2(0f, -size * 0.04f), new Vector2(size * 0.6f, size * 0.56f), ImageShape.Ellipse);
        // Painted in the face colour over the rim's middle, so only a thin ring of the rim stays
        // visible.
        Part(root, "Inner", CoinFace, new Vector2(0f, -size * 0.04f), new Vector2(size * 0.5f, size * 0.46f), ImageShape.Ellipse);
        Part(root, "Mark", CoinMark, new Vector2(0f, -size * 0.04f), new Vector2(size * 0.16f, size * 0.36f), ImageShape.Rounded, size * 0.06f);
        return root;
    }

    /// <summary>A cube seen from a corner: three rhombus faces, each a turned square squashed to 60° angles.</summary>
    public static RectTransform CreateBlock(GameObject parent, string name, float size)
    {
        var root = UiFactory.CreateElement(parent, name, new Vector2(size, size));
        // The outline is a hexagon with sides of half the size: as tall as the icon, but only
        // about 0.87 of it wide.
        var edge = size * 0.5f;
        var sqrt3 = MathF.Sqrt(3f);
        // The three faces meet at the root's centre. At size 100 the edge is 50, so this one is
        // centred near (-21.7, 12.5) and the top one at (0, -25).
        Face(root, "Left", BlockLeft, new Vector2(-edge * sqrt3 / 4f, edge / 4f), 60f, edge);
        Face(root, "Right", BlockRight, new Vector2(edge * sqrt3 / 4f, edge / 4f), -60f, edge);
        Face(root, "Top", BlockTop, new Vector2(0f, -edge / 2f), 0f, edge);
        return root;
    }

    /// <summary>A key in gold; <see cref="TintKey"/> greys it out.</summary>
    public static RectTransform CreateKey(GameObject parent, string name, float size)
    {
        var root = UiFactory.CreateElement(parent, name, new Vector2(size, size));
        Part(root, "Shaft", KeyIcons.KeyGold, new Vector2(size * 0.16f, 0f), new Vector2(size * 0.56f, size * 0.13f), ImageShape.Rounded, size * 0.05f);
        Part(root, "Tooth 1", KeyIcons.KeyGold, new Vector2(size * 0.22f, size * 0.11f), new Vector2(size * 0.08f, size * 0.16f), ImageShape.Rectangle);
        Part(root, "Tooth 2", KeyIcons.KeyGold, new Vector2(size * 0.36f, size * 0.11f), new Vector2(size * 0.08f, size * 0.2f), ImageShape.Rectangle);
        // Added after the shaft to cover its left end; the hole must follow, or the bow would hide
        // it.
        Part(root, "Bow", KeyIcons.KeyGold, new Vector2(-size * 0.24f, 0f), new Vector2(size * 0.46f, size * 0.46f), ImageShape.Ellipse);
        Part(root, "Hole", KeyHole, new Vector2(-size * 0.24f, 0f), new Vector2(size * 0.2f, size * 0.2f), ImageShape.Ellipse);
        return root;
    }

    /// <summary>
    /// Recolours every image under the key except those named "Hole", so that name must match the
    /// one given in CreateKey.
    /// </summary>
    public static void TintKey(RectTransform key, Color color)
    {
        foreach (var image in key.GetComponentsInChildren<Image>(includeInactive: true))
            if (image.GameObject.Name != "Hole") image.Color = color;
    }

    public static RectTransform CreateGear(GameObject parent, string name, float size)
    {
        var root = UiFactory.CreateElement(parent, name, new Vector2(size, size));
        // Each bar spans the full size and makes two opposite teeth, so four bars at 0, 45, 90 and
        // 135 degrees give eight. The wheel covers their middles, leaving 0.13 of the size showing
        // at each end.
        for (var i = 0; i < 4; i++)
        {
            var tooth = Part(root, "Tooth " + (i + 1), GearFace, Vector2.Zero, new Vector2(size * 0.22f, size), ImageShape.Rounded, size * 0.05f);
            tooth.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 45f);
        }
        Part(root, "Wheel", GearFace, Vector2.Zero, new Vector2(size * 0.74f, size * 0.74f), ImageShape.Ellipse);
        // A painted disc rather than an opening, so it blends in only on a background of the same
        // slate.
        Part(root, "Hole", Palette.Slate, Vector2.Zero, new Vector2(size * 0.3f, size * 0.3f), ImageShape.Ellipse);
        return root;
    }

    /// <summary>
    /// Transforms apply from the inside out: the square turns 45 degrees onto its corner, the
    /// parent squashes it into a flat rhombus, and the outer element swings that into place. One
    /// element could not do this, as the squash has to come between the two turns. With an edge of
    /// 50 the diagonals are about 86.6 and 50, before the 2% enlargement.
    /// </summary>
    private static void Face(RectTransform root, string name, Color color, Vector2 centre, float turn, float edge)
    {
        var sqrt3 = MathF.Sqrt(3f);
        var turned = UiFactory.CreateElement(root.GameObject, name, Vector2.Zero);
        turned.AnchoredPosition = centre;
        turned.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        var squashed = UiFactory.CreateElement(turned.GameObject, "Squash", Vector2.Zero);
        squashed.Transform.LocalScale = new Vector3(1f, 1f / sqrt3, 1f);
        // The square's diagonal is the rhombus's long one, the cube's edge times √3; a hair larger hides the seams.
        var side = edge * sqrt3 / MathF.Sqrt(2f) * 1.02f;
        var square = Part(squashed, "Face", color, Vector2.Zero, new Vector2(side, side), ImageShape.Rounded, side * 0.08f);
        square.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
    }

    private static Image Part(RectTransform parent, string name, Color color, Vector2 position, Vector2 size, ImageShape shape, float radius = 0f)
    {
        var image = UiFactory.CreateImage(parent.GameObject, name, color, size, shape, radius);
        image.RectTransform.AnchoredPosition = position;
        // Keeps the picture from catching presses meant for the button beneath it.
        image.RaycastTarget = false;
        return image;
    }
}
