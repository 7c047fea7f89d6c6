using Engine.Injection;
using Engine.Logging;
using Game.Content;
using Game.Save;

namespace Game.Core;

/// <summary>The services that live for the whole run, bound in this order and created when the container is built.</summary>
public static class ProjectInstaller
{
    public static ServiceBindings Bindings(GameContent content, ContentLoader contentLoader, Log log) => new ServiceBindings()
        .Bind(_ => new LevelManager(content.TutorialLevels, content.StartingLevels, content.RandomLevels, content.ArenaLevels))
        .Bind(sp => new GameSaveManager(sp.Resolve<LevelManager>(), sp.Resolve<ShopService>(), content.MetaBuildingCount, log))
        .Bind(_ => new SettingsSaveManager())
        .BindInstance(contentLoader)
        .Bind(_ => new ShopService(content.Weapons, content.Skins));

    private static T Resolve<T>(this IServiceProvider provider) where T : class =>
        (T)(provider.GetService(typeof(T)) ?? throw new InvalidOperationException($"No {typeof(T).Name} is bound."));
}
