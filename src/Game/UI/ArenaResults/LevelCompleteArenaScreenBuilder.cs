/*
 * Lays out the arena result screen once and wires it for later use. Build takes a screen shell
 * from GameUIBuilder, fills its Content object from top to bottom, and hands the rows, reward
 * texts and button to the screen component. BuildRow and RewardRow create the repeated pieces, and
 * NameText gives both name texts of a row the same box. No results are written here: row texts
 * start empty and amounts start at "0". The class keeps no state, so each call to Build makes a
 * new set of objects.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Kernel;

namespace Game.UI.ArenaResults;

/// <summary>
/// Builds the arena result screen at the 1080×1920 reference: the title, a leaderboard of five rows with the
/// player's third and marked in gold, the coins and blocks gained in the fight, and the continue button.
/// </summary>
internal static class LevelCompleteArenaScreenBuilder
{
    /// <summary>
    /// Rows built, and the length of LeaderBoardUnits. PlayerRow must stay below it, or no row is
    /// marked as the player's.
    /// </summary>
    public const int RowCount = 5;
    /// <summary>The player's row, counted from 0 at the top.</summary>
    public const int PlayerRow = 2;
    public const string ContinueButtonName = "ArenaContinueButton";

    /// <summary>
    /// Offsets grow downwards from the top of Content, so row 0 is the highest.
    /// </summary>
    private const float BoardTop = 590f;
    private const float RowHeight = 120f;
    private const float RowGap = 16f;
    private static readonly Vector2 RowSize = new(860f, RowHeight);

    public static LevelCompleteArenaScreen Build(GameObject parent)
    {
        var screen = GameUIBuilder.Screen<LevelCompleteArenaScreen>(parent, "LevelCompleteArenaScreen", "ARENA RESULTS", backTerm: null);
        // The shell must have a child named Content; without it this line throws.
        var content = screen.Transform.Find("Content")!.GameObject;
        UiStyle.Caption(content, "Victory", "VICTORY", 72f, 455f, 100f, Palette.Gold);

        var units = new LeaderBoardUnit[RowCount];
        for (var i = 0; i < RowCount; i++) units[i] = BuildRow(content, i, i == PlayerRow);
        screen.LeaderBoardUnits = units;

        // Follows the board when rows change: 590 + 5 × (120 + 16) + 50 = 1320. The last row ends
        // at 1254, so the visible space is 66, the 50 plus the unused last gap.
        var rewardsTop = BoardTop + RowCount * (RowHeight + RowGap) + 50f;
        // The columns are 380 wide and centred 210 either side of the middle, which leaves 40
        // between them.
        screen.Coins = RewardRow(content, "Coins", rewardsTop, -210f, UiIcons.CreateCoin);
        screen.Blocks = RewardRow(content, "Blocks", rewardsTop, 210f, UiIcons.CreateBlock);

        var next = UiStyle.BottomButton(content, ContinueButtonName, "CONTINUE", Palette.Green, new Vector2(520f, 150f), 230f);
        next.Clicked += screen.OnContinueButtonClick;
        screen.ContinueButton = next;
        return screen;
    }

    private static LeaderBoardUnit BuildRow(GameObject content, int index, bool isPlayer)
    {
        var face = isPlayer ? Palette.Gold : Palette.Panel with { A = 0.92f };
        var row = UiFactory.CreateImage(content, "Row " + (index + 1), face, RowSize, ImageShape.Rounded, 36f);
        // Row tops step by 136: 590, 726, 862, 998, 1134.
        row.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, BoardTop + index * (RowHeight + RowGap)), RowSize, new Vector2(0.5f, 0f));
        row.RaycastTarget = false;
        var ink = isPlayer ? Palette.Outline : Color.White;
        var number = UiFactory.CreateText(row.GameObject, "Number", "", 56f, ink, FontStyle.Bold, TextAlignment.Left);
        number.RectTransform.Place(new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(50f, 0f), new Vector2(240f, 0f), new Vector2(0f, 0.5f));
        var name = NameText(row.GameObject, "Name", ink);
        // Shares the rectangle of Name, so the two would overlap if both showed; it starts hidden
        // and the unit receives its object to switch.
        var playerName = NameText(row.GameObject, "PlayerName", ink);
        LocalizedText.Attach(playerName, LeaderBoardUnit.PlayerName);
        playerName.GameObject.SetActive(false);
        var unit = row.GameObject.AddComponent<LeaderBoardUnit>();
        unit.SetParts(number, name, playerName.GameObject);
        unit.IsPlayer = isPlayer;
        return unit;
    }

    private static Text NameText(GameObject row, string name, Color ink)
    {
        var text = UiFactory.CreateText(row, name, "", 56f, ink, FontStyle.Bold, TextAlignment.Left);
        // Stretched to the row less 340: on an 860 row the text runs from 310 to 830, clear of the
        // number, which ends at 290. Longer names shrink from 56 towards 36.
        text.RectTransform.Place(new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(310f, 0f), new Vector2(-340f, 0f), new Vector2(0f, 0.5f));
        text.AutoSize = true;
        text.MaxFontSize = 56f;
        text.MinFontSize = 36f;
        return text;
    }

    private static Text RewardRow(GameObject content, string name, float top, float x, Func<GameObject, string, float, RectTransform> icon)
    {
        var holder = UiFactory.CreateElement(content, name, new Vector2(380f, 120f));
        holder.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(x, top), new Vector2(380f, 120f), new Vector2(0.5f, 0f));
        var mark = icon(holder.GameObject, "Icon", 96f);
        mark.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(96f, 96f), new Vector2(0f, 0.5f));
        var amount = UiFactory.CreateText(holder.GameObject, "Amount", "0", 64f, Color.White, FontStyle.Bold, TextAlignment.Left);
        // Starts 20 past the icon, which spans 20 to 116, and is 380 − 140 = 240 wide.
        amount.RectTransform.Place(new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(136f, 0f), new Vector2(-140f, 0f), new Vector2(0f, 0.5f));
        amount.OutlineWidth = 5f;
        amount.OutlineColor = Palette.Outline;
        return amount;
    }
}
