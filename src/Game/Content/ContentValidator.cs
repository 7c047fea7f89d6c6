using Game.Arena;
using Game.Gameplay.Level;
using Game.Kernel;
using Game.Save;

namespace Game.Content;

/// <summary>Checks every content file and collects every problem found, instead of stopping at the first.</summary>
public static class ContentValidator
{
    /// <summary>One message per faulty file, and per disagreement between the term tables ("file: place: problem"); empty when all content is sound.</summary>
    public static IReadOnlyList<string> Validate(string folder, LevelPieceKinds kinds)
    {
        var problems = new List<string>();
        var weaponsPath = Path.Combine(folder, "catalogues", "weapons.json");
        IReadOnlyList<SkinData>? weapons = null;
        IReadOnlyList<ModelLook>? looks = null;
        Check(problems, () => weapons = CatalogueReader.ReadSkins(weaponsPath, SkinType.Weapon));
        Check(problems, () => looks = LookReader.Read(LookReader.WeaponLooksPath(folder)));
        // Each broken file is reported once, above; a weapon without a look is the weapon catalogue's fault.
        if (weapons is not null && looks is not null) Check(problems, () => LookReader.CheckCovers(weaponsPath, weapons, looks.Count, LookReader.WeaponLooksFile));
        var skinsPath = Path.Combine(folder, "catalogues", "skins.json");
        IReadOnlyList<SkinData>? skins = null;
        BodyLookCatalogue? bodies = null;
        Check(problems, () => skins = CatalogueReader.ReadSkins(skinsPath, SkinType.Skin));
        Check(problems, () => bodies = LookReader.ReadBodyLooks(LookReader.BodyLooksPath(folder)));
        if (skins is not null && bodies is not null) Check(problems, () => LookReader.CheckCovers(skinsPath, skins, bodies.Looks.Count, LookReader.BodyLooksFile));
        if (weapons is not null && skins is not null) Check(problems, () => SkinProgressionReader.Read(folder, weapons, skins));
        Check(problems, () => LevelCompleteOffersReader.Read(folder));
        Check(problems, () => QuestCatalogueReader.Read(folder));
        Check(problems, () => Progression.DailyRewards.DailyRewardsReader.Read(folder));
        Check(problems, () => Progression.ChestMiniGame.ChestPrizesReader.Read(folder));
        Check(problems, () => Game.Meta.MetaConfigReader.Read(folder));
        LevelCatalogue? catalogue = null;
        Check(problems, () => catalogue = LevelCatalogue.Read(folder));
        // Without a catalogue the arena levels are not known; the file itself is still checked.
        ArenaConfig? arena = null;
        Check(problems, () => arena = ArenaConfigReader.Read(folder, catalogue?.ArenaLevels ?? []));
        if (arena is not null) Check(problems, () => ArenaConfigReader.CheckOpponentCounts(folder, arena));
        Check(problems, () => EnemyKindReader.Read(folder));
        // The fighter's rig is read even when missing, so its absence is reported too.
        Check(problems, () => RigReader.ReadFighter(folder, GameContent.FighterRig));
        Check(problems, () => RigReader.ReadEnemy(folder, GameContent.EnemyRig));
        Check(problems, () => LookReader.ReadEnemyLooks(LookReader.EnemyLooksPath(folder)));
        foreach (var name in LevelReader.FileNames(folder, "rigs").Where(n => n != GameContent.FighterRig && n != GameContent.EnemyRig))
            Check(problems, () => RigReader.Read(folder, name));

        var environments = LevelReader.FileNames(folder, "environments").ToArray();
        foreach (var name in environments)
            Check(problems, () => LevelReader.ReadEnvironment(folder, name, kinds));
        foreach (var name in LevelReader.FileNames(folder, "levels"))
            Check(problems, () => LevelReader.ReadLevel(folder, name, environments, kinds));
        problems.AddRange(LocalizationValidator.Validate(folder));
        return problems;
    }

    private static void Check(List<string> problems, Action read)
    {
        try
        {
            read();
        }
        catch (ContentException e)
        {
            problems.Add(e.Message);
        }
    }
}
