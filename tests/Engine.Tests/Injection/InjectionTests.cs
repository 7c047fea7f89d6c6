/*
 * Checks service containers and the injector that hands their services to components through
 * Construct methods. A project container holds shared services; a scene container adds its own and
 * falls back to the project for the rest. With an injector set on the runtime, attaching a
 * component injects it at once, unless its scene is deferred until InjectAll. The tests follow
 * this through creation order, failures in attachments, scene builds and templates, and disposal.
 * The nested services and components are the test subjects and record what they were given.
 */
using Engine.Injection;
using Engine.Scene;

namespace Engine.Tests.Injection;

public sealed class InjectionTests : IDisposable
{
    private readonly EngineFixture _e = new();
    /// <summary>
    /// Type names of services in the order their factories ran, which shows both when and how often
    /// a service is made.
    /// </summary>
    private readonly List<string> _made = new();

    public void Dispose() => _e.Dispose();

    /// <summary>
    /// Shop is bound by type alone, so the container has to construct it and supply the Save bound
    /// before it. Each call makes a new container, which the calling test disposes.
    /// </summary>
    private ServiceContainer Project() => new("project", new ServiceBindings()
        .Bind(_ => Made(new Save()))
        .BindInstance(new Settings())
        .Bind<Shop>());

    /// <summary>
    /// Notes the type name and hands the service back unchanged, so it can wrap the result of a
    /// factory.
    /// </summary>
    private T Made<T>(T service)
    {
        _made.Add(typeof(T).Name);
        return service;
    }

    [Fact]
    public void Bindings_are_created_eagerly_in_order_once_each_and_factories_see_the_parent()
    {
        using var project = new ServiceContainer("project", new ServiceBindings()
            .Bind(_ => Made(new Save()))
            .Bind(p => Made(new Shop((Save)p.GetService(typeof(Save))!))));
        // Nothing has been resolved yet, so both factories must have run inside the container's
        // constructor.
        Assert.Equal(["Save", "Shop"], _made);
        Assert.Same(project.Resolve<Save>(), project.Resolve<Shop>().Save);

        // The project is passed as parent, so this factory can fetch Shop from it while the scene
        // container is being built.
        using var scene = new ServiceContainer("scene", new ServiceBindings().Bind(p => Made(new Hud((Shop)p.GetService(typeof(Shop))!))), project);
        Assert.Equal(["Save", "Shop", "Hud"], _made);
        Assert.Same(project.Resolve<Shop>(), scene.Resolve<Hud>().Shop);
        Assert.Same(project.Resolve<Save>(), scene.Resolve<Save>());
        // Lookup does not go downward: the project cannot see the scene's Hud, and GetService
        // answers null where Resolve is not used.
        Assert.Null(project.GetService(typeof(Hud)));
        // A second binding for the same type is refused as it is added, before a container exists.
        Assert.Throws<InvalidOperationException>(() => new ServiceBindings().BindInstance(new Save()).Bind(_ => new Save()));
    }

    [Fact]
    public void Components_get_construct_from_their_scene_container_or_the_project_one()
    {
        using var project = Project();
        var injector = new ComponentInjector(project);
        _e.Runtime.Injector = injector;
        var game = _e.Runtime.Scenes.GetOrCreateScene("Game");
        var hud = new Hud(project.Resolve<Shop>());
        injector.CreateSceneContainer(game, new ServiceBindings().BindInstance(hud));

        // Screen draws on both containers: Hud comes from the scene's, Save and Settings from the
        // project's.
        var inGame = game.CreateGameObject("Screen").AddComponent<Screen>();
        Assert.Same(hud, inGame.Hud);
        Assert.Same(project.Resolve<Save>(), inGame.Save);
        Assert.True(inGame.InjectedBeforeAwake);
        // ScreenBase has a Construct of its own, which must run exactly once although Screen
        // declares another.
        Assert.Equal(1, inGame.BaseConstructs);

        // This object is in the Test scene, which has no container, so the project container
        // serves it.
        var persistent = _e.Create("Loose").AddComponent<SaveUser>();
        Assert.Same(project.Resolve<Save>(), persistent.Save);
        Assert.Equal(0, _e.Runtime.Log.FailureCount);
    }

    [Fact]
    public void A_missing_service_fails_the_attachment_naming_the_component_the_object_and_the_parameter_type()
    {
        using var project = Project();
        _e.Runtime.Injector = new ComponentInjector(project);
        var lonely = _e.Create("Lonely");
        // The project binds no Hud, so attaching Screen must throw and leave the object without
        // the component.
        var error = Assert.Throws<InjectionException>(() => lonely.AddComponent<Screen>());
        Assert.Null(lonely.GetComponent<Screen>());
        Assert.Contains("Screen", error.Message, StringComparison.Ordinal);
        Assert.Contains("Hud", error.Message, StringComparison.Ordinal);
        Assert.Contains("Lonely", error.Message, StringComparison.Ordinal);
        // The object itself lives on, and later frames must run without tripping over the refused
        // component.
        _e.Host.RunFrames(2);
    }

    [Theory]
    [InlineData(typeof(Screen), "no Hud for parameter \"hud\"")]
    [InlineData(typeof(Throwing), "threw InvalidOperationException")]
    public void A_component_that_cannot_be_constructed_fails_the_scene_build_and_leaves_no_half_scene(Type component, string problem)
    {
        using var project = Project();
        _e.Runtime.Injector = new ComponentInjector(project);
        _e.Runtime.Scenes.Register("Broken", scene =>
        {
            // This attachment succeeds, so the scene already holds a good object when the next one
            // fails; the whole scene must still be gone afterwards.
            scene.CreateGameObject("Fine").AddComponent<SaveUser>();
            scene.CreateGameObject("Faulty").AddComponent((Component)Activator.CreateInstance(component)!);
        });

        var error = Assert.Throws<InjectionException>(() => _e.Runtime.Scenes.Load("Broken"));

        Assert.Contains($"{component.Name} on \"Faulty\"", error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
        Assert.Null(_e.Runtime.Scenes.GetScene("Broken"));
    }

    [Fact]
    public void A_deferred_scene_whose_container_lacks_a_service_fails_when_injected_all_at_once()
    {
        using var project = Project();
        var injector = new ComponentInjector(project);
        _e.Runtime.Injector = injector;
        var game = _e.Runtime.Scenes.GetOrCreateScene("Game");
        // Deferral must come before the attachment below, because Screen needs a Hud and would
        // otherwise fail right there. The fault then appears in InjectAll, and its message names
        // the scene's container.
        injector.DeferScene(game);
        game.CreateGameObject("Late").AddComponent<Screen>();
        injector.CreateSceneContainer(game, new ServiceBindings());

        var error = Assert.Throws<InjectionException>(() => injector.InjectAll(game));

        Assert.Contains("Cannot inject Screen on \"Late\": no Hud", error.Message, StringComparison.Ordinal);
        Assert.Contains("Game container", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_template_with_a_component_that_cannot_be_constructed_fails_with_the_injection_fault_and_leaves_nothing()
    {
        using var project = Project();
        _e.Runtime.Injector = new ComponentInjector(project);
        _e.Runtime.Assets.Register("Panel", _ =>
        {
            var root = _e.Scene.CreateGameObject("Panel");
            // The root is already in the scene when its child fails, so equal root counts below
            // show that the partly built template was taken away.
            root.CreateChild("Faulty").AddComponent<Screen>();
            return root;
        });
        var roots = _e.Scene.RootObjects.Count;

        var error = Assert.Throws<InjectionException>(() => _e.Runtime.Assets.Instantiate("Panel"));
        _e.Host.RunFrames(1);

        Assert.Contains("Cannot inject Screen on \"Faulty\"", error.Message, StringComparison.Ordinal);
        Assert.Equal(roots, _e.Scene.RootObjects.Count);
    }

    [Fact]
    public void A_component_that_cannot_be_constructed_in_a_loading_scene_stops_the_run_with_the_fault()
    {
        using var project = Project();
        _e.Runtime.Injector = new ComponentInjector(project);
        _e.Runtime.Scenes.Register("Broken", scene => scene.CreateGameObject("Faulty").AddComponent<Screen>());
        // The handle comes back without an exception, as the builder has yet to run. The fault
        // appears in the frames below, where it ends the run and is also written to the handle's
        // Error.
        var handle = _e.Runtime.Scenes.LoadAsync("Broken");
        var stderr = new StringWriter();

        // Ten frames are only an upper limit; the fault's exit code shows that the run ended
        // because of it.
        var code = new HeadlessHost(_e.Runtime) { ErrorOutput = stderr }.Run(new HostLimits(Frames: 10));

        Assert.Equal(FrameFault.ExitCode, code);
        Assert.Contains("InjectionException", stderr.ToString(), StringComparison.Ordinal);
        Assert.Contains("Cannot inject Screen on \"Faulty\": no Hud", handle.Error, StringComparison.Ordinal);
        Assert.Null(_e.Runtime.Scenes.GetScene("Broken"));
    }

    [Fact]
    public void Inject_all_reaches_objects_built_before_the_scene_container_and_skips_those_already_injected()
    {
        using var project = Project();
        var injector = new ComponentInjector(project);
        var game = _e.Runtime.Scenes.GetOrCreateScene("Game");
        var early = game.CreateGameObject("Early");
        // Built before any injector: a missing service would now stop the attachment.
        var screen = early.AddComponent<Screen>();
        // From here on attachments are injected at once. The child's SaveUser gets its Save from
        // the project, so only Screen is left waiting.
        _e.Runtime.Injector = injector;
        var saveUser = early.CreateChild("Child").AddComponent<SaveUser>();
        // Switching the tree off first shows that InjectAll also reaches inactive objects.
        early.SetActive(false);

        injector.CreateSceneContainer(game, new ServiceBindings().BindInstance(new Hud(project.Resolve<Shop>())));
        // The result counts the components injected by this call: 1 for Screen, as SaveUser
        // already had its turn, and then 0 when nothing is left.
        Assert.Equal(1, injector.InjectAll(game));
        Assert.NotNull(screen.Hud);
        Assert.Equal(1, saveUser.Constructs);
        Assert.Equal(0, injector.InjectAll(game));
    }

    [Fact]
    public void A_scene_container_is_disposed_when_its_scene_unloads()
    {
        using var project = Project();
        var injector = new ComponentInjector(project);
        _e.Runtime.Injector = injector;
        ServiceContainer? container = null;
        // The container is made inside the scene's builder and captured, so it can still be
        // examined after the unload. Tracker, made by a factory, must be disposed with it.
        _e.Runtime.Scenes.Register("Game", scene => container = injector.CreateSceneContainer(scene, new ServiceBindings().Bind(_ => new Tracker())));
        var game = _e.Runtime.Scenes.Load("Game");
        var tracker = container!.Resolve<Tracker>();

        _e.Runtime.Scenes.Unload(game);
        Assert.True(container.IsDisposed);
        Assert.True(tracker.IsDisposed);
        // With the scene's container gone, the injector falls back to the project's, which has to
        // outlive the scene.
        Assert.Same(project, injector.ContainerFor(game));
        Assert.False(project.IsDisposed);
    }

    [Fact]
    public void A_construct_that_throws_fails_the_attachment_with_what_it_threw()
    {
        using var project = Project();
        _e.Runtime.Injector = new ComponentInjector(project);
        var host = _e.Create("Host");
        var error = Assert.Throws<InjectionException>(() => host.AddComponent<Throwing>());
        Assert.Contains("Throwing", error.Message, StringComparison.Ordinal);
        // The inner exception is the one Construct threw, not a TargetInvocationException such as
        // a reflection call would wrap around it.
        Assert.IsType<InvalidOperationException>(error.InnerException);
        Assert.Null(host.GetComponent<Throwing>());
        _e.Host.RunFrames(1);
    }

    public sealed class Save;
    public sealed class Settings;
    public sealed class Shop(Save save)
    {
        public Save Save { get; } = save;
    }
    public sealed class Hud(Shop shop)
    {
        public Shop Shop { get; } = shop;
    }
    public sealed class Tracker : IDisposable
    {
        public bool IsDisposed { get; private set; }
        public void Dispose() => IsDisposed = true;
    }

    public class ScreenBase : Component
    {
        public Save? Save { get; private set; }
        public int BaseConstructs { get; private set; }

        /// <summary>
        /// Protected here and private in Screen, with different parameters, so neither replaces the
        /// other and the injector has to call both along the inheritance chain.
        /// </summary>
        protected void Construct(Save save)
        {
            Save = save;
            BaseConstructs++;
        }
    }

    public sealed class Screen : ScreenBase
    {
        public Hud? Hud { get; private set; }
        public bool InjectedBeforeAwake { get; private set; }

        private void Construct(Hud hud, Settings settings)
        {
            Assert.NotNull(settings);
            Hud = hud;
        }

        /// <summary>
        /// Records whether injection came first: a Screen attached without an injector still has a
        /// null Hud at this point.
        /// </summary>
        protected override void Awake() => InjectedBeforeAwake = Hud is not null;
    }

    public sealed class SaveUser : Component
    {
        public Save? Save { get; private set; }
        /// <summary>
        /// Counts calls, so a test can tell a single injection from a repeated one.
        /// </summary>
        public int Constructs { get; private set; }

        public void Construct(Save save)
        {
            Save = save;
            Constructs++;
        }
    }

    public sealed class Throwing : Component
    {
        /// <summary>
        /// Save is a service the project can supply, so the failure comes from this body and not
        /// from a missing service.
        /// </summary>
        public void Construct(Save save) => throw new InvalidOperationException("no " + save);
    }
}
