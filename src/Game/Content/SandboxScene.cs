/*
 * Builds a small playable scene in code and runs one fighter in it. Build creates an inactive
 * root, sets up the services, the ground, the pickups and the stick under or beside it, and
 * switches the root on last. From then on SandboxDirector is in charge: Start spawns the fighter,
 * and a LevelFail event leads to a timed respawn. Input reaches the fighter through the joystick,
 * and with autoplay a DemoStick shared by the director and the input system supplies the stick
 * value. BuildServices has to come before the rest, because the director later relies on the
 * content object, cameras and game state set up there.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Cameras;
using Engine.Injection;
using Engine.Input;
using Engine.Joystick;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.UI.Loading;
using Game.Cameras;
using Game.Core;
using Game.Gameplay.Level;
using Game.Gameplay.Player;
using Game.Save;
using Game.UI;

namespace Game.Content;

/// <summary>
/// A practice ground for the player's fighter: floors at several heights, a ramp, a lava strip, a med kit and a
/// skin-trial pickup, with the game's real services so the fighter runs under the game's own state rules. The
/// fighter is steered by a drag anywhere on screen, arrows/WASD or a gamepad; with autoplay a demo driver circles
/// the stick. A failed fighter stands up again after a few seconds.
/// </summary>
public static class SandboxScene
{
    public const string Name = "sandbox";
    /// <summary>
    /// Stands 5 cm above the ground, whose top is at y = -1.5 + 3 / 2 = 0.
    /// </summary>
    public static readonly Vector3 SpawnPoint = new(0f, 0.05f, 0f);

    /// <summary>
    /// The lambda captures autoplay, so the choice made at registration holds each time the scene
    /// is built.
    /// </summary>
    public static void Register(Runtime runtime, bool autoplay) => runtime.Scenes.Register(Name, scene => Build(scene, autoplay));

    public static void Build(Engine.Scene.Scene scene, bool autoplay = false)
    {
        var runtime = scene.Runtime;
        // Has to be done before the director spawns, since Spawn instantiates the fighter by
        // PlayerTemplate.Key.
        PlayerTemplate.Register(runtime);
        var root = scene.CreateGameObject("Sandbox");
        // The root stays off while its children are made and wired, and goes on in the last line
        // of Build, when the director already holds its joystick and demo stick.
        root.SetActive(false);
        var settings = RenderWorld.Of(runtime).Settings;
        settings.SetSky(Color.FromHex("#3D8FE0"), Color.FromHex("#BFE6FF"));
        BuildServices(runtime, scene, root);
        BuildGround(root);
        BuildPickups(root);
        var joystick = BuildJoystick(scene);
        var director = root.AddComponent<SandboxDirector>();
        director.Joystick = joystick;
        if (autoplay)
        {
            // One object with two users: the director writes Value in Update, and the input system
            // reads it through Route.
            var demo = new DemoStick();
            runtime.Input.AddRouter(demo);
            director.Demo = demo;
        }
        root.SetActive(true);
    }

    /// <summary>The game's services as the boot and game scenes make them, without loading a level.</summary>
    private static void BuildServices(Runtime runtime, Engine.Scene.Scene scene, GameObject root)
    {
        // The order below matters: content feeds the project container, the container feeds the
        // injector, the injector is told to defer this scene before the service objects are added,
        // and injection runs once they exist.
        var content = GameContent.Load(GameContent.DefaultFolder);
        var contentLoader = root.CreateChild("ContentLoader").AddComponent<ContentLoader>();
        var project = new ServiceContainer("project", ProjectInstaller.Bindings(content, contentLoader, () => LoadingCanvasBuilder.Build(scene), runtime.Log));
        var injector = new ComponentInjector(runtime, project);
        runtime.Injector = injector;
        injector.DeferScene(scene);
        root.CreateChild("UIFacade").AddComponent<UIFacade>();
        var main = root.CreateChild("Main Camera");
        main.Tag = Camera.MainCameraTag;
        main.AddComponent<Camera>();
        var rig = root.CreateChild("Cameras");
        var controller = rig.AddComponent<CameraController>();
        // One virtual camera for each CameraType value, all framed alike, so whichever type is
        // asked for has a camera behind it. Spawn fetches the Gameplay one and aims it at the
        // fighter.
        foreach (var type in Enum.GetValues<CameraType>())
        {
            var go = rig.CreateChild(type + " Camera");
            go.Transform.Position = new Vector3(0f, 3f, -14f);
            var camera = go.AddComponent<VirtualCamera>();
            camera.FieldOfView = 45f;
            // Sits 14 m from the target along -Z and 2.6 m above it, while the look-at point is
            // 0.9 m above the target, so the view tilts slightly down.
            camera.FollowOffset = new Vector3(0f, 2.6f, -14f);
            camera.FollowDamping = 0.35f;
            camera.LookAtOffset = new Vector3(0f, 0.9f, 0f);
            go.AddComponent<CameraNoise>();
            controller.AddCamera(type, camera);
        }
        root.CreateChild("AudioSourceManager").AddComponent<AudioSourceManager>();
        // Spawn finds this object by its tag, moves it to the spawn point and puts the fighter
        // under it. Without the tag Spawn would fail on a null reference.
        root.CreateChild("Content").Tag = ContentLoader.ContentParentTag;
        // The bindings are made from the scene and the root, so the cameras, UI facade, audio
        // manager and content object must be in place first. InjectAll comes after, when both
        // containers exist.
        injector.CreateSceneContainer(scene, GameSceneInstaller.Bindings(scene, root));
        injector.InjectAll(scene);
        // No level loads here, so nothing else would lift the start-up curtain.
        project.Resolve<LoadingCanvas>().Hide();
    }

    private static void BuildGround(GameObject root)
    {
        var grass = new Material(Color.FromHex("#63B84F"), "Grass");
        var soil = new Material(Color.FromHex("#9C6B43"), "Soil");
        var stone = new Material(Color.FromHex("#9AA3B5"), "Stone");
        // Block takes centres, not corners, so a top surface is at centre y plus half the height:
        // 0 for the ground, 1.2 for the low ledge, 3 for the high ledge and 3.6 for the floating
        // platform.
        Block(root, "Ground", new Vector3(0f, -1.5f, 0.5f), new Vector3(44f, 3f, 5f), soil, grass);
        Block(root, "Low ledge", new Vector3(-7f, 0.6f, 0.5f), new Vector3(4f, 1.2f, 3f), soil, grass);
        Block(root, "High ledge", new Vector3(9.5f, 1.5f, 0.5f), new Vector3(4f, 3f, 3f), soil, grass);
        Block(root, "Floating platform", new Vector3(-1.5f, 3.4f, 0.5f), new Vector3(3f, 0.4f, 3f), stone, stone);
        var ramp = Block(root, "Ramp", new Vector3(5.2f, 0.55f, 0.5f), new Vector3(5f, 0.3f, 3f), stone, stone);
        // 0.42 rad is about 24 degrees and lifts the +X end. Over a length of 5 the centre line
        // climbs 5 * sin 0.42, about 2.04 m, from y -0.47 to 1.57. The low end is thus sunk in the
        // ground, leaving no step, and the high end reaches x 7.48, next to the high ledge's side
        // at 7.5.
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.42f);
        // Reaches from y -0.03 to 0.07, so it shows just above the ground instead of sharing its
        // surface. It gets no top slab, which at 0.22 m would be thicker than the strip itself.
        var lava = Block(root, "Lava", new Vector3(-13f, 0.02f, 0.5f), new Vector3(4f, 0.1f, 3f),
            new Material(Color.FromHex("#FF5A1A"), "Lava") { Emission = 0.9f }, null);
        lava.AddComponent<Lava>();
    }

    /// <summary>A box with a collider and, when given, a lighter top slab so the edge reads.</summary>
    private static GameObject Block(GameObject root, string name, Vector3 center, Vector3 size, Material body, Material? top)
    {
        var block = root.CreateChild(name);
        block.Transform.Position = center;
        var box = block.AddComponent<BoxCollider>();
        box.Size = size;
        box.Friction = 0.8f;
        Primitives.Add(block, "Body", PrimitiveShape.Box, body, Vector3.Zero, size).ReceiveShadows = true;
        // The slab's upper face is at size.Y / 2 - 0.1 + 0.11, which is 1 cm above the body, and
        // it overhangs by 2 cm on each side, so the faces don't coincide and flicker. Only the
        // drawing grows: the collider keeps the plain size.
        if (top is not null)
            Primitives.Add(block, "Top", PrimitiveShape.Box, top, new Vector3(0f, size.Y * 0.5f - 0.1f, 0f), new Vector3(size.X + 0.04f, 0.22f, size.Z + 0.04f)).ReceiveShadows = true;
        return block;
    }

    private static void BuildPickups(GameObject root)
    {
        var kit = root.CreateChild("MedKit");
        kit.Transform.Position = new Vector3(3f, 0.7f, 0f);
        var model = kit.CreateChild("Model");
        Primitives.Add(model, "Case", PrimitiveShape.Box, new Material(Color.FromHex("#FFFFFF"), "Kit"), Vector3.Zero, new Vector3(0.5f, 0.4f, 0.3f));
        var red = new Material(Color.FromHex("#E23B4A"), "Cross") { Emission = 0.3f };
        // The case is 0.3 deep, so its front face is at z -0.15. The two bars are 0.02 deep around
        // -0.16, which lays them on that face, on the side the cameras view from.
        Primitives.Add(model, "Cross", PrimitiveShape.Box, red, new Vector3(0f, 0f, -0.16f), new Vector3(0.3f, 0.08f, 0.02f));
        Primitives.Add(model, "Cross", PrimitiveShape.Box, red, new Vector3(0f, 0f, -0.16f), new Vector3(0.08f, 0.3f, 0.02f));
        var sphere = kit.AddComponent<SphereCollider>();
        sphere.Radius = 0.4f;
        // A trigger reports contact without blocking, so the fighter can walk into the kit.
        sphere.IsTrigger = true;
        var medKit = kit.AddComponent<MedKit>();
        medKit.Collider = sphere;
        medKit.Model = model;
        medKit.IdleParticles = Sparkle(kit, Color.FromHex("#7CFF8A"), looping: true);
        medKit.PickupParticles = Sparkle(kit, Color.FromHex("#3FCB5A"), looping: false);

        var trial = root.CreateChild("SkinTrial");
        trial.Transform.Position = new Vector3(-4f, 1.3f, 0f);
        var sphereTrial = trial.AddComponent<SphereCollider>();
        sphereTrial.Radius = 0.5f;
        sphereTrial.IsTrigger = true;
        var glow = trial.CreateChild("Glow");
        // The cylinder is a flat disc, 0.02 along Y. The quarter turn about X brings that thin
        // axis onto Z, so the round face points at the camera.
        Primitives.Add(glow, "Halo", PrimitiveShape.Cylinder, new Material(Color.FromHex("#FFE27A"), "Halo") { Emission = 0.8f }, Vector3.Zero,
            new Vector3(1.1f, 0.02f, 1.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)).CastShadows = false;
        var animator = glow.AddComponent<GlowAnimator>();
        animator.MinScale = new Vector3(0.85f);
        animator.MaxScale = new Vector3(1.1f);
        animator.ScaleSpeed = 0.8f;
        // Both arrays are indexed by id, so a unit's place in its array equals its ID.
        var weapons = new SkinForTestUnit[WeaponModels.Count];
        for (var id = 0; id < weapons.Length; id++)
        {
            var holder = trial.CreateChild("Weapon unit " + id);
            holder.Transform.LocalRotation = Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);
            holder.Transform.LocalPosition = new Vector3(0f, -0.4f, 0f);
            WeaponModels.Build(holder, id);
            // Switches off the colliders in the weapon model, so that only the trigger sphere of
            // the pickup itself takes part in contacts.
            foreach (var collider in holder.GetComponentsInChildren<Collider>()) collider.Enabled = false;
            weapons[id] = Unit(holder, id, SkinType.Weapon);
        }
        var bodies = new SkinForTestUnit[BodyLooks.Count];
        for (var id = 0; id < bodies.Length; id++)
        {
            var holder = trial.CreateChild("Body unit " + id);
            var (body, _) = BodyLooks.Materials(id);
            Primitives.Add(holder, "Head", PrimitiveShape.Sphere, body, Vector3.Zero, new Vector3(0.4f));
            BodyLooks.Head(holder, id, Vector3.Zero, 0.2f);
            bodies[id] = Unit(holder, id, SkinType.Skin);
        }
        var parent = trial.AddComponent<SkinForTestParent>();
        parent.AllWeaponUnits = weapons;
        parent.AllBodyUnits = bodies;
        // The trial starts on weapon 3, so WeaponModels.Count must be at least 4. Unit left each
        // holder inactive, and the next line shows this one; the current unit and the visible one
        // have to be changed together.
        parent.CurrentSkinForTestUnit = weapons[3];
        weapons[3].GameObject.SetActive(true);
        parent.PickupFX = Sparkle(trial, Color.FromHex("#FFC83D"), looping: false);
        trial.AddComponent<Rotate>().EulerAngles = new Vector3(0f, 90f, 0f);
    }

    /// <summary>
    /// Switches the holder off before adding the component, so a unit stays hidden until something
    /// activates it. The icon key is the lower-case weapon name, or for a body "look" and the id,
    /// such as "look2".
    /// </summary>
    private static SkinForTestUnit Unit(GameObject holder, int id, SkinType type)
    {
        holder.SetActive(false);
        var unit = holder.AddComponent<SkinForTestUnit>();
        unit.ID = id;
        unit.SkinType = type;
        unit.Icon = type == SkinType.Weapon ? WeaponModels.Name(id).ToLowerInvariant() : "look" + id;
        return unit;
    }

    /// <summary>
    /// Makes one of two effects. The looping one drifts upward under negative gravity and gives 12
    /// particles a second with no burst; the other throws 30 at once, faster and in a wider cone,
    /// and lets them fall.
    /// </summary>
    private static ParticleSystem Sparkle(GameObject parent, Color color, bool looping)
    {
        var fx = parent.CreateChild(looping ? "Idle sparkle" : "Burst").AddComponent<ParticleSystem>();
        fx.StartColor = color;
        fx.EndColor = Color.White;
        fx.Emission = 0.8f;
        fx.GravityModifier = looping ? -0.2f : 0.4f;
        fx.StartSpeed = looping ? new FloatRange(0.2f, 0.6f) : new FloatRange(2f, 4f);
        fx.StartSize = new FloatRange(0.05f, 0.1f);
        fx.ConeAngle = looping ? 30f : 80f;
        fx.EmitRadius = 0.3f;
        fx.Transform.Rotation = Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        if (looping)
        {
            fx.Looping = true;
            fx.BurstCount = 0;
            fx.RateOverTime = 12f;
        }
        else fx.BurstCount = 30;
        return fx;
    }

    private static BaseJoystick BuildJoystick(Engine.Scene.Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Sandbox controls", sortOrder: 10);
        // Stretched over the canvas so that a press anywhere can start the stick, not just one on
        // its drawn circle.
        var area = UiFactory.CreateElement(canvas.GameObject, "Stick area", Vector2.Zero).Stretch();
        var joystick = UiFactory.CreateJoystick<SandboxJoystick>(area.GameObject, "Joystick", 300f);
        joystick.DeadZone = 0.05f;
        joystick.Background!.GameObject.SetActive(false);
        var hint = UiFactory.CreateText(canvas.GameObject, "Hint", "DRAG · ARROWS · WASD", 40f, new Color(1f, 1f, 1f, 0.85f), FontStyle.Bold);
        hint.RectTransform.Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -70f), new Vector2(0f, 60f));
        // The text lies over the stick area, so it must not catch presses meant for the stick.
        hint.RaycastTarget = false;
        return joystick;
    }

    /// <summary>The autoplay stick: written after the devices each frame, so it steers through the same input path.</summary>
    private sealed class DemoStick : IInputRouter
    {
        public Vector2 Value { get; set; }

        /// <summary>
        /// Sets the stick on each call, zero included, so the demo's pauses also reach the game as
        /// a released stick.
        /// </summary>
        public void Route(Runtime runtime, InputState input) => input.SetLeftStick(Value);
    }

    /// <summary>A stick that appears under the thumb and hides on release.</summary>
    private sealed class SandboxJoystick : BaseJoystick
    {
        public override void OnPointerDown(PointerEventData eventData)
        {
            // The background is shown and moved under the press before the base class handles it,
            // so the base starts from the new position.
            Background?.GameObject.SetActive(true);
            MoveBackgroundTo(eventData.Position);
            base.OnPointerDown(eventData);
        }

        public override void OnPointerUp(PointerEventData eventData)
        {
            // The base class finishes the release first, while the background is still active.
            base.OnPointerUp(eventData);
            Background?.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Puts the fighter in, connects it to the stick and the gameplay camera, enters gameplay, stands a failed
    /// fighter up again, and with autoplay turns the stick through eight directions and a few circles.
    /// </summary>
    private sealed class SandboxDirector : Component
    {
        private const float RespawnSeconds = 3f;
        private GameStateManager? _gameStateManager;
        private CameraController? _cameraController;
        private float _demoTime;

        public BaseJoystick? Joystick { get; set; }
        public DemoStick? Demo { get; set; }
        /// <summary>
        /// Null until the first Spawn, then replaced by each respawn, so a caller should read it
        /// afresh and not keep the object.
        /// </summary>
        public GameObject? Player { get; private set; }

        /// <summary>
        /// Supplies the services Spawn uses. Spawn tolerates their absence: the fighter would still
        /// appear, but the camera would not follow and the game state would not change.
        /// </summary>
        public void Construct(GameStateManager gameStateManager, CameraController cameraController)
        {
            _gameStateManager = gameStateManager;
            _cameraController = cameraController;
        }

        protected override void Start()
        {
            Spawn();
            // Subscribed with this component as the owner, and only after the first fighter is in
            // place.
            EventManager.Subscribe(EventName.LevelFail, () => StartRoutine(Respawn()), this);
        }

        /// <summary>
        /// Serves both the first start and each respawn, so the stick and camera are connected anew
        /// to the new fighter. Gameplay is entered last, once the fighter is wired, which also
        /// takes the game out of the failed state.
        /// </summary>
        private void Spawn()
        {
            var content = Runtime.Scenes.FindWithTag(ContentLoader.ContentParentTag)!;
            content.Transform.Position = SpawnPoint;
            Player = Runtime.Assets.Instantiate(PlayerTemplate.Key, content.Transform);
            var movement = Player.GetComponent<PlayerMovementController>()!;
            movement.Joystick = Joystick;
            var camera = _cameraController?.GetCamera(CameraType.Gameplay);
            if (camera is not null)
            {
                camera.Follow = movement.RootBone;
                camera.LookAt = movement.RootBone;
                // The follow is damped, so without the snap the camera would glide over from where
                // it was before.
                camera.SnapToTargets();
            }
            _gameStateManager?.SetGameState(GameState.Gameplay);
        }

        private IEnumerator Respawn()
        {
            yield return Wait.Seconds(RespawnSeconds);
            Player?.Destroy();
            // Waits a frame between removing the old fighter and making the new one, so the two
            // steps don't fall in the same frame.
            yield return null;
            Spawn();
        }

        protected override void Update()
        {
            if (Demo is null) return;
            // Runs on without a reset, since DemoDeflection wraps it.
            _demoTime += Time.DeltaTime;
            Demo.Value = DemoDeflection(_demoTime);
        }

        /// <summary>Eight directions for 0.8 s each with a breath between, then circles, then rest; repeats every 16 s.</summary>
        private static Vector2 DemoDeflection(float t)
        {
            // After the wrap, t is in 0 to 16 and picks the phase: below 8 directions, below 13
            // circles, otherwise rest. For example, 35.5 s becomes 3.5.
            t %= 16f;
            if (t < 8f)
            {
                // Each slot lasts a second and turns the stick 45 degrees further. At t = 3.5 the
                // slot is 3 and the angle 135 degrees, giving about (-0.71, 0.71); at t = 3.9 the
                // 0.9 s into the slot is past 0.8, so the stick is centred.
                var slot = (int)(t / 1f);
                if (t - slot > 0.8f) return Vector2.Zero;
                var a = slot * MathF.PI / 4f;
                return new Vector2(MathF.Cos(a), MathF.Sin(a));
            }
            if (t < 13f)
            {
                // 2.5 rad per second for 5 s is 12.5 rad, just under two full turns, starting from
                // the right.
                var a = (t - 8f) * 2.5f;
                return new Vector2(MathF.Cos(a), MathF.Sin(a));
            }
            return Vector2.Zero;
        }
    }
}
