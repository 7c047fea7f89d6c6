using Engine.Scene;
using Engine.UI;
using Game.Content;
using Game.Kernel;
using Game.Save;

namespace Game.UI.Gameplay;

/// <summary>
/// The progress strip over play: one indicator per level of the group of levels the current one is in, each showing
/// that level's kind, the current one pulsing, and the emblem of the zone that comes after the group.
/// </summary>
public sealed class ProgressController : Component
{
    /// <summary>What a level of the strip is.</summary>
    public enum LevelType
    {
        Default = 0,
        WithChest = 1,
        Archer = 2,
        Bomber = 3,
        BOOS_LEVEL = 4,
        Swordman = 5,
    }

    private GameSaveManager _gameSaveManager = null!;

    /// <summary>One indicator per level of a group; the group's size is their count.</summary>
    public ProgressIndicator[] ProgressIndicators { get; set; } = [];
    /// <summary>The kinds of the levels by level number; past the end the table repeats from <see cref="RepeatFrom"/>.</summary>
    public LevelType[] LevelTypes { get; set; } = [LevelType.Default];
    /// <summary>The entry the table starts over at past its end: 0 repeats the whole table.</summary>
    public int RepeatFrom { get; set; }
    /// <summary>Zone pictures, one per run of five levels, repeating.</summary>
    public Sprite[] LevelZonesSprites { get; set; } = [];
    /// <summary>The picture of the zone after this group.</summary>
    public Image NextZoneImage { get; set; } = null!;

    public Sprite? ChestIcon { get; set; }
    public Sprite? BossIcon { get; set; }
    public Sprite? ArcherIcon { get; set; }
    public Sprite? BomberIcon { get; set; }
    public Sprite? SwordmanIcon { get; set; }

    /// <summary>The index of the zone picture shown now.</summary>
    public int NextZoneIndex { get; private set; } = -1;

    /// <summary>Takes the kinds of the catalogue's levels in the order of play; past the end the random round repeats.</summary>
    public void Construct(GameSaveManager gameSaveManager, LevelCatalogue catalogue)
    {
        _gameSaveManager = gameSaveManager;
        LevelTypes = catalogue.KindsInPlayOrder.Select(KindOf).ToArray();
        RepeatFrom = catalogue.TutorialLevels.Count + catalogue.StartingLevels.Count;
        EventManager.Subscribe(EventName.LevelLoadingCompleted, UpdateProgressData, this);
    }

    protected override void Awake()
    {
        foreach (var indicator in ProgressIndicators) indicator.ProgressController = this;
        UpdateProgressData();
    }

    /// <summary>Shows the group of the current level: each indicator's kind, the current one pulsing, and the next zone.</summary>
    public void UpdateProgressData()
    {
        var level = _gameSaveManager.GameSaveData.OverallLevel;
        var n = ProgressIndicators.Length;
        if (level < 0 || n == 0) return;
        var start = level - level % n;
        var current = level - start;
        for (var i = 0; i < n; i++)
        {
            var indicator = ProgressIndicators[i];
            indicator.ProgressController = this;
            indicator.SetState(TypeOf(start + i));
            // Levels behind are done, the current one gold, the ones ahead still to come.
            if (indicator.Indicator.GetComponent<Image>() is { } bar) bar.Color = i < current ? Palette.Green : i == current ? Palette.Gold : Palette.Slate;
            if (i == current) indicator.PlayAnimation();
            else indicator.StopAnimation();
        }
        NextZoneIndex = ZoneIndex(start + n);
        NextZoneImage.Sprite = NextZoneIndex >= 0 ? LevelZonesSprites[NextZoneIndex] : null;
    }

    /// <summary>The zone picture for a level number: one per five levels, the first shown for levels 1 to 5.</summary>
    public Sprite? GetZoneImage(int id)
    {
        var index = ZoneIndex(id);
        return index >= 0 ? LevelZonesSprites[index] : null;
    }

    /// <summary>The kind of a level by its number, the table repeating past its end.</summary>
    public LevelType TypeOf(int level)
    {
        if (LevelTypes.Length == 0) return LevelType.Default;
        if (level < LevelTypes.Length) return LevelTypes[Math.Max(level, 0)];
        var from = Math.Clamp(RepeatFrom, 0, LevelTypes.Length - 1);
        return LevelTypes[from + (level - from) % (LevelTypes.Length - from)];
    }

    /// <summary>The strip's kind for a catalogue kind name.</summary>
    public static LevelType KindOf(string name) => name switch
    {
        "default" => LevelType.Default,
        "chest" => LevelType.WithChest,
        "archer" => LevelType.Archer,
        "bomber" => LevelType.Bomber,
        "boss" => LevelType.BOOS_LEVEL,
        "swordman" => LevelType.Swordman,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such kind of level."),
    };

    private int ZoneIndex(int id)
    {
        var count = LevelZonesSprites.Length;
        if (count == 0) return -1;
        var index = (id / 5 - 1) % count;
        return index < 0 ? index + count : index;
    }
}
