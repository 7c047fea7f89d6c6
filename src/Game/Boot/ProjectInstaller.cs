/*
 * Builds the run-wide bindings from loaded content and objects the caller already made. Ready
 * objects are bound as instances, while the rest come from factories that fetch what they need
 * through Resolve. Two of those factories also call Construct on what they resolve or make, so
 * saves, levels and purchases are linked while the container creates them.
 */
using Engine.Injection;
using Engine.Logging;
using Engine.Storage;
using Game.Ads.InApp;
using Game.Content;
using Game.Flow;
using Game.Kernel;
using Game.Save;
using Game.Settings;
using Game.UI.Loading;

namespace Game.Boot;

/// <summary>The services that live for the whole run, bound in this order and created when the container is built.</summary>
public static class ProjectInstaller
{
    public static ServiceBindings Bindings(GameContent content, SerializationManager files, VibrationService vibration, CoroutineRunner coroutines, ContentLoader contentLoader,
        Func<LoadingCanvas> loadingCanvas, Log log, PreferencesStore preferences, string? startLevel = null, string? startEnvironment = null) => new ServiceBindings()
        .BindInstance(files)
        .BindInstance(vibration)
        .BindInstance(coroutines)
        .BindInstance(content.EnemyKinds)
        .BindInstance(content.SkinProgression)
        .BindInstance(content.LevelCompleteOffers)
        .BindInstance(content.ArenaConfig)
        .BindInstance(content.Levels)
        .BindInstance(content.Quests)
        .BindInstance(content.DailyRewards)
        .BindInstance(content.ChestPrizes)
        .BindInstance(content.MetaConfig)
        .Bind(_ => new LevelManager(content.Levels, content.Environments, startLevel, startEnvironment))
        .Bind(sp =>
        {
            // This must be the same LevelManager that other services receive, because Construct
            // below changes this object; until then it has not been given the save manager or the
            // loader.
            var levelManager = sp.Resolve<LevelManager>();
            // ShopService is bound further down, so this relies on the provider supplying it on
            // request, not on binding order.
            var saves = new GameSaveManager(files, levelManager, sp.Resolve<ShopService>(), content.MetaBuildingCount, log);
            // The catalogue and the save manager need each other: the catalogue is made first, and gets the save manager here.
            levelManager.Construct(saves, contentLoader);
            return saves;
        })
        .Bind(_ => new SettingsSaveManager(files, log))
        .BindInstance(contentLoader)
        .BindInstance<ILevelLoading>(contentLoader)
        .Bind(_ => loadingCanvas())
        .Bind(_ => new ShopService(content.Weapons, content.Skins))
        .Bind(sp =>
        {
            var purchases = new InAppPurchaseService(preferences, log);
            // Resolving GameSaveManager here also brings in its LevelManager and ShopService.
            purchases.Construct(sp.Resolve<GameSaveManager>());
            return purchases;
        });

    /// <summary>
    /// Throws for an unbound type, so a factory fails by name instead of passing null on.
    /// </summary>
    private static T Resolve<T>(this IServiceProvider provider) where T : class =>
        (T)(provider.GetService(typeof(T)) ?? throw new InvalidOperationException($"No {typeof(T).Name} is bound."));
}
