using Engine;
using Engine.Scene;
using Game.Gameplay.Level;

namespace Game.Content;

/// <summary>
/// Registers every level and environment of the catalogue as a template by key, so they load like any other
/// template. A level file is read when its template is first built and again whenever it changed on disk, so a fixed
/// file loads on the next try.
/// </summary>
public static class LevelTemplates
{
    public const string LevelPrefix = "levels/";
    public const string EnvironmentPrefix = "environments/";

    public static string LevelKey(string name) => LevelPrefix + name;
    public static string EnvironmentKey(string name) => EnvironmentPrefix + name;

    /// <summary>The name part of a template key ("levels/forest-1" → "forest-1").</summary>
    public static string NameOf(string key) => key[(key.IndexOf('/') + 1)..];

    public static void Register(Runtime runtime, string folder, LevelCatalogue catalogue, IReadOnlyList<EnvironmentDefinition> environments, LevelPieceKinds kinds)
    {
        var environmentNames = environments.Select(e => e.Name).ToArray();
        var levels = new LevelFileCache(folder, environmentNames, kinds);
        foreach (var name in catalogue.AllLevels)
        {
            var key = LevelKey(name);
            if (runtime.Assets.IsRegistered(key)) continue;
            runtime.Assets.Register(key, parent => BuildLevel(runtime, levels.Read(name), parent));
        }
        foreach (var environment in environments)
        {
            var key = EnvironmentKey(environment.Name);
            if (runtime.Assets.IsRegistered(key)) continue;
            runtime.Assets.Register(key, parent => BuildEnvironment(runtime, environment, parent));
        }
    }

    public static GameObject BuildLevel(Runtime runtime, LevelData data, Transform? parent)
    {
        var root = Root(runtime, data.Name, parent);
        var facade = root.AddComponent<LevelFacade>();
        facade.LevelType = data.LevelType;
        facade.CustomEnvironment = data.CustomEnvironment;
        root.AddComponent<KillHeight>().Height = data.KillHeight;
        var context = new LevelBuildContext(root, facade.Palette);
        foreach (var build in data.Pieces) build(context);
        return root;
    }

    public static GameObject BuildEnvironment(Runtime runtime, EnvironmentDefinition environment, Transform? parent)
    {
        var root = Root(runtime, environment.Name, parent);
        var palette = new LevelPalette();
        environment.Look.Paint(palette);
        var context = new LevelBuildContext(root, palette);
        foreach (var build in environment.Pieces) build(context);
        return root;
    }

    private static GameObject Root(Runtime runtime, string name, Transform? parent) =>
        parent is null ? runtime.Scenes.ActiveScene.CreateGameObject(name) : parent.GameObject.CreateChild(name);
}
