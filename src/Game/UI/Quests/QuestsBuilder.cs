/*
 * Assembles the quest interface in code and connects its parts, leaving the behaviour to the
 * components it attaches. Build creates one QuestSystem and shares it between the popup and the
 * menu button, then gives each row that button so a claim can refresh the mark. The list's close
 * button leads to ShowBoost, which either hides the popup or turns to the summary, whose own
 * buttons ask for the video or hide. Positions count downward from the top edge for elements
 * anchored there, so a larger y sits lower.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Kernel;
using Game.Progression.Quests;
using Game.UI.Upgrades;

namespace Game.UI.Quests;

/// <summary>
/// Builds the quests: the counting system, the menu's quests button at the left side with its mark, and the popup
/// with one row per quest event and the summary panel of the coins won.
/// </summary>
internal static class QuestsBuilder
{
    public static readonly Vector2 ButtonSize = new(240f, 130f);
    /// <summary>The button's centre from the menu's top centre: below the left side's daily button, clear of the fighter.</summary>
    public static readonly Vector2 ButtonPosition = new(-390f, 720f);
    private static readonly Vector2 WindowSize = new(1000f, 1580f);
    /// <summary>
    /// 60 units narrower than the window, which leaves 30 on each side of the centred rows.
    /// </summary>
    private static readonly Vector2 RowSize = new(940f, 128f);
    /// <summary>
    /// The row height of 128 plus a gap of 10; a change to one needs the other checked.
    /// </summary>
    private const float RowSpacing = 138f;

    /// <summary>
    /// The order follows the references: the popup needs the system, list and summary, the menu
    /// button needs the popup to open, and the rows need the menu button. The row list is handed to
    /// the system last, once it is complete.
    /// </summary>
    public static QuestsPopup Build(GameObject menuContent, GameObject popupParent, MainMenuScreen menu)
    {
        var root = UiFactory.CreateElement(popupParent, "QuestsPopup", Vector2.Zero).Stretch();
        var system = root.GameObject.AddComponent<QuestSystem>();
        var dimmer = UiFactory.CreateImage(root.GameObject, "Dimmer", new Color(0f, 0f, 0f, 0.6f), Vector2.Zero);
        dimmer.RectTransform.Stretch();
        var dimmerGroup = dimmer.GameObject.AddComponent<CanvasGroup>();
        var dimmerFade = dimmer.GameObject.AddComponent<UIFade>();
        dimmerFade.Ease = Engine.Tweens.Ease.Linear;

        var list = UiFactory.CreateImage(root.GameObject, "QuestList", Palette.Panel with { A = 0.96f }, WindowSize, ImageShape.Rounded, 48f);
        list.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), WindowSize);
        var listGroup = list.GameObject.AddComponent<CanvasGroup>();
        var listFade = list.GameObject.AddComponent<UIFade>();
        var listScale = UiStyle.Scale(list.GameObject);
        // The list only grows from 85 percent, so it relies on its fade to be invisible while
        // closed.
        listScale.ScaleFrom = new Vector3(0.85f, 0.85f, 1f);
        UiStyle.Caption(list.GameObject, "Title", "QUESTS", 72f, 36f, 110f, Palette.Gold);
        // The height follows the number of quest events: five of them would take 5 * 138 = 690
        // units. The window's height is fixed, so more events need a check that the rows still
        // clear the close button.
        var rows = UiFactory.CreateElement(list.GameObject, "Rows", new Vector2(RowSize.X, RowSpacing * QuestSystem.QuestEvents.Count));
        rows.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 160f), rows.SizeDelta, new Vector2(0.5f, 0f));
        // Replaces the layout's default of 140, so the rows step by the same spacing the container
        // was sized with.
        rows.GameObject.AddComponent<QuestRowsLayout>().RowSpacing = RowSpacing;
        var close = UiStyle.BottomButton(list.GameObject, "QuestsCloseButton", "CLOSE", Palette.Slate, new Vector2(420f, 120f), 90f);

        var summary = BuildSummary(root.GameObject, out var rewardText, out var coinsIcon, out var doubleButton, out var noThanks);

        var popup = root.GameObject.AddComponent<QuestsPopup>();
        popup.BackgroundCanvasGroup = dimmerGroup;
        popup.BackgroundUIFade = dimmerFade;
        popup.PopupUIScale = listScale;
        popup.CanvasGroup = listGroup;
        popup.QuestSystem = system;
        popup.QuestPopup = listFade;
        // Both lookups rely on BuildSummary having put these components on the panel it returns.
        popup.RewardPopup = summary.GetComponent<UIScale>()!;
        popup.RewardCanvasGroup = summary.GetComponent<CanvasGroup>()!;
        popup.RewardText = rewardText;
        popup.CoinsIcon = coinsIcon;
        var sequence = root.GameObject.AddComponent<UIAnimationSequence>();
        // Only the dimmer and the list take part here. The summary is played by ShowBoost and
        // hidden by the popup's Hide, because it appears only after claims.
        sequence.OpenSequence = [new(dimmerFade.Play, 0f), new(listFade.Play, 0f), new(listScale.Play, 0f)];
        sequence.CloseSequence = [new(dimmerFade.Hide, 0f), new(listFade.Hide, 0f), new(listScale.Hide, 0f)];
        // Wired to ShowBoost rather than Hide, since Hide sets the visit's total to zero and the
        // summary would never be offered.
        close.Clicked += popup.ShowBoost;
        doubleButton.Clicked += popup.RewardCall;
        noThanks.Clicked += popup.Hide;

        var button = BuildButton(menuContent, system);
        button.Button.Clicked += popup.Show;
        menu.AddButton(button.Button);
        var units = new List<IQuestRow>();
        foreach (var eventName in QuestSystem.QuestEvents) units.Add(BuildRow(rows.GameObject, eventName, button));
        // QuestsButton goes through this list in Start and after each claim to decide whether its
        // mark shows.
        system.QuestUnitsUI = units;
        return popup;
    }

    /// <summary>
    /// Returns the component instead of the bare button, so that Build can wire the click and the
    /// rows can call UpdateQuestCompletedIndicator.
    /// </summary>
    private static QuestsButton BuildButton(GameObject menuContent, QuestSystem system)
    {
        var button = UiStyle.Button(menuContent, "QuestsButton", "QUESTS", Palette.Blue, ButtonSize, ButtonPosition, 44f);
        var mark = UiFactory.CreateImage(button.GameObject, "QuestsAvailableIndicator", Palette.Red, new Vector2(48f, 48f), ImageShape.Ellipse);
        mark.RectTransform.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-10f, 10f), new Vector2(48f, 48f));
        // The mark and its text overlap the button, so neither takes raycasts and a press on them
        // still reaches it.
        mark.RaycastTarget = false;
        var markText = UiFactory.CreateText(mark.GameObject, "Mark", "!", 36f, Color.White, FontStyle.Bold);
        markText.RaycastTarget = false;
        // Hidden until UpdateQuestCompletedIndicator finds a complete row.
        mark.GameObject.SetActive(false);
        var quests = button.GameObject.AddComponent<QuestsButton>();
        quests.Button = button;
        quests.QuestSystem = system;
        quests.AvailableIndicator = mark.GameObject;
        return quests;
    }

    /// <summary>
    /// Builds both faces of a row, complete and incomplete, on top of each other;
    /// QuestUnitUI.UpdateUI switches between them. Renaming an event changes the row's name and
    /// with it the storage key, so TargetValue would read 0 and InitDate would store the starting
    /// target again. The row's QuestSystem is not set here and must be in place before InitDate,
    /// which sorts through it.
    /// </summary>
    private static QuestUnitUI BuildRow(GameObject rows, EventName eventName, QuestsButton questsButton)
    {
        // The row's name keys its stored target.
        var panel = UiFactory.CreateImage(rows, "Quest" + eventName, Palette.Slate with { A = 0.55f }, RowSize, ImageShape.Rounded, 28f);
        // The zero y is only a start: QuestRowsLayout rewrites it in LateUpdate and keeps x. The
        // top anchor and top pivot make its i * 138 the row's upper edge, so the third row begins
        // at 276.
        panel.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, RowSize, new Vector2(0.5f, 0f));
        var go = panel.GameObject;

        var complete = UiFactory.CreateImage(go, "CompleteIcon", Palette.Gold, new Vector2(70f, 70f), ImageShape.Ellipse);
        complete.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(70f, 70f));
        var incomplete = UiFactory.CreateImage(go, "IncompleteIcon", Palette.Outline, new Vector2(70f, 70f), ImageShape.Ellipse);
        incomplete.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(70f, 70f));

        var description = UiFactory.CreateText(go, "Description", "", 38f, Color.White, FontStyle.Bold, TextAlignment.Left);
        description.RectTransform.Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(115f, 12f), new Vector2(500f, 52f), Vector2.Zero);
        // Translations differ in length, so the text shrinks from 38 down to 26 to stay on one
        // line within 500 units instead of wrapping into the track below.
        description.AutoSize = true;
        description.MaxFontSize = 38f;
        description.MinFontSize = 26f;
        description.Wrap = false;

        var track = UiFactory.CreateImage(go, "ProgressTrack", Palette.Outline, new Vector2(500f, 40f), ImageShape.Rounded, 20f);
        // The description ends at 12 + 52 = 64 and the track covers 74 to 114, inside the row's
        // 128.
        track.RectTransform.Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(115f, 74f), new Vector2(500f, 40f), Vector2.Zero);
        var fill = UiFactory.CreateImage(track.GameObject, "ProgressFill", Palette.Green, Vector2.Zero, ImageShape.Rounded, 20f);
        // The image always covers the whole track and FillAmount sets how much of it is drawn, so
        // progress never changes its size. It starts at 0, and the row's first update animates it
        // from empty.
        fill.RectTransform.Stretch();
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var progress = UiFactory.CreateText(track.GameObject, "Progress", "", 30f, Color.White, FontStyle.Bold);
        progress.OutlineWidth = 3f;
        progress.OutlineColor = Palette.Outline;

        var claim = UiStyle.LocalizedButton(go, "QuestClaimButton", "CLAIM", Palette.Green, new Vector2(260f, 104f), 34f);
        claim.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(260f, 104f));
        UiStyle.PressFeedback(claim);
        var claimReward = RewardLabel(claim.TargetGraphic!.GameObject, UiStyle.Label(claim));

        // A plain image with the claim button's place and size but no click handling, so pressing
        // an unfinished quest's reward claims nothing.
        var pending = UiFactory.CreateImage(go, "QuestIncompleteButton", Palette.Outline, new Vector2(260f, 104f), ImageShape.Rounded, 30f);
        pending.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(260f, 104f));
        var pendingReward = RewardLabel(pending.GameObject, null);

        var unit = go.AddComponent<QuestUnitUI>();
        unit.EventName = eventName;
        unit.QuestsButton = questsButton;
        unit.Description = description;
        unit.Progress = progress;
        unit.ProgressFill = fill;
        unit.ClaimButton = claim;
        unit.ClaimButtonReward = claimReward;
        unit.IncompleteButton = pending.GameObject;
        unit.IncompleteButtonReward = pendingReward;
        unit.CompleteIcon = complete.GameObject;
        unit.IncompleteIcon = incomplete.GameObject;
        // ClaimReward checks completion again itself, so a click on an unreached target pays
        // nothing.
        claim.Clicked += unit.ClaimReward;
        return unit;
    }

    // A coin and the reward in the lower part of a reward button; the claim button's own caption moves above them.
    private static Text RewardLabel(GameObject face, Text? caption)
    {
        // Stretched across the face less 20 units, the caption takes the band from 4 to 50 and
        // leaves the rest to the reward.
        caption?.RectTransform.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 4f), new Vector2(-20f, 46f), new Vector2(0.5f, 0f));
        // With a caption the reward starts just below it and ends at 52 + 44 = 96 of the face's
        // 104; without one it moves up to 26, near the middle.
        var top = caption is null ? 26f : 52f;
        // The extra 22 is half the reward text's height of 44, which puts the coin on the text's
        // centre line.
        UiIcons.CreateCoin(face, "Coin", 40f).Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-50f, top + 22f), new Vector2(40f, 40f));
        var reward = UiFactory.CreateText(face, "Reward", "", 36f, Color.White, FontStyle.Bold, TextAlignment.Left);
        reward.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-24f, top), new Vector2(130f, 44f), Vector2.Zero);
        reward.OutlineWidth = 3f;
        reward.OutlineColor = Palette.Outline;
        return reward;
    }

    /// <summary>
    /// The out parameters hand the inner parts to Build, which gives the text and coin to the popup
    /// and wires both buttons.
    /// </summary>
    private static GameObject BuildSummary(GameObject root, out Text rewardText, out RectTransform coinsIcon, out Button doubleButton, out Button noThanks)
    {
        var size = new Vector2(860f, 760f);
        var panel = UiFactory.CreateImage(root, "QuestsRewardPanel", Palette.Panel with { A = 0.98f }, size, ImageShape.Rounded, 48f);
        panel.GameObject.AddComponent<CanvasGroup>();
        var scale = UiStyle.Scale(panel.GameObject);
        // The panel gets no fade of its own, so unlike the list it has to shrink to nothing to
        // disappear.
        scale.ScaleFrom = Vector3.Zero;
        UiStyle.Caption(panel.GameObject, "Title", "QUESTS", 64f, 50f, 100f, Palette.Gold);
        coinsIcon = UiIcons.CreateCoin(panel.GameObject, "CoinsIcon", 150f);
        // Besides being decoration, its centre is where GetReward starts the flying coins, so
        // moving it moves their origin.
        coinsIcon.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(150f, 150f));
        rewardText = UiFactory.CreateText(panel.GameObject, "RewardText", "", 72f, Palette.Gold, FontStyle.Bold);
        rewardText.RectTransform.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 350f), new Vector2(-80f, 100f), new Vector2(0.5f, 0f));
        rewardText.OutlineWidth = 6f;
        rewardText.OutlineColor = Palette.Outline;
        // The total has no upper limit here, so the line shrinks from 72 to 40 to fit the panel's
        // width less 80, which is 780 units.
        rewardText.AutoSize = true;
        rewardText.MaxFontSize = 72f;
        rewardText.MinFontSize = 40f;
        doubleButton = UiStyle.BottomButton(panel.GameObject, "QuestsDoubleRewardButton", "DOUBLE IT", Palette.Green, new Vector2(460f, 120f), 220f);
        VideoIcon.Create(doubleButton.TargetGraphic!.GameObject, "Video", 56f)
            .Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(56f, 42f));
        noThanks = UiStyle.BottomButton(panel.GameObject, "QuestsRewardCloseButton", "NO THANKS", Palette.Slate, new Vector2(360f, 100f), 80f);
        return panel.GameObject;
    }
}
