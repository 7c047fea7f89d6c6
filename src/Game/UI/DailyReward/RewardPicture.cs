using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Save;

namespace Game.UI.DailyReward;

/// <summary>
/// A reward's picture, built from shapes: one of coins, blocks, a key, a weapon or a body skin (drawn by its catalogue
/// icon, or a plain one tinted by the skin's id when the icon has no picture) or a question mark. Exactly one look
/// shows at a time.
/// </summary>
public sealed class RewardPicture : Component
{
    private const string QuestionLook = "question";
    // The holder every catalogue skin picture is painted on.
    private const string DrawnLook = "drawn";
    private static readonly Color[] SkinColours =
        [Color.FromHex("#3E8BF0"), Color.FromHex("#F0483E"), Color.FromHex("#3FCB5A"), Color.FromHex("#9B5CF0"), Color.FromHex("#FF8A2B"), Color.FromHex("#2BC4C9")];

    private readonly Dictionary<string, GameObject> _looks = new(StringComparer.Ordinal);
    private readonly List<Image> _tinted = new();
    private float _size;
    private RectTransform? _drawn;

    /// <summary>The look shown: a picture name of the reward catalogues, "weapon", "skin", "weapon " or "skin " and a skin icon, or "question".</summary>
    public string Shown { get; private set; } = "";

    /// <summary>Shows the picture named <paramref name="icon"/>; an unknown name shows the coin.</summary>
    public void Show(string icon)
    {
        var look = _looks.ContainsKey(icon) ? icon : "coin";
        foreach (var (name, go) in _looks) go.SetActive(name == look);
        Shown = look;
    }

    /// <summary>
    /// Shows the picture of the skin's catalogue <paramref name="icon"/>; an icon without a picture shows the plain
    /// weapon or body in the colour of skin <paramref name="id"/>.
    /// </summary>
    public void ShowSkin(SkinType skinType, int id, string icon)
    {
        if (_drawn is not null && SkinIcons.Has(skinType, icon))
        {
            SkinIcons.Paint(_drawn, skinType, icon, _size);
            Show(DrawnLook);
            Shown = (skinType == SkinType.Weapon ? "weapon " : "skin ") + icon;
            return;
        }
        foreach (var image in _tinted) image.Color = SkinColours[Math.Abs(id) % SkinColours.Length];
        Show(skinType == SkinType.Weapon ? "weapon" : "skin");
    }

    public void ShowQuestionMark() => Show(QuestionLook);

    /// <summary>A picture of <paramref name="size"/> units square, centred in <paramref name="parent"/>, showing a coin.</summary>
    public static RewardPicture Build(GameObject parent, string name, float size)
    {
        var root = UiFactory.CreateElement(parent, name, new Vector2(size, size));
        var picture = root.GameObject.AddComponent<RewardPicture>();
        picture._size = size;
        picture.Add("coin", UiIcons.CreateCoin(root.GameObject, "Coin", size * 0.8f));
        picture.Add("coins", Pile(root, "Coins", size, (p, n, s) => UiIcons.CreateCoin(p, n, s)));
        picture.Add("block", UiIcons.CreateBlock(root.GameObject, "Block", size * 0.8f));
        picture.Add("blocks", Pile(root, "Blocks", size, (p, n, s) => UiIcons.CreateBlock(p, n, s)));
        picture.Add("key", UiIcons.CreateKey(root.GameObject, "Key", size * 0.9f));
        picture.Add("weapon", picture.Weapon(root, size));
        picture.Add("skin", picture.Body(root, size));
        picture.Add(QuestionLook, Question(root, size));
        picture._drawn = SkinIcons.CreateHolder(root.GameObject, size);
        picture.Add(DrawnLook, picture._drawn);
        picture.Show("coin");
        foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true)) image.RaycastTarget = false;
        return picture;
    }

    private void Add(string look, RectTransform rect) => _looks[look] = rect.GameObject;

    private static RectTransform Pile(RectTransform root, string name, float size, Func<GameObject, string, float, RectTransform> icon)
    {
        var pile = UiFactory.CreateElement(root.GameObject, name, new Vector2(size, size));
        Vector2[] places = [new(-size * 0.18f, size * 0.14f), new(size * 0.18f, size * 0.14f), new(0f, -size * 0.16f)];
        for (var i = 0; i < places.Length; i++) icon(pile.GameObject, name + " " + (i + 1), size * 0.52f).AnchoredPosition = places[i];
        return pile;
    }

    private RectTransform Weapon(RectTransform root, float size)
    {
        var look = UiFactory.CreateElement(root.GameObject, "Weapon", new Vector2(size, size));
        look.Transform.LocalEulerAngles = new Vector3(0f, 0f, 40f);
        Part(look, "Blade", new Color(0.86f, 0.9f, 0.96f), new Vector2(0f, -size * 0.12f), new Vector2(size * 0.16f, size * 0.66f), ImageShape.Rounded, size * 0.05f);
        _tinted.Add(Part(look, "Edge", SkinColours[0], new Vector2(0f, -size * 0.12f), new Vector2(size * 0.05f, size * 0.6f), ImageShape.Rectangle));
        _tinted.Add(Part(look, "Guard", SkinColours[0], new Vector2(0f, size * 0.22f), new Vector2(size * 0.46f, size * 0.09f), ImageShape.Rounded, size * 0.04f));
        Part(look, "Grip", Color.FromHex("#6B4A2B"), new Vector2(0f, size * 0.33f), new Vector2(size * 0.09f, size * 0.16f), ImageShape.Rectangle);
        _tinted.Add(Part(look, "Pommel", SkinColours[0], new Vector2(0f, size * 0.43f), new Vector2(size * 0.13f, size * 0.13f), ImageShape.Ellipse));
        return look;
    }

    private RectTransform Body(RectTransform root, float size)
    {
        var look = UiFactory.CreateElement(root.GameObject, "Skin", new Vector2(size, size));
        _tinted.Add(Part(look, "Torso", SkinColours[0], new Vector2(0f, size * 0.2f), new Vector2(size * 0.5f, size * 0.46f), ImageShape.Rounded, size * 0.12f));
        Part(look, "Head", Color.FromHex("#F2C9A0"), new Vector2(0f, -size * 0.2f), new Vector2(size * 0.32f, size * 0.32f), ImageShape.Ellipse);
        _tinted.Add(Part(look, "Band", SkinColours[0], new Vector2(0f, -size * 0.3f), new Vector2(size * 0.34f, size * 0.08f), ImageShape.Rounded, size * 0.03f));
        return look;
    }

    private static RectTransform Question(RectTransform root, float size)
    {
        var look = UiFactory.CreateElement(root.GameObject, "Question", new Vector2(size, size));
        Part(look, "Disc", Color.FromHex("#2A3358"), Vector2.Zero, new Vector2(size * 0.86f, size * 0.86f), ImageShape.Ellipse);
        var mark = UiFactory.CreateText(look.GameObject, "Mark", "?", size * 0.62f, Color.FromHex("#FFD34D"), FontStyle.Bold);
        mark.RectTransform.Stretch();
        mark.OutlineWidth = 6f;
        mark.OutlineColor = new Color(0.05f, 0.06f, 0.12f, 1f);
        return look;
    }

    private static Image Part(RectTransform parent, string name, Color color, Vector2 position, Vector2 size, ImageShape shape, float radius = 0f)
    {
        var image = UiFactory.CreateImage(parent.GameObject, name, color, size, shape, radius);
        image.RectTransform.AnchoredPosition = position;
        return image;
    }
}
