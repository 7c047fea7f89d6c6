/*
 * Builds a showcase of widgets over the 3D stage and keeps part of it moving. Build makes the
 * world first and then the canvas, whose widgets are placed by fixed offsets from their anchors.
 * At the end BuildCanvas hands the moving pieces to ShowcaseDriver, which refreshes the ring, the
 * captions and the floating hit text from its Update. Input reaches the driver in two ways: the
 * slider pushes its value through an event, while the stick is read in each Update. The coin
 * count, the block count and the health bar are fixed samples that nothing here updates.
 */
using System.Globalization;
using System.Numerics;
using Engine.Audio;
using Engine.Joystick;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Game.Showcase;

/// <summary>A lit scene with a canvas of every kind of widget, for looking at drawing, UI and input.</summary>
public static class ShowcaseScene
{
    public const string Name = "showcase";

    private static readonly Color Panel = new(0.09f, 0.11f, 0.2f, 0.78f);
    private static readonly Color Gold = Color.FromHex("#FFC629");
    private static readonly Color Cyan = Color.FromHex("#35D6F2");
    private static readonly Color Green = Color.FromHex("#3FCB5A");
    private static readonly Color Blue = Color.FromHex("#3E8BF0");
    private static readonly Color Orange = Color.FromHex("#FF8A2B");
    private static readonly Color Outline = new(0.05f, 0.06f, 0.12f, 0.95f);

    public static void Build(Engine.Scene.Scene scene)
    {
        ShowcaseWorld.Build(scene);
        BuildCanvas(scene);
    }

    private static void BuildCanvas(Engine.Scene.Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Showcase canvas");
        var root = canvas.GameObject;
        // Added early but filled in at the end of this method; its references must be in place
        // before its first Update, which uses them without a null check.
        var driver = root.AddComponent<ShowcaseDriver>();

        BuildHeader(root);

        var title = UiFactory.CreateText(root, "Title", "RAGDOLL FIGHTER", 100f, Color.White, FontStyle.Bold);
        // The anchors span the parent's full width, so the size is relative: -80 makes the title
        // 80 units narrower than the canvas.
        title.RectTransform.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 290f), new Vector2(-80f, 130f));
        title.OutlineWidth = 6f;
        title.OutlineColor = Outline;
        title.AutoSize = true;
        title.MaxFontSize = 100f;
        var chinese = UiFactory.CreateText(root, "Chinese", "關卡 3 · 競技場 1", 64f, Gold, FontStyle.Bold);
        chinese.RectTransform.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 395f), new Vector2(-80f, 84f));
        chinese.OutlineWidth = 4f;
        chinese.OutlineColor = Outline;

        // The countdown ring: a dark disc, the radial fill over it and a smaller disc with the percentage.
        var ring = UiFactory.CreateImage(root, "Ring", Outline with { A = 0.7f }, new Vector2(300f, 300f), ImageShape.Ellipse);
        ring.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-250f, 660f), new Vector2(300f, 300f));
        var ringFill = UiFactory.CreateImage(ring.GameObject, "Fill", Orange, new Vector2(300f, 300f), ImageShape.Ellipse);
        ringFill.FillMethod = FillMethod.Radial;
        ringFill.FillAmount = 0.75f;
        // A 220 disc on a 300 one leaves a visible band (300 - 220) / 2 = 40 wide.
        var ringInner = UiFactory.CreateImage(ring.GameObject, "Inner", new Color(0.12f, 0.14f, 0.25f), new Vector2(220f, 220f), ImageShape.Ellipse);
        var percent = UiFactory.CreateText(ringInner.GameObject, "Percent", "75%", 72f, Color.White, FontStyle.Bold);
        percent.OutlineWidth = 4f;
        percent.OutlineColor = Outline;

        var barPanel = UiFactory.CreateImage(root, "Health panel", Panel, new Vector2(420f, 300f), ImageShape.Rounded, 36f);
        barPanel.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(230f, 660f), new Vector2(420f, 300f));
        var hpLabel = UiFactory.CreateText(barPanel.GameObject, "Caption", "生命 HEALTH", 44f, Color.White, FontStyle.Bold);
        hpLabel.RectTransform.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 70f), new Vector2(-40f, 60f));
        // The corner radius of 28 is half the height of 56, which rounds the ends fully; the fill
        // repeats the size and radius so that it covers the bar exactly when full.
        var barBack = UiFactory.CreateImage(barPanel.GameObject, "Bar", Outline with { A = 0.8f }, new Vector2(340f, 56f), ImageShape.Rounded, 28f);
        barBack.RectTransform.AnchoredPosition = new Vector2(0f, 10f);
        var barFill = UiFactory.CreateImage(barBack.GameObject, "Fill", Color.FromHex("#F0483E"), new Vector2(340f, 56f), ImageShape.Rounded, 28f);
        barFill.FillMethod = FillMethod.Horizontal;
        // Has to agree by hand with the 62 / 100 text below, as no code links the two.
        barFill.FillAmount = 0.62f;
        var hpValue = UiFactory.CreateText(barPanel.GameObject, "Value", "62 / 100", 44f, Color.White, FontStyle.Bold);
        hpValue.RectTransform.Place(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -60f), new Vector2(-40f, 60f));

        var play = UiFactory.CreateButton(root, "Play", "PLAY", Green, new Vector2(620f, 170f), 80f);
        play.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 1000f), new Vector2(620f, 170f));
        var shop = UiFactory.CreateButton(root, "Shop", "商店 SHOP", Blue, new Vector2(420f, 140f), 56f);
        shop.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-230f, 1200f), new Vector2(420f, 140f));
        var locked = UiFactory.CreateButton(root, "Locked", "LOCKED", Color.FromHex("#8A93B8"), new Vector2(420f, 140f), 56f);
        locked.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(230f, 1200f), new Vector2(420f, 140f));
        // Left out of the Pulse and sound wiring below, so it shows the look of a button that
        // can't be used.
        locked.Interactable = false;

        var volumeCaption = UiFactory.CreateText(root, "Volume caption", "音量 VOLUME 70", 44f, Color.White, FontStyle.Bold);
        volumeCaption.RectTransform.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 1340f), new Vector2(-80f, 60f));
        volumeCaption.ShadowOffset = new Vector2(0f, 4f);
        var slider = UiFactory.CreateSlider(root, "Volume", new Vector2(760f, 50f), Outline with { A = 0.75f }, Cyan, Color.White);
        slider.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 1420f), new Vector2(760f, 50f));
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;
        // Set after MaxValue, so that 70 is within the range. The handler is attached only later,
        // so the driver doesn't hear of this assignment; its own Volume default of 70 and the
        // caption text must match it.
        slider.Value = 70f;

        var stickArea = UiFactory.CreateElement(root, "Stick area", Vector2.Zero);
        // A strip 420 high along the parent's y = 1 edge: the pivot at y = 1 makes it extend
        // inward from that edge.
        stickArea.Place(new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(0f, 420f), new Vector2(0.5f, 1f));
        var hint = UiFactory.CreateText(stickArea.GameObject, "Hint", "拖動移動 · DRAG TO MOVE", 40f, new Color(1f, 1f, 1f, 0.8f), FontStyle.Bold);
        hint.RectTransform.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 40f), new Vector2(0f, 60f));
        var axes = UiFactory.CreateText(stickArea.GameObject, "Axes", "H +0.00   V +0.00", 40f, Color.White, FontStyle.Bold);
        axes.RectTransform.Place(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -50f), new Vector2(0f, 60f));
        var joystick = UiFactory.CreateJoystick<ShowcaseJoystick>(stickArea.GameObject, "Joystick", 300f);
        joystick.DeadZone = 0.1f;

        // One source per sound, so the press click can still be heard while the win or coin sound
        // plays.
        var clickSource = root.AddComponent<AudioSource>();
        clickSource.Clip = SoundPresets.Click();
        var winSource = root.AddComponent<AudioSource>();
        winSource.Clip = SoundPresets.RisingArpeggio();
        var coinSource = root.AddComponent<AudioSource>();
        coinSource.Clip = SoundPresets.CoinChime();

        var label = UiFactory.CreateWorldCanvas(scene, "Hit label", new Vector3(0f, 2.2f, 0f), new Vector2(300f, 120f));
        var hit = UiFactory.CreateText(label.GameObject, "Text", "-25", 96f, Color.FromHex("#FF5A3C"), FontStyle.Bold);
        hit.OutlineWidth = 5f;
        hit.OutlineColor = Outline;

        driver.Ring = ringFill;
        driver.Percent = percent;
        driver.VolumeCaption = volumeCaption;
        driver.Axes = axes;
        driver.Joystick = joystick;
        driver.HitLabel = label.Transform;
        driver.Slider = slider;
        // The reward sound waits for a completed click, while the click sound further down starts
        // on the press itself.
        Pulse(play, () => winSource.Play());
        Pulse(shop, () => coinSource.Play());
        play.Pressed += () => clickSource.Play();
        shop.Pressed += () => clickSource.Play();
        // Only stores the number; the driver's next Update applies it to the caption and the
        // master volume.
        slider.ValueChanged += v => driver.Volume = v;
    }

    private static void BuildHeader(GameObject root)
    {
        var header = UiFactory.CreateImage(root, "Header", Panel, Vector2.Zero, ImageShape.Rounded, 44f);
        header.RectTransform.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 40f), new Vector2(-48f, 130f), new Vector2(0.5f, 0f));

        var coin = UiFactory.CreateImage(header.GameObject, "Coin", UiFactory.Darker(Gold, 0.7f), new Vector2(86f, 86f), ImageShape.Ellipse);
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(86f, 86f));
        var face = UiFactory.CreateImage(coin.GameObject, "Face", Gold, new Vector2(86f, 80f), ImageShape.Ellipse);
        // The face is 80 high on an 86 disc and shifted by 3, so it spans -43 to 37 against the
        // disc's -43 to 43. One edge is flush and a crescent of the darker colour, up to 6 units
        // deep, stays visible at the other, like a coin's thickness.
        face.RectTransform.AnchoredPosition = new Vector2(0f, -3f);
        UiFactory.CreateImage(face.GameObject, "Rim", Color.FromHex("#FFE27A"), new Vector2(52f, 48f), ImageShape.Ellipse);
        UiFactory.CreateImage(face.GameObject, "Mark", UiFactory.Darker(Gold, 0.8f), new Vector2(18f, 38f), ImageShape.Rounded, 8f);
        var coins = UiFactory.CreateText(header.GameObject, "Coins", "12.3K", 76f, Color.White, FontStyle.Bold, TextAlignment.Left);
        coins.RectTransform.Place(new Vector2(0f, 0f), new Vector2(0.5f, 1f), new Vector2(140f, 0f), new Vector2(-150f, 0f), new Vector2(0f, 0.5f));
        coins.OutlineWidth = 5f;
        coins.OutlineColor = Outline;

        var cube = UiFactory.CreateImage(header.GameObject, "Cube", Cyan, new Vector2(64f, 64f), ImageShape.Rounded, 12f);
        cube.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(90f, 0f), new Vector2(64f, 64f));
        // Turned 45 degrees, the square stands on a corner; its shine is a child and turns with
        // it.
        cube.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        UiFactory.CreateImage(cube.GameObject, "Shine", Color.FromHex("#B8F5FF"), new Vector2(28f, 28f), ImageShape.Rounded, 6f);
        var blocks = UiFactory.CreateText(header.GameObject, "Blocks", "87", 76f, Color.White, FontStyle.Bold, TextAlignment.Left);
        blocks.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1f, 1f), new Vector2(150f, 0f), new Vector2(-160f, 0f), new Vector2(0f, 0.5f));
        blocks.OutlineWidth = 5f;
        blocks.OutlineColor = Outline;
    }

    /// <summary>Shrinks a button while it is held, as a press should feel.</summary>
    private static void Pulse(Button button, Action clicked)
    {
        var content = button.Transform;
        button.Pressed += () => content.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        button.Released += () => content.LocalScale = Vector3.One;
        // Leaving with the button still held lets it grow back; the handler below shrinks it again
        // if the pointer returns before release.
        button.PointerExited += () => content.LocalScale = Vector3.One;
        button.PointerEntered += () => { if (button.IsPressed) content.LocalScale = new Vector3(0.9f, 0.9f, 1f); };
        button.Clicked += clicked;
    }

    /// <summary>A stick that jumps under the thumb and goes back to its resting place on release.</summary>
    private sealed class ShowcaseJoystick : BaseJoystick
    {
        public override void OnPointerDown(PointerEventData eventData)
        {
            // Moved before the base class handles the press, so the stick is measured from where
            // the thumb landed.
            MoveBackgroundTo(eventData.Position);
            base.OnPointerDown(eventData);
        }

        public override void OnPointerUp(PointerEventData eventData)
        {
            base.OnPointerUp(eventData);
            // The base class finishes the release first; zero is the resting position, relative to
            // the anchors.
            if (Background is not null) Background.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>Keeps the showcase moving: the ring sweeps, the labels follow the slider and the stick, the hit text floats.</summary>
    private sealed class ShowcaseDriver : Component
    {
        /// <summary>
        /// Outside the slider's 0 to 100, so the first Update sees a change and sets both the
        /// caption and the master volume.
        /// </summary>
        private float _shownVolume = -1f;
        /// <summary>
        /// NaN is unequal to everything, so the first comparison is sure to differ, even with the
        /// stick at rest at zero.
        /// </summary>
        private Vector2 _shownAxes = new(float.NaN);
        private int _shownPercent = -1;

        public Image Ring { get; set; } = null!;
        public Text Percent { get; set; } = null!;
        public Text VolumeCaption { get; set; } = null!;
        public Text Axes { get; set; } = null!;
        public BaseJoystick Joystick { get; set; } = null!;
        public Transform HitLabel { get; set; } = null!;
        public Slider Slider { get; set; } = null!;
        public float Volume { get; set; } = 70f;

        protected override void Update()
        {
            var t = (float)Time.UnscaledTimeSinceStart;
            // Swings between 0 and 1 once in about 7.9 seconds (2 pi / 0.8). At t = 0 the sine of
            // 0.5 is 0.48, giving a fill of 0.74 and the text 74%.
            Ring.FillAmount = 0.5f + 0.5f * MathF.Sin(t * 0.8f + 0.5f);
            var percent = (int)MathF.Round(Ring.FillAmount * 100f);
            // The text is set only when the rounded number changes, not in every frame; the two
            // blocks below follow the same pattern.
            if (percent != _shownPercent)
            {
                _shownPercent = percent;
                Percent.Value = percent.ToString(CultureInfo.InvariantCulture) + "%";
            }
            if (Volume != _shownVolume)
            {
                _shownVolume = Volume;
                VolumeCaption.Value = "音量 VOLUME " + Volume.ToString("0", CultureInfo.InvariantCulture);
                Runtime.Audio.MasterVolume = Volume / 100f;
            }
            var axes = new Vector2(Joystick.Horizontal, Joystick.Vertical);
            if (axes != _shownAxes)
            {
                _shownAxes = axes;
                // The two-part format forces a sign: 0.5 and -0.25 read as H +0.50 and V -0.25.
                // Zero takes the first part and shows +0.00.
                Axes.Value = string.Format(CultureInfo.InvariantCulture, "H {0:+0.00;-0.00}   V {1:+0.00;-0.00}", axes.X, axes.Y);
            }
            // Rises from y = 2.2 to 3.0 over two seconds, then the remainder wraps and it starts
            // again; at t = 1.5 it is at 2.8.
            HitLabel.Position = new Vector3(0f, 2.2f + (t % 2f) * 0.4f, 0f);
        }
    }
}
