using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Kernel;
using Game.UI.ArenaLobby;
using Game.UI.Gameplay;
using Game.UI.Quests;
using Game.UI.Tutorial;

namespace Game.UI.MainMenu;

/// <summary>
/// Builds the menu for the portrait 1080×1920 reference. From the top: the currency header, the title, the level and
/// the hint; the fighter in the middle with the quests and offers buttons at its sides (below the settings list's
/// column); the upgrade row; and the shop, base and arena row, clear of a banner at the bottom. Every button starts
/// hidden; the menu shows each from its level on.
/// </summary>
internal static class MainMenuScreenBuilder
{
    /// <summary>Canvas units kept free at the bottom for an ad banner.</summary>
    public const float BannerRoom = 170f;
    public static readonly Vector2 BottomButtonSize = new(300f, 150f);
    public const float BottomRowFromBottom = BannerRoom + 20f + 75f;
    public const float UpgradeRowFromBottom = BottomRowFromBottom + 75f + 40f + 105f;
    public static readonly Vector2 SideButtonSize = new(250f, 130f);
    /// <summary>Side buttons' centre from the top: below the settings list's column even with the debug entry.</summary>
    public const float SideButtonsTop = 900f;
    public const float SideButtonsX = 385f;
    public const float LevelHeaderTop = 460f;
    /// <summary>The hint's band from the top: under the level, above the fighter's sword raised in the middle.</summary>
    public const float HintTop = 600f;
    /// <summary>The title's box is narrower than the screen, so the open settings list at the right never lies over it.</summary>
    public const float TitleWidth = 760f;

    public static MainMenuScreen Build(GameObject parent, UIFacade facade, ArenaLauncher arenaLauncher, int tutorialSortOrder)
    {
        var menu = GameUIBuilder.Screen<MainMenuScreen>(parent, "MainMenuScreen", "RAGDOLL FIGHTER", backdrop: false, backTerm: null);
        var content = menu.Transform.Find("Content")!.GameObject;
        content.Transform.Find("Title")!.GameObject.GetComponent<RectTransform>()!
            .Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, GameUIBuilder.TitleTop), new Vector2(TitleWidth, 130f), new Vector2(0.5f, 0f));

        menu.LevelHeaderUIScale = BuildLevelHeader(content);
        var hint = UiStyle.Caption(content, "Hint", "HOLD AND DRAG TO FIGHT", 52f, HintTop, 80f, Palette.Gold);
        hint.OutlineWidth = 4f;
        hint.RaycastTarget = false;
        var hintFade = hint.GameObject.AddComponent<UIFade>();
        hintFade.Ease = Engine.Tweens.Ease.OutQuad;
        menu.MoveTutorialUIFade = hintFade;

        var shop = UiStyle.BottomButton(content, "Shop", "SHOP", Palette.Blue, BottomButtonSize, BottomRowFromBottom, -330f);
        var meta = UiStyle.BottomButton(content, "Base", "BASE", Palette.Green, BottomButtonSize, BottomRowFromBottom, 0f);
        var arena = UiStyle.BottomButton(content, "Arena", "ARENA", Palette.Orange, BottomButtonSize, BottomRowFromBottom, 330f);
        var offers = UiStyle.Button(content, "Offers", "OFFERS", Palette.Red, SideButtonSize, new Vector2(SideButtonsX, SideButtonsTop), 44f);
        shop.Clicked += facade.OpenShopSkinScreen;
        meta.Clicked += facade.OpenMetaScreen;
        arena.Clicked += menu.LaunchTheArena;
        offers.Clicked += () => facade.InAppScreen.Open();
        menu.ArenaLauncher = arenaLauncher;
        menu.AddButton(shop);
        menu.AddButton(meta);
        menu.AddButton(offers);
        menu.SkinShopButtonUIScale = Hidden(shop);
        menu.MetaButtonUIScale = Hidden(meta);
        menu.ArenaButtonUIScale = Hidden(arena);
        menu.IapShopButtonUIScale = Hidden(offers);
        menu.AvailableIndicatorSkinShop = Mark(shop, "SkinShopAvailableIndicator");
        menu.AvailableIndicatorMeta = Mark(meta, "MetaAvailableIndicator");
        menu.AvailableIndicatorArena = Mark(arena, "ArenaAvailableIndicator");
        (menu.ArenaButtonTimerGO, menu.ArenaButtonTimer) = ArenaButtonTimer(arena);

        var upgrades = Upgrades.UpgradeButtonsBuilder.Build(content, parent, menu);
        menu.UpgradeStatsSystem = upgrades;
        menu.HealthUpgradeButtonUIScale = Shrunk(Upgrade(((Upgrades.UpgradeButton)upgrades.HealthUpgradeButton!).Button, -Upgrades.UpgradeButtonsBuilder.Spacing));
        menu.DamageUpgradeButtonUIScale = Shrunk(Upgrade(((Upgrades.UpgradeButton)upgrades.DamageUpgradeButton!).Button, 0f));
        menu.CoinUpgradeButtonUIScale = Shrunk(Upgrade(((Upgrades.UpgradeButton)upgrades.CoinUpgradeButton!).Button, Upgrades.UpgradeButtonsBuilder.Spacing));

        Quests.QuestsBuilder.Build(content, parent, menu);
        var quests = content.Transform.Find("QuestsButton")!.GameObject;
        quests.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-SideButtonsX, SideButtonsTop);
        menu.QuestsButton = quests.GetComponent<QuestsButton>()!;
        menu.QuestsButtonUIScale = Hidden(menu.QuestsButton.Button);

        var tutorial = TutorialCanvas.Build(parent.Transform.Parent!.GameObject, tutorialSortOrder);
        tutorial.GameObject.Name = "MenuTutorialCanvas";
        menu.TutorialCanvas = tutorial;
        menu.SkinShopTutorFinger = Finger(shop, "SkinShopTutorFinger");
        menu.MetaTutorFinger = Finger(meta, "MetaTutorFinger");
        return menu;
    }

    private static UIScale BuildLevelHeader(GameObject content)
    {
        var text = UiFactory.CreateText(content, "LevelHeader", "", 60f, Color.White, FontStyle.Bold);
        text.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, LevelHeaderTop), new Vector2(520f, 84f), new Vector2(0.5f, 0f));
        text.OutlineWidth = 4f;
        text.OutlineColor = Palette.Outline;
        text.AutoSize = true;
        text.MaxFontSize = 60f;
        text.MinFontSize = 36f;
        text.Wrap = false;
        text.RaycastTarget = false;
        text.GameObject.AddComponent<LevelHeader>().LevelNumber = text;
        var scale = UiStyle.Scale(text.GameObject);
        scale.Content = text.Transform;
        text.GameObject.SetActive(false);
        return scale;
    }

    /// <summary>The upgrade row, moved up to stand between the hint and the bottom row.</summary>
    private static Button Upgrade(Button button, float x)
    {
        button.RectTransform.AnchoredPosition = new Vector2(x, -UpgradeRowFromBottom);
        return button;
    }

    /// <summary>
    /// A scale-in for a button whose object something else turns on. It scales the button's body, everything the button
    /// holds, so the press feedback keeps the button's own scale.
    /// </summary>
    private static UIScale Shrunk(Button button)
    {
        var body = UiFactory.CreateElement(button.GameObject, "Body", Vector2.Zero).Stretch();
        foreach (var child in button.Transform.Children.ToList())
            if (child != body.Transform) child.SetParent(body.Transform, worldPositionStays: false);
        var scale = button.GameObject.AddComponent<UIScale>();
        scale.Content = body.Transform;
        return scale;
    }

    /// <summary>A scale-in for the button, which starts hidden.</summary>
    private static UIScale Hidden(Button button)
    {
        var scale = Shrunk(button);
        button.GameObject.SetActive(false);
        return scale;
    }

    private static GameObject Body(Button button) => button.Transform.Find("Body")!.GameObject;

    /// <summary>The round "!" at the button's top right corner that says something waits there.</summary>
    private static GameObject Mark(Button button, string name)
    {
        var mark = UiFactory.CreateImage(Body(button), name, Palette.Red, new Vector2(52f, 52f), ImageShape.Ellipse);
        mark.RectTransform.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-12f, 12f), new Vector2(52f, 52f));
        mark.RaycastTarget = false;
        UiFactory.CreateText(mark.GameObject, "Mark", "!", 38f, Color.White, FontStyle.Bold).RaycastTarget = false;
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }

    /// <summary>The tutorial's hand over the button, bobbing; it goes with the button onto the tutorial's canvas.</summary>
    private static GameObject Finger(Button button, string name)
    {
        var finger = UiFactory.CreateImage(Body(button), name, Color.White, new Vector2(170f, 170f));
        finger.Sprite = HudPictures.Finger();
        finger.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(60f, -70f), new Vector2(170f, 170f));
        finger.RaycastTarget = false;
        var bob = finger.GameObject.AddComponent<ActivationPop>();
        bob.Target = finger.Transform;
        bob.Loop = true;
        finger.GameObject.SetActive(false);
        return finger.GameObject;
    }

    /// <summary>The arena button's countdown: a small dark tag over the button's top edge, hidden until a cooldown runs.</summary>
    private static (GameObject Tag, Text Timer) ArenaButtonTimer(Button arena)
    {
        var tag = UiFactory.CreateImage(Body(arena), "ArenaButtonTimer", Palette.Outline, new Vector2(170f, 64f), ImageShape.Rounded, 32f);
        // Centred on the edge: the gap to the upgrade row above is narrower than the tag, which the row would cover.
        tag.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(170f, 64f));
        tag.RaycastTarget = false;
        var timer = UiFactory.CreateText(tag.GameObject, "Timer", "", 44f, Color.White, FontStyle.Bold);
        tag.GameObject.SetActive(false);
        return (tag.GameObject, timer);
    }
}
