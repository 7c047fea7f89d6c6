/*
 * Builds the game scene's service bindings from components already in the scene, plus factories
 * that take the container's provider; the two interface factories cast a concrete service from it,
 * so that service must be bound too.
 */
using Engine.Injection;
using Game.Ads;
using Game.Cameras;
using Game.Flow;
using Game.Kernel;
using Game.Progression.DailyRewards;
using Game.Settings;
using Game.UI;

namespace Game.Boot;

/// <summary>The services that live with the game scene: most are components of the scene itself, found there (inactive ones included).</summary>
public static class GameSceneInstaller
{
    /// <summary>
    /// The Find calls run while this chain is built, so a missing component throws before any
    /// factory here runs.
    /// </summary>
    public static ServiceBindings Bindings(Engine.Scene.Scene scene, Engine.Scene.GameObject root) => new ServiceBindings()
        .BindInstance(Find<UIFacade>(scene))
        .BindInstance(Find<CameraController>(scene))
        .Bind(_ => root.CreateChild("GameStateManager").AddComponent<GameStateManager>())
        .Bind<IGameStates>(sp => (GameStateManager)sp.GetService(typeof(GameStateManager))!)
        .BindInstance(Find<InterstitialShower>(scene))
        .BindInstance(Find<AudioSourceManager>(scene))
        .BindInstance(Find<CurrencyAnimator>(scene))
        .BindInstance<IUtcClock>(new RuntimeUtcClock(root.Runtime.Clock))
        .BindInstance(Find<Game.Meta.MetaManager>(scene))
        .Bind<Game.Meta.IMetaScreen>(sp => ((UIFacade)sp.GetService(typeof(UIFacade))!).MetaScreen);

    /// <summary>
    /// Turns a null search result into an exception naming the type, so no null gets bound.
    /// </summary>
    private static T Find<T>(Engine.Scene.Scene scene) where T : class =>
        scene.FindComponent<T>(includeInactive: true) ?? throw new InvalidOperationException($"The game scene has no {typeof(T).Name}.");
}
