using Game.Kernel;
using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Game.Ads;

/// <summary>
/// What the simulating desktop host shows in the window: a rewarded video with a countdown and SKIP, an
/// interstitial card with a close button, a banner strip at the bottom and a payment dialog with BUY and CANCEL.
/// Each video or payment ends with one outcome for the host to send back.
/// </summary>
public sealed class DesktopAdOverlay : Component
{
    /// <summary>Above the game's screens and its loading curtain.</summary>
    public const int SortOrder = 2000;

    // The host draws over the game in the game's own colours.
    private static readonly Color Shade = Palette.Backdrop;
    private static readonly Color DialogFace = Palette.Panel with { A = 0.95f };

    private GameObject _video = null!;
    private Text _countdown = null!;
    private GameObject _card = null!;
    private Text _cardTitle = null!;
    private GameObject _banner = null!;
    private GameObject _payment = null!;
    private Text _paymentTitle = null!;
    private Action<bool>? _videoDone;
    private Action<bool>? _paymentDone;
    private float _videoLeft;

    /// <summary>Builds the overlay's canvas, kept across scene loads like the host it belongs to.</summary>
    public static DesktopAdOverlay Build(Engine.Scene.Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene, "DesktopAdOverlay", SortOrder);
        var root = canvas.GameObject;
        var overlay = root.AddComponent<DesktopAdOverlay>();

        overlay._video = Backdrop(root, "Rewarded video", Color.FromHex("#05060C"));
        UiFactory.CreateText(Box(overlay._video, "Caption", new Vector2(900f, 120f), new Vector2(0f, -200f)).GameObject,
            "Text", "REWARDED VIDEO", 72f, Color.White, FontStyle.Bold);
        overlay._countdown = UiFactory.CreateText(Box(overlay._video, "Countdown", new Vector2(400f, 200f), new Vector2(0f, 0f)).GameObject,
            "Text", "3", 160f, Palette.Gold, FontStyle.Bold);
        var skip = Plain(overlay._video, "Skip", "SKIP", Palette.Slate, new Vector2(320f, 120f), new Vector2(0f, 300f));
        skip.Clicked += () => overlay.EndVideo(false);

        overlay._card = Backdrop(root, "Interstitial", Shade);
        var card = UiFactory.CreateImage(overlay._card, "Card", Palette.Blue, new Vector2(800f, 1000f), ImageShape.Rounded, 40f);
        overlay._cardTitle = UiFactory.CreateText(card.GameObject, "Title", "", 64f, Color.White, FontStyle.Bold);
        var close = Plain(card.GameObject, "Close", "X", Palette.Red, new Vector2(120f, 120f), new Vector2(340f, -440f));
        close.Clicked += () => overlay._card.SetActive(false);

        overlay._banner = UiFactory.CreateElement(root, "Banner", Vector2.Zero)
            .Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -80f), new Vector2(0f, 160f)).GameObject;
        UiFactory.CreateImage(overlay._banner, "Strip", Palette.Purple, Vector2.Zero).RectTransform.Stretch();
        UiFactory.CreateText(overlay._banner, "Text", "BANNER AD", 56f, Color.White, FontStyle.Bold);

        overlay._payment = Backdrop(root, "Payment", Shade);
        var dialog = UiFactory.CreateImage(overlay._payment, "Dialog", DialogFace, new Vector2(860f, 620f), ImageShape.Rounded, 40f);
        overlay._paymentTitle = UiFactory.CreateText(Box(dialog.GameObject, "Title", new Vector2(800f, 200f), new Vector2(0f, -140f)).GameObject,
            "Text", "", 60f, Color.White, FontStyle.Bold);
        var buy = Plain(dialog.GameObject, "Buy", "BUY", Palette.Green, new Vector2(320f, 130f), new Vector2(-190f, 160f));
        buy.Clicked += () => overlay.EndPayment(true);
        var cancel = Plain(dialog.GameObject, "Cancel", "CANCEL", Palette.Slate, new Vector2(320f, 130f), new Vector2(190f, 160f));
        cancel.Clicked += () => overlay.EndPayment(false);

        foreach (var panel in new[] { overlay._video, overlay._card, overlay._banner, overlay._payment }) panel.SetActive(false);
        scene.Runtime.Scenes.DontDestroyOnLoad(root);
        return overlay;
    }

    /// <summary>Plays a video for <paramref name="seconds"/>; <paramref name="done"/> gets true when it ran to the end, false on SKIP.</summary>
    public void ShowVideo(float seconds, Action<bool> done)
    {
        // A newer request ends the older one unanswered, as the bridge keeps only the newer's handlers.
        _videoDone = done;
        _videoLeft = seconds;
        _video.SetActive(true);
        _countdown.Value = Math.Ceiling(seconds).ToString(CultureInfo.InvariantCulture);
    }

    public void ShowInterstitial(int kind)
    {
        _cardTitle.Value = "INTERSTITIAL " + kind.ToString(CultureInfo.InvariantCulture);
        _card.SetActive(true);
    }

    public void ShowBanner() => _banner.SetActive(true);
    public void CloseBanner() => _banner.SetActive(false);

    /// <summary>Asks to buy product <paramref name="id"/>; <paramref name="done"/> gets true on BUY, false on CANCEL.</summary>
    public void ShowPayment(string id, string description, Action<bool> done)
    {
        _paymentDone = done;
        _paymentTitle.Value = $"BUY {description} (#{id})?";
        _payment.SetActive(true);
    }

    protected override void Update()
    {
        if (_videoDone is null) return;
        // A video under the pause panel waits for the player, as a real player pauses with its window.
        _videoLeft -= Time.PlayDeltaTime;
        if (_videoLeft <= 0f) EndVideo(true);
        else _countdown.Value = Math.Ceiling(_videoLeft).ToString(CultureInfo.InvariantCulture);
    }

    private void EndVideo(bool completed)
    {
        var done = _videoDone;
        _videoDone = null;
        _video.SetActive(false);
        done?.Invoke(completed);
    }

    private void EndPayment(bool bought)
    {
        var done = _paymentDone;
        _paymentDone = null;
        _payment.SetActive(false);
        done?.Invoke(bought);
    }

    private static GameObject Backdrop(GameObject root, string name, Color color)
    {
        var panel = UiFactory.CreateElement(root, name, Vector2.Zero);
        panel.Stretch();
        // Full-screen, so the game under it takes no touches while it shows.
        UiFactory.CreateImage(panel.GameObject, "Backdrop", color, Vector2.Zero).RectTransform.Stretch();
        return panel.GameObject;
    }

    // The host's own buttons: plain labels, not the game's localized ones.
    private static Button Plain(GameObject parent, string name, string label, Color face, Vector2 size, Vector2 position)
    {
        var button = UiFactory.CreateButton(parent, name, label, face, size);
        button.RectTransform.AnchoredPosition = position;
        return button;
    }

    private static RectTransform Box(GameObject parent, string name, Vector2 size, Vector2 position)
    {
        var box = UiFactory.CreateElement(parent, name, size);
        box.AnchoredPosition = position;
        return box;
    }
}
