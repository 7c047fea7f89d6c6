using Game.Arena;
using Game.Gameplay.Level;
using Game.Kernel;
using Game.Progression.ChestMiniGame;
using Game.Progression.DailyRewards;
using Game.Meta;
using Game.Save;

namespace Game.Content;

/// <summary>The authored content the services are built from: catalogues, the level catalogue, the environments and the base configuration's size.</summary>
public sealed record GameContent
{
    public string Folder { get; init; } = DefaultFolder;
    public IReadOnlyList<SkinData> Weapons { get; init; } = [];
    public IReadOnlyList<SkinData> Skins { get; init; } = [];
    public LevelCatalogue Levels { get; init; } = new();
    /// <summary>Every environment file, read in full.</summary>
    public IReadOnlyList<EnvironmentDefinition> Environments { get; init; } = [];
    /// <summary>The base's buildings, content/catalogues/meta-config.json.</summary>
    public MetaConfig MetaConfig { get; init; } = new([]);
    /// <summary>One saved record per configured building.</summary>
    public int MetaBuildingCount => MetaConfig.BuildingSettingsArray.Count;
    /// <summary>The player fighter's rig, content/rigs/fighter.json.</summary>
    public required RigDefinition Fighter { get; init; }
    /// <summary>The weapon models, one per weapon id, content/catalogues/weapon-looks.json.</summary>
    public required IReadOnlyList<ModelLook> WeaponLooks { get; init; }
    /// <summary>The body looks, one per body id, content/catalogues/body-looks.json.</summary>
    public required BodyLookCatalogue BodyLooks { get; init; }
    /// <summary>The enemy kinds' tuning, content/catalogues/enemy-kinds.json.</summary>
    public required EnemyKindTuning EnemyKinds { get; init; }

    /// <summary>The enemies' rig, content/rigs/enemy.json.</summary>
    public required RigDefinition Enemy { get; init; }
    /// <summary>The enemy kinds' looks, content/catalogues/enemy-looks.json.</summary>
    public required EnemyLookCatalogue EnemyLooks { get; init; }
    /// <summary>The skins the level complete screen's progression offers in turn, content/catalogues/skin-progression.json.</summary>
    public SkinProgressionSequence SkinProgression { get; init; } = new();
    /// <summary>The level complete screen's offers, content/catalogues/level-complete.json.</summary>
    public LevelCompleteOffers LevelCompleteOffers { get; init; } = new();
    /// <summary>The quests of the menu's quest list, content/catalogues/quests.json.</summary>
    public Progression.Quests.QuestCatalogue Quests { get; init; } = new();
    /// <summary>The daily calendar's rewards, content/catalogues/daily-rewards.json.</summary>
    public DailyRewardsCatalogue DailyRewards { get; init; } = new();
    /// <summary>The chest game's prizes, content/catalogues/chest-prizes.json.</summary>
    public ChestPrizes ChestPrizes { get; init; } = new();
    /// <summary>The arena's opponents per level and its skill tiers, content/catalogues/arena-config.json.</summary>
    public required ArenaConfig ArenaConfig { get; init; }

    /// <summary>The rig file the player's fighter is built from.</summary>
    public const string FighterRig = "fighter";
    /// <summary>The rig file every enemy is built from.</summary>
    public const string EnemyRig = "enemy";

    /// <summary>The folder the game's content ships in, beside the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Reads every catalogue and environment under <paramref name="folder"/>; throws <see cref="ContentException"/>
    /// on the first fault. Level files are read when each level loads.
    /// </summary>
    public static GameContent Load(string folder, LevelPieceKinds kinds)
    {
        var levels = LevelCatalogue.Read(folder);
        var weaponsPath = Path.Combine(folder, "catalogues", "weapons.json");
        var weapons = CatalogueReader.ReadSkins(weaponsPath, SkinType.Weapon);
        var weaponLooks = LookReader.Read(LookReader.WeaponLooksPath(folder));
        LookReader.CheckCovers(weaponsPath, weapons, weaponLooks.Count, LookReader.WeaponLooksFile);
        var skinsPath = Path.Combine(folder, "catalogues", "skins.json");
        var skins = CatalogueReader.ReadSkins(skinsPath, SkinType.Skin);
        var bodyLooks = LookReader.ReadBodyLooks(LookReader.BodyLooksPath(folder));
        LookReader.CheckCovers(skinsPath, skins, bodyLooks.Looks.Count, LookReader.BodyLooksFile);
        return new GameContent
        {
            Folder = folder,
            Weapons = weapons,
            SkinProgression = SkinProgressionReader.Read(folder, weapons, skins),
            LevelCompleteOffers = LevelCompleteOffersReader.Read(folder),
            Quests = QuestCatalogueReader.Read(folder),
            DailyRewards = DailyRewardsReader.Read(folder),
            ChestPrizes = ChestPrizesReader.Read(folder),
            MetaConfig = MetaConfigReader.Read(folder),
            ArenaConfig = ArenaConfigReader.Read(folder, levels.ArenaLevels),
            WeaponLooks = weaponLooks,
            Skins = skins,
            BodyLooks = bodyLooks,
            EnemyKinds = EnemyKindReader.Read(folder),
            Levels = levels,
            Fighter = RigReader.ReadFighter(folder, FighterRig),
            Enemy = RigReader.ReadEnemy(folder, EnemyRig),
            EnemyLooks = LookReader.ReadEnemyLooks(LookReader.EnemyLooksPath(folder)),
            Environments = LevelReader.FileNames(folder, "environments").Select(n => LevelReader.ReadEnvironment(folder, n, kinds)).ToList(),
        };
    }
}
