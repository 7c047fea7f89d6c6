using Game.Save;

namespace Game.Content;

/// <summary>The authored content the services are built from: catalogues, level lists and the base configuration's size.</summary>
public sealed record GameContent
{
    public IReadOnlyList<SkinData> Weapons { get; init; } = [];
    public IReadOnlyList<SkinData> Skins { get; init; } = [];
    public IReadOnlyList<string> TutorialLevels { get; init; } = [];
    public IReadOnlyList<string> StartingLevels { get; init; } = [];
    public IReadOnlyList<string> RandomLevels { get; init; } = [];
    public IReadOnlyList<string> ArenaLevels { get; init; } = [];
    public int MetaBuildingCount { get; init; }

    /// <summary>The folder the game's content ships in, beside the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Reads every catalogue under <paramref name="folder"/>; throws <see cref="ContentException"/> on the first fault.</summary>
    public static GameContent Load(string folder) => new()
    {
        Weapons = CatalogueReader.ReadSkins(Path.Combine(folder, "catalogues", "weapons.json"), SkinType.Weapon),
        Skins = CatalogueReader.ReadSkins(Path.Combine(folder, "catalogues", "skins.json"), SkinType.Skin),
    };
}
