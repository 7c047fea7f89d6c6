/*
 * Draws weapon and body pictures from tables of simple shapes, reusing one fixed set of images per
 * holder. A caller makes a holder once with CreateHolder, asks Has whether an icon is known, and
 * then calls Paint as often as the picture changes. Paint gets the ordered shapes from Shapes,
 * which reads the weapon table directly or builds a bust around a body entry's headgear. MaxShapes
 * is measured from the same tables, so a holder has enough images for the largest picture.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Save;

namespace Game.UI.DailyReward;

/// <summary>
/// The pictures of the skin catalogues' "icon" names, drawn from shapes in each weapon's and body look's own colours:
/// a weapon stands blade up, turned as it is held; a body look is a bust with its headgear. Sizes and places are parts
/// of the picture's side, y down.
/// </summary>
internal static class SkinIcons
{
    /// <summary>
    /// Shared by all busts: Shapes adds the eyes itself, and a Bust carries no colour for them.
    /// </summary>
    private const string Eyes = "#23263A";
    /// <summary>
    /// Keys match by exact case. Each array is in drawing order, so the mace's ball comes after its
    /// spikes and hides their inner ends. Places count from the picture's centre, with negative y
    /// above it. A blade's point is a square turned 45 degrees on the blade's top edge: the sword's
    /// blade ends at -0.12 - 0.31 = -0.43, where the tip is centred, and the tip's diagonal, 0.1 *
    /// 1.41, matches the blade's width of 0.14.
    /// </summary>
    private static readonly Dictionary<string, Shape[]> WeaponPictures = new(StringComparer.Ordinal)
    {
        ["sword"] =
        [
            new("Blade", "#DCE6F2", 0f, -0.12f, 0.14f, 0.62f), new("Tip", "#DCE6F2", 0f, -0.43f, 0.1f, 0.1f, Turn: 45f),
            new("Guard", "#E0A93B", 0f, 0.21f, 0.42f, 0.08f, ImageShape.Rounded), new("Grip", "#6B3F2A", 0f, 0.31f, 0.08f, 0.14f),
            new("Pommel", "#E0A93B", 0f, 0.4f, 0.11f, 0.11f, ImageShape.Ellipse),
        ],
        ["axe"] =
        [
            new("Handle", "#9A6A40", 0f, 0.02f, 0.07f, 0.8f, ImageShape.Rounded), new("Head", "#8E99AE", 0.12f, -0.26f, 0.22f, 0.2f),
            new("Edge", "#DCE6F2", 0.25f, -0.26f, 0.07f, 0.34f, ImageShape.Rounded), new("Back", "#8E99AE", -0.07f, -0.26f, 0.1f, 0.1f),
        ],
        ["hammer"] =
        [
            new("Handle", "#9A6A40", 0f, 0.08f, 0.07f, 0.7f, ImageShape.Rounded), new("Head", "#8E99AE", 0f, -0.28f, 0.46f, 0.22f),
            new("Face", "#DCE6F2", 0.24f, -0.28f, 0.05f, 0.25f), new("Face", "#DCE6F2", -0.24f, -0.28f, 0.05f, 0.25f),
        ],
        ["spear"] =
        [
            new("Shaft", "#9A6A40", 0f, 0.05f, 0.05f, 0.84f, ImageShape.Rounded), new("Point", "#DCE6F2", 0f, -0.4f, 0.13f, 0.13f, Turn: 45f),
            new("Collar", "#E0A93B", 0f, -0.32f, 0.09f, 0.04f),
        ],
        ["katana"] =
        [
            new("Blade", "#DCE6F2", 0.01f, -0.12f, 0.07f, 0.66f, ImageShape.Rounded, -4f), new("Tsuba", "#E0A93B", 0f, 0.23f, 0.16f, 0.05f, ImageShape.Ellipse),
            new("Grip", "#B8283A", 0f, 0.34f, 0.07f, 0.18f, ImageShape.Rounded),
        ],
        ["mace"] =
        [
            new("Handle", "#6B3F2A", 0f, 0.12f, 0.07f, 0.6f, ImageShape.Rounded),
            new("Spike", "#DCE6F2", 0.19f, -0.22f, 0.08f, 0.08f, Turn: 45f), new("Spike", "#DCE6F2", -0.19f, -0.22f, 0.08f, 0.08f, Turn: 45f),
            new("Spike", "#DCE6F2", 0f, -0.41f, 0.08f, 0.08f, Turn: 45f),
            new("Ball", "#8E99AE", 0f, -0.22f, 0.32f, 0.32f, ImageShape.Ellipse),
        ],
        ["dagger"] =
        [
            new("Blade", "#DCE6F2", 0f, -0.05f, 0.1f, 0.34f), new("Tip", "#DCE6F2", 0f, -0.22f, 0.07f, 0.07f, Turn: 45f),
            new("Guard", "#8E99AE", 0f, 0.13f, 0.26f, 0.06f, ImageShape.Rounded), new("Grip", "#6B3F2A", 0f, 0.21f, 0.07f, 0.12f),
            new("Pommel", "#8E99AE", 0f, 0.29f, 0.08f, 0.08f, ImageShape.Ellipse),
        ],
        ["greatsword"] =
        [
            new("Blade", "#DCE6F2", 0f, -0.14f, 0.16f, 0.7f), new("Tip", "#DCE6F2", 0f, -0.49f, 0.11f, 0.11f, Turn: 45f),
            new("Fuller", "#8E99AE", 0f, -0.06f, 0.04f, 0.48f), new("Guard", "#4A4E5C", 0f, 0.23f, 0.5f, 0.08f, ImageShape.Rounded),
            new("Guard end", "#FFC629", 0.26f, 0.23f, 0.09f, 0.09f, ImageShape.Ellipse), new("Guard end", "#FFC629", -0.26f, 0.23f, 0.09f, 0.09f, ImageShape.Ellipse),
            new("Grip", "#B8283A", 0f, 0.34f, 0.08f, 0.16f), new("Pommel", "#FFC629", 0f, 0.44f, 0.1f, 0.1f, ImageShape.Ellipse),
        ],
        ["scythe"] =
        [
            new("Shaft", "#6E4A2A", 0f, 0.05f, 0.05f, 0.86f, ImageShape.Rounded), new("Blade", "#EFE6CF", 0.2f, -0.36f, 0.4f, 0.08f, ImageShape.Rounded, 8f),
            new("Blade tip", "#EFE6CF", 0.42f, -0.3f, 0.16f, 0.06f, ImageShape.Rounded, 35f), new("Edge", "#DCE6F2", 0.21f, -0.31f, 0.36f, 0.02f, Turn: 8f),
        ],
        ["club"] =
        [
            new("Grip", "#6B3F2A", 0f, 0.3f, 0.08f, 0.26f, ImageShape.Rounded), new("Head", "#6E4A2A", 0f, -0.1f, 0.2f, 0.6f, ImageShape.Rounded, Radius: 0.1f),
            new("Stud", "#4A4E5C", 0.07f, -0.2f, 0.05f, 0.05f, Turn: 45f), new("Stud", "#4A4E5C", -0.06f, -0.02f, 0.05f, 0.05f, Turn: 45f),
            new("Stud", "#4A4E5C", 0.05f, 0.1f, 0.05f, 0.05f, Turn: 45f), new("Band", "#4A4E5C", 0f, 0.19f, 0.14f, 0.03f),
        ],
        ["trident"] =
        [
            new("Shaft", "#3FB8A8", 0f, 0.1f, 0.05f, 0.8f, ImageShape.Rounded), new("Crossbar", "#3FB8A8", 0f, -0.29f, 0.3f, 0.05f, ImageShape.Rounded),
            new("Prong", "#FFC629", 0f, -0.4f, 0.04f, 0.24f), new("Prong", "#FFC629", 0.13f, -0.37f, 0.04f, 0.16f), new("Prong", "#FFC629", -0.13f, -0.37f, 0.04f, 0.16f),
            new("Tip", "#FFC629", 0f, -0.52f, 0.06f, 0.06f, Turn: 45f), new("Tip", "#FFC629", 0.13f, -0.45f, 0.05f, 0.05f, Turn: 45f),
            new("Tip", "#FFC629", -0.13f, -0.45f, 0.05f, 0.05f, Turn: 45f),
        ],
        ["warpick"] =
        [
            new("Handle", "#6E4A2A", 0f, 0.05f, 0.07f, 0.8f, ImageShape.Rounded), new("Pick", "#8E99AE", 0.17f, -0.3f, 0.26f, 0.06f, Turn: -6f),
            new("Pick tip", "#FF6A2B", 0.31f, -0.31f, 0.06f, 0.06f, Turn: 45f), new("Face", "#8E99AE", -0.09f, -0.3f, 0.08f, 0.11f),
            new("Head", "#4A4E5C", 0f, -0.3f, 0.12f, 0.12f), new("Collar", "#E0A93B", 0f, -0.2f, 0.09f, 0.03f),
        ],
    };

    /// <summary>
    /// Entries hold just what differs between looks: the body and limb colours, then the headgear
    /// behind and in front of the head. Shapes adds the torso, legs, head and eyes. Both tables
    /// must stay above MaxShapes, because static initializers run in textual order and its
    /// initializer reads them; placed below it, they would still be null.
    /// </summary>
    private static readonly Dictionary<string, Bust> BodyPictures = new(StringComparer.Ordinal)
    {
        ["knight"] = new("#EAF4FF", "#4A90E2", [], [new("Helmet", "#C9D6E8", 0f, -0.26f, 0.37f, 0.18f, ImageShape.Ellipse), new("Plume", "#4A90E2", 0f, -0.37f, 0.07f, 0.12f, ImageShape.Rounded)]),
        ["ninja"] = new("#2E3350", "#1C1F33", [], [new("Headband", "#E23B4A", 0f, -0.21f, 0.36f, 0.05f, ImageShape.Rounded), new("Knot", "#E23B4A", 0.21f, -0.19f, 0.1f, 0.04f, ImageShape.Rounded, 20f)]),
        ["viking"] = new("#E9C89B", "#8A5A36",
            [new("Horn", "#F2E6C9", 0.2f, -0.32f, 0.06f, 0.17f, ImageShape.Rounded, 30f), new("Horn", "#F2E6C9", -0.2f, -0.32f, 0.06f, 0.17f, ImageShape.Rounded, -30f)],
            [new("Helmet", "#8E99AE", 0f, -0.26f, 0.37f, 0.18f, ImageShape.Ellipse)]),
        ["robot"] = new("#B9C3D3", "#6C7891", [new("Antenna", "#6C7891", 0f, -0.37f, 0.025f, 0.12f)],
            [new("Visor", "#35D6F2", 0f, -0.15f, 0.24f, 0.07f, ImageShape.Rounded), new("Antenna tip", "#FF5A3C", 0f, -0.44f, 0.055f, 0.055f, ImageShape.Ellipse)]),
        ["pirate"] = new("#F4E6D0", "#2B2B2B", [],
            [new("Hat", "#1E1E24", 0f, -0.34f, 0.28f, 0.12f, ImageShape.Rounded), new("Brim", "#1E1E24", 0f, -0.29f, 0.46f, 0.07f, ImageShape.Rounded), new("Skull", "#FFFFFF", 0f, -0.34f, 0.05f, 0.05f, ImageShape.Ellipse)]),
        ["samurai"] = new("#C8323F", "#3A2A2A",
            [new("Crest", "#E0A93B", 0.07f, -0.39f, 0.03f, 0.15f, ImageShape.Rounded, 30f), new("Crest", "#E0A93B", -0.07f, -0.39f, 0.03f, 0.15f, ImageShape.Rounded, -30f)],
            [new("Kabuto", "#2A1E1E", 0f, -0.27f, 0.38f, 0.12f, ImageShape.Rounded)]),
        ["wizard"] = new("#6A4BC4", "#3A2A6E", [],
            [new("Brim", "#4B37A0", 0f, -0.27f, 0.46f, 0.05f, ImageShape.Rounded), new("Hat", "#4B37A0", 0f, -0.33f, 0.24f, 0.08f), new("Hat", "#4B37A0", 0.01f, -0.4f, 0.16f, 0.07f),
             new("Hat", "#4B37A0", 0.02f, -0.46f, 0.09f, 0.06f, ImageShape.Rounded), new("Star", "#FFD34D", 0f, -0.33f, 0.05f, 0.05f, Turn: 45f)]),
        ["cowboy"] = new("#D9A066", "#3D5A8A", [],
            [new("Crown", "#7A4E2A", 0f, -0.34f, 0.26f, 0.13f, ImageShape.Rounded), new("Band", "#2B1E14", 0f, -0.3f, 0.26f, 0.03f), new("Brim", "#7A4E2A", 0f, -0.27f, 0.5f, 0.05f, ImageShape.Rounded)]),
        ["diver"] = new("#F2C230", "#2A3A4A", [new("Helmet", "#C98A3A", 0f, -0.16f, 0.44f, 0.44f, ImageShape.Ellipse), new("Valve", "#C98A3A", 0f, -0.39f, 0.09f, 0.06f)],
            [new("Rim", "#2B1E14", 0f, -0.15f, 0.27f, 0.23f, ImageShape.Ellipse), new("Porthole", "#7FE3FF", 0f, -0.15f, 0.23f, 0.19f, ImageShape.Ellipse)]),
        ["alien"] = new("#7ED957", "#3E8E3A",
            [new("Stalk", "#3E8E3A", 0.1f, -0.37f, 0.03f, 0.17f, ImageShape.Rounded, 20f), new("Stalk", "#3E8E3A", -0.1f, -0.37f, 0.03f, 0.17f, ImageShape.Rounded, -20f)],
            [new("Tip", "#FF4FD8", 0.13f, -0.45f, 0.07f, 0.07f, ImageShape.Ellipse), new("Tip", "#FF4FD8", -0.13f, -0.45f, 0.07f, 0.07f, ImageShape.Ellipse), new("Brow", "#3E8E3A", 0f, -0.22f, 0.22f, 0.03f, ImageShape.Rounded)]),
        ["king"] = new("#2E4FB8", "#F4F0E6", [],
            [new("Point", "#FFC629", -0.09f, -0.36f, 0.06f, 0.06f, Turn: 45f), new("Point", "#FFC629", 0f, -0.38f, 0.07f, 0.07f, Turn: 45f), new("Point", "#FFC629", 0.09f, -0.36f, 0.06f, 0.06f, Turn: 45f),
             new("Crown", "#FFC629", 0f, -0.31f, 0.26f, 0.08f), new("Ruby", "#E8173A", 0f, -0.31f, 0.045f, 0.045f, ImageShape.Ellipse)]),
        ["ranger"] = new("#2F6B3A", "#5A3A22", [new("Feather", "#E84A3A", 0.16f, -0.36f, 0.04f, 0.17f, ImageShape.Rounded, 30f)],
            [new("Cap", "#24552E", 0f, -0.27f, 0.38f, 0.18f, ImageShape.Ellipse), new("Peak", "#24552E", 0f, -0.21f, 0.3f, 0.04f, ImageShape.Rounded)]),
    };

    /// <summary>Whether <paramref name="icon"/> names a drawn picture of that kind.</summary>
    public static bool Has(SkinType skinType, string icon) =>
        skinType == SkinType.Weapon ? WeaponPictures.ContainsKey(icon) : BodyPictures.ContainsKey(icon);

    /// <summary>The most shapes any picture is drawn with: a holder of that many shows every one.</summary>
    public static int MaxShapes { get; } = WeaponPictures.Keys.Select(k => Shapes(SkinType.Weapon, k).Count)
        .Concat(BodyPictures.Keys.Select(k => Shapes(SkinType.Skin, k).Count)).Max();

    /// <summary>
    /// A holder of <see cref="MaxShapes"/> hidden shapes, <paramref name="size"/> units square, under
    /// <paramref name="parent"/>: <see cref="Paint"/> turns them into one picture after another, so showing another
    /// item adds nothing to the scene.
    /// </summary>
    public static RectTransform CreateHolder(GameObject parent, float size)
    {
        var root = UiFactory.CreateElement(parent, "Drawn", new Vector2(size, size));
        // The count comes from the fullest picture, now 11 shapes: the wizard, alien and king each
        // add five pieces of headgear to the six shapes of a bust. A larger table entry raises it
        // without a change here.
        for (var i = 0; i < MaxShapes; i++)
        {
            // Colour and zero size are placeholders that Paint overwrites before an image is
            // shown.
            var image = UiFactory.CreateImage(root.GameObject, "Shape", Color.White, Vector2.Zero);
            image.RaycastTarget = false;
            image.GameObject.SetActive(false);
        }
        return root;
    }

    /// <summary>Paints the picture of <paramref name="icon"/> on a holder made by <see cref="CreateHolder"/> of the same <paramref name="size"/>.</summary>
    public static void Paint(RectTransform holder, SkinType skinType, string icon, float size)
    {
        holder.GameObject.Name = (skinType == SkinType.Weapon ? "Weapon " : "Skin ") + icon;
        // A weapon is held at a slant, as the plain weapon picture is.
        holder.Transform.LocalEulerAngles = new Vector3(0f, 0f, skinType == SkinType.Weapon ? 40f : 0f);
        // Throws KeyNotFoundException for an icon missing from its table, so check Has first, as
        // RewardPicture.ShowSkin does. By this point the holder has already been renamed and
        // turned.
        var shapes = Shapes(skinType, icon);
        // Inactive images must be included, since new holders start with all of them off and a
        // smaller picture leaves some off. The filter keeps an image on the holder itself out of
        // the set. Shapes are matched to images by index, so the images' order decides what covers
        // what.
        var images = holder.GetComponentsInChildren<Image>(includeInactive: true).Where(i => i.GameObject != holder.GameObject).ToList();
        // Runs over the images rather than the shapes, so that leftovers of a larger picture get
        // hidden. After the king's 11 shapes, the sword uses five images and switches off the
        // other six.
        for (var i = 0; i < images.Count; i++)
        {
            var image = images[i];
            image.GameObject.SetActive(i < shapes.Count);
            if (i >= shapes.Count) continue;
            var shape = shapes[i];
            // Everything a shape defines is written each time, defaults included, because the
            // image still carries the values of the picture before.
            image.GameObject.Name = shape.Name;
            image.Color = Color.FromHex(shape.Colour);
            image.Shape = shape.Kind;
            // Only rounded shapes get a radius: their own if above zero, otherwise 0.4 of the
            // shorter side, scaled to the picture. At size 170 the sword's guard, 0.42 by 0.08,
            // gets 0.08 * 0.4 * 170 = 5.44, while the club's head with its own 0.1 gets 17.
            image.CornerRadius = shape.Kind == ImageShape.Rounded ? (shape.Radius > 0f ? shape.Radius : MathF.Min(shape.Width, shape.Height) * 0.4f) * size : 0f;
            // Turns parts of the side into units: at size 170 the sword's blade is 23.8 by 105.4,
            // with its centre 20.4 above the middle.
            image.RectTransform.SizeDelta = new Vector2(shape.Width, shape.Height) * size;
            image.RectTransform.AnchoredPosition = new Vector2(shape.X, shape.Y) * size;
            // This turn is local, so it adds to the holder's: a weapon's tip at 45 degrees ends up
            // at 85 under the 40-degree slant.
            image.Transform.LocalEulerAngles = new Vector3(0f, 0f, shape.Turn);
        }
    }

    /// <summary>A picture's shapes in drawing order: a bust is its back headgear, the body, its front headgear, then the eyes.</summary>
    private static List<Shape> Shapes(SkinType skinType, string icon)
    {
        // The spread copies the entry into a new list, so changing the result leaves the table as
        // it was.
        if (skinType == SkinType.Weapon) return [.. WeaponPictures[icon]];
        var bust = BodyPictures[icon];
        // The order makes the layers. The diver's helmet, 0.44 wide behind a head of 0.34, shows
        // as a rim of 0.05 around it, and the eyes come last so that the robot's visor and the
        // diver's porthole do not cover them. The legs start at 0.39, just inside the torso's
        // lower edge at 0.41, which leaves no gap. A shape added here counts for each body look
        // and so raises MaxShapes too.
        return
        [
            .. bust.Back,
            new("Torso", bust.Body, 0f, 0.2f, 0.46f, 0.42f, ImageShape.Rounded, Radius: 0.11f), new("Leg", bust.Limbs, -0.11f, 0.44f, 0.13f, 0.1f, ImageShape.Rounded),
            new("Leg", bust.Limbs, 0.11f, 0.44f, 0.13f, 0.1f, ImageShape.Rounded), new("Head", bust.Body, 0f, -0.16f, 0.34f, 0.34f, ImageShape.Ellipse),
            .. bust.Front,
            new("Eye", Eyes, -0.065f, -0.14f, 0.05f, 0.07f, ImageShape.Ellipse), new("Eye", Eyes, 0.065f, -0.14f, 0.05f, 0.07f, ImageShape.Ellipse),
        ];
    }

    /// <summary>One shape of a picture: place and size as parts of the picture's side, a turn in degrees.</summary>
    private sealed record Shape(string Name, string Colour, float X, float Y, float Width, float Height, ImageShape Kind = ImageShape.Rectangle, float Turn = 0f, float Radius = 0f);

    /// <summary>A body look's bust: its two colours, headgear behind the head and headgear in front of it.</summary>
    private sealed record Bust(string Body, string Limbs, Shape[] Back, Shape[] Front);
}
