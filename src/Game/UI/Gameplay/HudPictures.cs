using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Game.Kernel;

namespace Game.UI.Gameplay;

/// <summary>
/// The pictures of play's screen, painted flat in the interface's colours with a dark outline: the strip's five
/// special level icons, an emblem per world (a green hill under a sun, a dune with a cactus, a night skyline under
/// the moon, a snowy peak), and the rage button's flame, video mark and pointing finger.
/// </summary>
internal static class HudPictures
{
    private const int Size = 96;
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);
    private static readonly Color Ink = Palette.Outline;

    public static Sprite Chest() => Paint("Chest icon", (x, y) =>
    {
        var lid = Box(x, y, 0.5f, 0.36f, 0.38f, 0.14f);
        var body = Box(x, y, 0.5f, 0.62f, 0.38f, 0.2f);
        var band = Box(x, y, 0.5f, 0.5f, 0.4f, 0.035f);
        var lockPlate = Box(x, y, 0.5f, 0.52f, 0.07f, 0.09f);
        if (lockPlate < 0f) return Palette.Gold;
        if (band < 0f) return Color.FromHex("#E08E12");
        if (MathF.Min(lid, body) < 0f) return Color.FromHex("#B8672E");
        return Edge(MathF.Min(lid, body));
    });

    /// <summary>A crown: the boss.</summary>
    public static Sprite Boss() => Paint("Boss icon", (x, y) =>
    {
        var band = Box(x, y, 0.5f, 0.7f, 0.34f, 0.09f);
        var spikes = MathF.Min(Spike(x, y, 0.22f), MathF.Min(Spike(x, y, 0.5f), Spike(x, y, 0.78f)));
        var crown = MathF.Min(band, MathF.Max(spikes, y - 0.7f));
        var gem = Circle(x, y, 0.5f, 0.7f, 0.055f);
        if (gem < 0f) return Palette.Red;
        if (crown < 0f) return Palette.Gold;
        return Edge(crown);
    });

    /// <summary>A bow with its arrow.</summary>
    public static Sprite Archer() => Paint("Archer icon", (x, y) =>
    {
        var arc = MathF.Abs(Circle(x, y, 0.2f, 0.5f, 0.4f)) - 0.045f;
        var bow = MathF.Max(arc, 0.2f - x);
        var chord = Box(x, y, 0.2f, 0.5f, 0.012f, 0.4f);
        var shaft = Box(x, y, 0.48f, 0.5f, 0.34f, 0.022f);
        var head = Tri(x, y, new Vector2(0.92f, 0.5f), new Vector2(0.76f, 0.4f), new Vector2(0.76f, 0.6f));
        var arrow = MathF.Min(shaft, head);
        if (arrow < 0f) return Color.FromHex("#E8EDF8");
        if (bow < 0f) return Color.FromHex("#B8672E");
        if (chord < 0f) return Color.FromHex("#E8EDF8");
        return Edge(MathF.Min(MathF.Min(bow, arrow), chord));
    });

    /// <summary>A round bomb with a lit fuse.</summary>
    public static Sprite Bomber() => Paint("Bomber icon", (x, y) =>
    {
        var bomb = Circle(x, y, 0.46f, 0.6f, 0.3f);
        var cap = Box(x, y, 0.62f, 0.3f, 0.08f, 0.06f);
        var spark = Circle(x, y, 0.78f, 0.16f, 0.09f);
        var shine = Circle(x, y, 0.36f, 0.5f, 0.07f);
        if (spark < 0f) return spark < -0.04f ? Palette.Gold : Palette.Orange;
        if (shine < 0f) return Palette.Slate;
        if (MathF.Min(bomb, cap) < 0f) return Color.FromHex("#262B3D");
        return Edge(MathF.Min(MathF.Min(bomb, cap), spark));
    });

    /// <summary>A sword, point up.</summary>
    public static Sprite Swordman() => Paint("Swordman icon", (x, y) =>
    {
        var (u, v) = Turn(x, y, -0.785f);
        var blade = MathF.Min(Box(u, v, 0.5f, 0.4f, 0.06f, 0.3f), Tri(u, v, new Vector2(0.5f, 0.02f), new Vector2(0.44f, 0.11f), new Vector2(0.56f, 0.11f)));
        var guard = Box(u, v, 0.5f, 0.72f, 0.18f, 0.04f);
        var grip = Box(u, v, 0.5f, 0.84f, 0.04f, 0.09f);
        if (blade < 0f) return Color.FromHex("#E8EDF8");
        if (guard < 0f) return Palette.Gold;
        if (grip < 0f) return Color.FromHex("#B8672E");
        return Edge(MathF.Min(MathF.Min(blade, guard), grip));
    });

    /// <summary>The rage button's flame.</summary>
    public static Sprite Flame() => Paint("Rage flame", (x, y) =>
    {
        var outer = MathF.Min(Circle(x, y, 0.5f, 0.64f, 0.26f), Tri(x, y, new Vector2(0.56f, 0.06f), new Vector2(0.25f, 0.6f), new Vector2(0.77f, 0.62f)));
        var inner = MathF.Min(Circle(x, y, 0.5f, 0.72f, 0.14f), Tri(x, y, new Vector2(0.52f, 0.36f), new Vector2(0.37f, 0.7f), new Vector2(0.64f, 0.7f)));
        if (inner < 0f) return Palette.Gold;
        if (outer < 0f) return Color.White;
        return Edge(outer);
    });

    /// <summary>The mark of a rewarded video: a play triangle on a green tag.</summary>
    public static Sprite Video() => Paint("Video mark", (x, y) =>
    {
        var play = Tri(x, y, new Vector2(0.7f, 0.5f), new Vector2(0.38f, 0.3f), new Vector2(0.38f, 0.7f));
        var tag = Box(x, y, 0.5f, 0.5f, 0.34f, 0.26f) - 0.08f;
        if (play < 0f) return Color.White;
        if (tag < 0f) return Palette.Green;
        return Edge(tag);
    });

    /// <summary>A finger pointing up and to the right, for the tutorial.</summary>
    public static Sprite Finger() => Paint("Tutorial finger", (x, y) =>
    {
        var (u, v) = Turn(x, y, 0.6f);
        var finger = Box(u, v, 0.5f, 0.36f, 0.08f, 0.22f) - 0.03f;
        var palm = Box(u, v, 0.54f, 0.7f, 0.2f, 0.16f) - 0.06f;
        var hand = MathF.Min(finger, palm);
        if (hand < 0f) return Color.White;
        return Edge(hand);
    });

    /// <summary>The emblems of the worlds in their order of play, one per run of five levels.</summary>
    public static Sprite[] Zones() => [Grassland(), Desert(), NightCity(), SnowyPeak()];

    private static Sprite Grassland() => Emblem("Grassland emblem", Color.FromHex("#7CC8F0"), (x, y) =>
    {
        if (Circle(x, y, 0.68f, 0.34f, 0.13f) < 0f) return Palette.Gold;
        if (Circle(x, y, 0.3f, 1.05f, 0.55f) < 0f) return Color.FromHex("#3FCB5A");
        if (Circle(x, y, 0.85f, 1.1f, 0.45f) < 0f) return Color.FromHex("#2E9E48");
        return null;
    });

    private static Sprite Desert() => Emblem("Desert emblem", Color.FromHex("#FFD58A"), (x, y) =>
    {
        var cactus = MathF.Min(Box(x, y, 0.64f, 0.56f, 0.05f, 0.2f), MathF.Min(Box(x, y, 0.55f, 0.52f, 0.04f, 0.1f), Box(x, y, 0.73f, 0.48f, 0.04f, 0.08f)));
        if (cactus < 0f) return Color.FromHex("#2E9E48");
        if (Circle(x, y, 0.35f, 1.15f, 0.5f) < 0f) return Color.FromHex("#E0A24A");
        if (Circle(x, y, 0.3f, 0.28f, 0.1f) < 0f) return Palette.Orange;
        return null;
    });

    private static Sprite NightCity() => Emblem("Night city emblem", Color.FromHex("#1E2A55"), (x, y) =>
    {
        if (Circle(x, y, 0.7f, 0.3f, 0.11f) < 0f && Circle(x, y, 0.76f, 0.26f, 0.1f) > 0f) return Color.FromHex("#FFE27A");
        var towers = MathF.Min(Box(x, y, 0.28f, 0.72f, 0.1f, 0.3f), MathF.Min(Box(x, y, 0.5f, 0.78f, 0.09f, 0.22f), Box(x, y, 0.72f, 0.8f, 0.1f, 0.2f)));
        if (towers < 0f)
        {
            // Lit windows in a grid.
            var lit = (x * 20f % 2f) < 0.9f && (y * 20f % 2f) < 0.9f && y > 0.5f;
            return lit ? Palette.Gold : Color.FromHex("#3A4470");
        }
        return null;
    });

    private static Sprite SnowyPeak() => Emblem("Snowy peak emblem", Color.FromHex("#A8D8F0"), (x, y) =>
    {
        var peak = Tri(x, y, new Vector2(0.5f, 0.22f), new Vector2(0.05f, 1f), new Vector2(0.95f, 1f));
        if (peak < 0f) return y < 0.45f ? Color.White : Palette.Slate;
        return null;
    });

    // A round emblem: the scene clipped to a disc on its sky, with the outline around it.
    private static Sprite Emblem(string name, Color sky, Func<float, float, Color?> scene) => Paint(name, (x, y) =>
    {
        var disc = Circle(x, y, 0.5f, 0.5f, 0.42f);
        if (disc < 0f) return scene(x, y) ?? sky;
        return Edge(disc);
    });

    private static Sprite Paint(string name, Func<float, float, Color> paint) => Sprite.Paint(name, Size, Size, paint);

    // The dark outline a few pixels wide around a shape, clear beyond it.
    private static Color Edge(float distance) => distance < 0.05f ? Ink : Clear;

    private static float Circle(float x, float y, float cx, float cy, float r) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    private static float Box(float x, float y, float cx, float cy, float hx, float hy)
    {
        var dx = MathF.Abs(x - cx) - hx;
        var dy = MathF.Abs(y - cy) - hy;
        return MathF.Sqrt(MathF.Max(dx, 0f) * MathF.Max(dx, 0f) + MathF.Max(dy, 0f) * MathF.Max(dy, 0f)) + MathF.Min(MathF.Max(dx, dy), 0f);
    }

    // A spike of the crown: a triangle standing on the band.
    private static float Spike(float x, float y, float cx) => Tri(x, y, new Vector2(cx, 0.22f), new Vector2(cx - 0.13f, 0.66f), new Vector2(cx + 0.13f, 0.66f));

    // Signed distance to a triangle (negative inside).
    private static float Tri(float x, float y, Vector2 a, Vector2 b, Vector2 c)
    {
        var p = new Vector2(x, y);
        var d = MathF.Min(Segment(p, a, b), MathF.Min(Segment(p, b, c), Segment(p, c, a)));
        var s1 = Cross(b - a, p - a);
        var s2 = Cross(c - b, p - b);
        var s3 = Cross(a - c, p - c);
        var inside = (s1 >= 0f && s2 >= 0f && s3 >= 0f) || (s1 <= 0f && s2 <= 0f && s3 <= 0f);
        return inside ? -d : d;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static (float X, float Y) Turn(float x, float y, float angle)
    {
        var (s, c) = MathF.SinCos(angle);
        var dx = x - 0.5f;
        var dy = y - 0.5f;
        return (0.5f + dx * c - dy * s, 0.5f + dx * s + dy * c);
    }
}
