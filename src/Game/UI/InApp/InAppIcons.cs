/*
 * Builds each picture under a square root element, with sizes and offsets given as fractions of
 * the requested size, so a picture keeps its proportions at any scale. Part makes the plain shapes
 * and UiIcons the coins. Offsets count from the root's centre with y growing downwards, and later
 * shapes cover earlier ones, so the order of the calls is part of the drawing.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Kernel;

namespace Game.UI.InApp;

/// <summary>The offers' pictures, built from shapes: an ad crossed out, a pile of coins and a sword over a body.</summary>
internal static class InAppIcons
{
    private static readonly Color Blade = Color.FromHex("#DDE6F5");
    private static readonly Color Grip = Color.FromHex("#8A5A2B");
    private static readonly Color Body = Color.FromHex("#9FD8FF");

    /// <summary>"AD" on a white card inside a red ring, struck through.</summary>
    public static RectTransform CreateNoAds(GameObject parent, string name, float size)
    {
        var root = UiFactory.CreateElement(parent, name, new Vector2(size, size));
        Part(root, "Ring", Palette.Red, Vector2.Zero, new Vector2(size, size), ImageShape.Ellipse);
        // The white disc leaves a red rim of (1 - 0.78) / 2 = 0.11 of the size, about 21 at size
        // 190.
        Part(root, "Inside", Color.White, Vector2.Zero, new Vector2(size * 0.78f, size * 0.78f), ImageShape.Ellipse);
        var ad = UiFactory.CreateText(root.GameObject, "Ad", "AD", size * 0.36f, Palette.Outline, FontStyle.Bold);
        ad.RaycastTarget = false;
        // Made last so that it crosses over the letters; at 0.9 of the size it stays within the
        // ring.
        var strike = Part(root, "Strike", Palette.Red, Vector2.Zero, new Vector2(size * 0.9f, size * 0.12f), ImageShape.Rounded, size * 0.05f);
        strike.Transform.LocalEulerAngles = new Vector3(0f, 0f, -45f);
        return root;
    }

    /// <summary>Three coins, one over the other two.</summary>
    public static RectTransform CreateCoinPile(GameObject parent, string name, float size)
    {
        var root = UiFactory.CreateElement(parent, name, new Vector2(size, size));
        // At 0.56 wide and 0.2 off centre, the lower coins overlap by 0.16 in the middle and reach
        // 0.48 to each side, just inside the square.
        var coin = size * 0.56f;
        UiIcons.CreateCoin(root.GameObject, "Left", coin).AnchoredPosition = new Vector2(-size * 0.2f, size * 0.16f);
        UiIcons.CreateCoin(root.GameObject, "Right", coin).AnchoredPosition = new Vector2(size * 0.2f, size * 0.16f);
        // Made last, so it covers the inner edges of the two lower coins.
        UiIcons.CreateCoin(root.GameObject, "Top", coin).AnchoredPosition = new Vector2(0f, -size * 0.16f);
        return root;
    }

    /// <summary>A fighter's round head and body with a sword held across it.</summary>
    public static RectTransform CreateSkins(GameObject parent, string name, float size)
    {
        var root = UiFactory.CreateElement(parent, name, new Vector2(size, size));
        // The head ends at -0.15 and the torso starts at -0.12, leaving a thin gap as the neck.
        Part(root, "Head", Body, new Vector2(0f, -size * 0.3f), new Vector2(size * 0.3f, size * 0.3f), ImageShape.Ellipse);
        Part(root, "Torso", Body, new Vector2(0f, size * 0.16f), new Vector2(size * 0.42f, size * 0.56f), ImageShape.Rounded, size * 0.14f);
        // An empty holder at the centre: the sword is laid out upright in it, and turning the
        // holder tilts blade, guard and grip as one piece. Turning each part alone would leave
        // their offsets upright and break the sword apart.
        var sword = UiFactory.CreateElement(root.GameObject, "Sword", Vector2.Zero);
        sword.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        Part(sword, "Blade", Blade, new Vector2(0f, -size * 0.12f), new Vector2(size * 0.12f, size * 0.72f), ImageShape.Rounded, size * 0.04f);
        Part(sword, "Guard", Palette.Gold, new Vector2(0f, size * 0.25f), new Vector2(size * 0.36f, size * 0.07f), ImageShape.Rounded, size * 0.03f);
        Part(sword, "Grip", Grip, new Vector2(0f, size * 0.36f), new Vector2(size * 0.09f, size * 0.16f), ImageShape.Rounded, size * 0.03f);
        return root;
    }

    /// <summary>
    /// Pictures are decoration, so their shapes let taps through; the radius matters only for
    /// rounded shapes and stays 0 for ellipses.
    /// </summary>
    private static Image Part(RectTransform parent, string name, Color color, Vector2 position, Vector2 size, ImageShape shape, float radius = 0f)
    {
        var image = UiFactory.CreateImage(parent.GameObject, name, color, size, shape, radius);
        image.RectTransform.AnchoredPosition = position;
        image.RaycastTarget = false;
        return image;
    }
}
