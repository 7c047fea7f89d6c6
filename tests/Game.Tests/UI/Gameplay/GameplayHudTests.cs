/*
 * Checks the level strip, level header, arena title and layout of the gameplay screen in a booted
 * game. xUnit builds a new instance for each test case, so each one gets its own host, which
 * Dispose ends. A test writes the saved level and raises the load event through AtLevel, or enters
 * the gameplay state through Play, and then reads what the components show. The layout test turns
 * on the parts that come and go, then compares screen rectangles using the geometry helpers at the
 * end.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Content;
using Game.Kernel;
using Game.Tests.Flow;
using Game.UI;
using Game.UI.Gameplay;
using StripType = Game.UI.Gameplay.ProgressController.LevelType;

namespace Game.Tests.UI.Gameplay;

public sealed class GameplayHudTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    private GameplayScreen Screen => _game.Ui.GameplayScreen;
    /// <summary>
    /// Inactive objects are included because several tests read the strip without entering the
    /// gameplay state first.
    /// </summary>
    private ProgressController Strip => Screen.GetComponentInChildren<ProgressController>(includeInactive: true)!;
    private LevelHeader Header => Screen.GetComponentInChildren<LevelHeader>(includeInactive: true)!;

    private void Play()
    {
        _game.States.SetGameState(GameState.Gameplay);
        _game.Host.RunSeconds(0.5);
    }

    /// <summary>
    /// The level counts from zero, so 7 is the eighth level. The save is written before the event
    /// is raised, because listeners take the level from it. No level is really loaded and no frame
    /// runs here, so the strip has to refresh within the Raise itself.
    /// </summary>
    private void AtLevel(int overallLevel)
    {
        _game.Saves.GameSaveData.OverallLevel = overallLevel;
        EventManager.Raise(EventName.LevelLoadingCompleted);
    }

    [Fact]
    public void At_the_eighth_level_the_strip_shows_levels_six_to_ten_with_the_third_pulsing_and_the_second_zone_next()
    {
        Play();
        AtLevel(7);
        var catalogue = LevelCatalogue.Read(GameContent.DefaultFolder);
        var kinds = catalogue.KindsInPlayOrder;

        var indicators = Strip.ProgressIndicators;
        Assert.Equal(5, indicators.Length);
        for (var i = 0; i < 5; i++)
        {
            // The strip shows a group of five: index 7 belongs to the group starting at 7 - 7 % 5
            // = 5, so cell i stands for index 5 + i and cell 2 is the current level.
            var expected = ProgressController.KindOf(kinds[5 + i]);
            Assert.Equal(expected, indicators[i].State);
            var special = expected != StripType.Default;
            Assert.Equal(special ? 60f : 80f, indicators[i].Indicator.SizeDelta.Y);
            Assert.Equal(special, indicators[i].Icon.GameObject.ActiveSelf);
            Assert.Equal(i == 2, indicators[i].IsAnimationPlaying);
        }
        // The shipped table marks levels 6 to 10 with a bomber, a swordman, the boss and a bomber again.
        Assert.Same(Strip.BomberIcon, indicators[0].Icon.Sprite);
        Assert.Same(Strip.BossIcon, indicators[3].Icon.Sprite);
        // The level at index 5 still lies in zone 0, so the next zone is 1 and its sprite fills
        // the image.
        Assert.Equal(1, Strip.NextZoneIndex);
        Assert.Same(Strip.LevelZonesSprites[1], Strip.NextZoneImage.Sprite);
        Assert.Same(Strip.LevelZonesSprites[0], Strip.GetZoneImage(5));

        // A new load moves the pulse with the level.
        AtLevel(9);
        Assert.Equal([false, false, false, false, true], indicators.Select(i => i.IsAnimationPlaying));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(13)]
    public void A_type_table_shorter_than_the_group_repeats_every_three_levels(int level)
    {
        Strip.LevelTypes = [StripType.WithChest, StripType.Archer, StripType.Default];
        Strip.RepeatFrom = 0;
        AtLevel(level);
        // Level 13 starts its group at 10, and the cells take table entries 10 % 3 = 1, then 2, 0,
        // 1, 2: Archer, Default, WithChest, Archer, Default.
        var start = level - level % 5;
        for (var i = 0; i < 5; i++) Assert.Equal(Strip.LevelTypes[(start + i) % 3], Strip.ProgressIndicators[i].State);
    }

    [Fact]
    public void Past_the_catalogue_the_strip_repeats_the_random_round_as_the_levels_do()
    {
        var catalogue = LevelCatalogue.Read(GameContent.DefaultFolder);
        // Tutorial and starting levels are played once, so the random round begins at the sum of
        // their counts.
        var first = catalogue.TutorialLevels.Count + catalogue.StartingLevels.Count;
        var round = catalogue.RandomLevels.Count;
        for (var j = 0; j < round; j++)
        {
            var kind = ProgressController.KindOf(catalogue.LevelKinds[catalogue.RandomLevels[j]]);
            Assert.Equal(kind, Strip.TypeOf(first + j));
            // Adding three whole rounds must land on the same entry, which shows that the round
            // repeats rather than running out.
            Assert.Equal(kind, Strip.TypeOf(first + j + 3 * round));
        }
        Assert.Equal(ProgressController.KindOf(catalogue.LevelKinds[catalogue.TutorialLevels[0]]), Strip.TypeOf(0));
    }

    [Fact]
    public void An_unknown_strip_type_is_refused_naming_the_level_type()
    {
        // C# casts any number to an enum without a check, so SetState has to refuse the value
        // itself.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Strip.ProgressIndicators[0].SetState((StripType)17));
        Assert.Equal("levelType", e.ParamName);
    }

    [Theory]
    [InlineData(LevelType.Arena, true)]
    [InlineData(LevelType.Base, false)]
    [InlineData(LevelType.Bonus, false)]
    public void The_arena_title_shows_the_arena_level_counted_from_one_only_in_arena_levels(LevelType type, bool shown)
    {
        // The saved arena level counts from zero too, hence the 3 in the expected titles.
        _game.Saves.GameSaveData.ArenaLevel = 2;
        _game.CompleteLoadAs(type);
        Play();
        Assert.Equal(shown, Screen.ArenaTitle.GameObject.ActiveSelf);
        // The text is compared for all three level types, so it must be written even where the
        // title stays hidden.
        Assert.Equal(_game.Runtime.Localization.Translate("ARENA") + " 3", Screen.ArenaTitle.Value);
        _game.Runtime.Localization.SetLanguage("English", "EN");
        // The English title is read after a second Open, whereas the header test expects its text
        // to change without reopening.
        Screen.Open();
        Assert.Equal("ARENA 3", Screen.ArenaTitle.Value);
    }

    [Fact]
    public void The_header_shows_the_current_level_after_a_load_and_after_a_language_change()
    {
        Play();
        Assert.Equal(_game.Runtime.Localization.Translate("LEVEL") + " 1", Header.LevelNumber.Value);
        AtLevel(4);
        _game.Runtime.Localization.SetLanguage("English", "EN");
        Assert.Equal("LEVEL 5", Header.LevelNumber.Value);
    }

    [Fact]
    public void Nothing_of_play_screen_overlaps_another_part_of_it_the_currency_header_or_where_the_thumb_steers()
    {
        Play();
        var screen = _game.Runtime.Screen;
        // Parts that come and go are shown together, so the check meets the most crowded screen,
        // and time passes before their bounds are read.
        Screen.ArenaTitle.GameObject.SetActive(true);
        Screen.ComboText.Show();
        Screen.SlowMoText!.Show();
        _game.Host.RunSeconds(0.6);
        var rage = Screen.RageModeButton;
        // The rage button counts together with its label, so a label reaching beyond the button is
        // covered as well.
        var parts = new Dictionary<string, (Vector2 Min, Vector2 Max)>
        {
            ["header"] = Header.LevelNumber.RectTransform.ScreenBounds,
            ["strip"] = Strip.GetComponent<RectTransform>()!.ScreenBounds,
            ["arena title"] = TextBounds(Screen.ArenaTitle),
            ["combo"] = Screen.ComboText.GetComponent<RectTransform>()!.ScreenBounds,
            ["praise"] = Screen.SlowMoText.GetComponent<RectTransform>()!.ScreenBounds,
            ["rage"] = Union(rage.GetComponent<RectTransform>()!.ScreenBounds, rage.Transform.FindDeep("Label")!.GameObject.GetComponent<RectTransform>()!.ScreenBounds),
            ["home"] = GameUIBuilder.BackButton(Screen).RectTransform.ScreenBounds,
        };
        var band = _game.Ui.ConstantScreen.Transform.FindDeep("Band")!.GameObject.GetComponent<RectTransform>()!.ScreenBounds;
        var keys = _game.Ui.ConstantScreen.Transform.FindDeep("KeyCounter")!.GameObject.GetComponent<RectTransform>()!.ScreenBounds;
        // Where a thumb lands to steer: the middle of the lower half, as the bot touches it.
        var stick = (new Vector2(screen.Width * 0.3f, screen.Height * 0.5f), new Vector2(screen.Width * 0.7f, screen.Height * 0.72f));

        foreach (var (name, bounds) in parts)
        {
            Assert.True(bounds.Min.X >= 0f && bounds.Min.Y >= 0f && bounds.Max.X <= screen.Width && bounds.Max.Y <= screen.Height, $"{name} leaves the screen");
            Assert.False(Overlap(bounds, band), $"{name} lies under the currency header");
            Assert.False(Overlap(bounds, keys), $"{name} lies under the key counter");
            // The ordinal comparison takes each pair once and skips a part against itself: "combo"
            // is checked against "home", but not "home" against "combo".
            foreach (var (other, otherBounds) in parts)
                if (string.CompareOrdinal(name, other) < 0) Assert.False(Overlap(bounds, otherBounds), $"{name} overlaps {other}");
        }
        Assert.False(Overlap(parts["rage"], stick), "the rage button lies where the thumb steers");
        Assert.True(ScreenTouches(rage.Button.RectTransform.ScreenCenter, rage.GameObject), "a tap on the rage button does not reach it");
    }

    /// <summary>
    /// A hit on a child of the target counts as reaching it; a raycast that meets nothing gives
    /// false.
    /// </summary>
    private bool ScreenTouches(Vector2 point, GameObject target) =>
        _game.Runtime.Ui.Raycast(point) is { } hit && (hit == target || hit.Transform.IsChildOf(target.Transform));

    // A title's band is as wide as the screen, its words only as wide as they are.
    private static (Vector2 Min, Vector2 Max) TextBounds(Text text)
    {
        var (min, max) = text.RectTransform.ScreenBounds;
        var middle = (min.X + max.X) / 2f;
        // A quarter of the width on either side of the middle keeps the middle half: a band from 0
        // to 1000 becomes 250 to 750.
        var half = (max.X - min.X) * 0.25f;
        return (new Vector2(middle - half, min.Y), new Vector2(middle + half, max.Y));
    }

    private static (Vector2 Min, Vector2 Max) Union((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        (Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge, such as 0 to 10 and 10 to
    /// 20, do not overlap.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
