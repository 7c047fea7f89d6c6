/*
 * Builds the 3D backdrop of the showcase: sky, fog, stage, scenery, three fighters in their
 * stance, particle bursts and two virtual cameras. Build creates the fighters and bursts first,
 * because the cameras need the fighters' hips and the director needs the bursts, the melee
 * fighter's renderers and both cameras. From then on small components carry the motion: Midpoint
 * keeps the camera's focus between two fighters, Bob moves the coins, and ShowcaseDirector times
 * the hits and the close-ups. Cameras are switched by priority alone: the gameplay camera stays at
 * 10 and the close-up moves between 1 and 20 around it.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Game.Content;
using Game.Gameplay.Player;

namespace Game.Showcase;

/// <summary>The 3D part of the showcase: a grassy stage, the game's own fighters, props, spark bursts and a camera that shakes.</summary>
public static class ShowcaseWorld
{
    public static void Build(Engine.Scene.Scene scene)
    {
        var root = scene.CreateGameObject("Showcase world");
        var settings = scene.Runtime.Rendering.Settings;
        settings.SetSky(Color.FromHex("#3D8FE0"), Color.FromHex("#BFE6FF"));
        settings.FogEnabled = true;
        // The same colour as the second sky colour, so distant shapes fade into the sky. With the
        // camera about 15 from the stage, fog from 22 on leaves the fighters clear and tints the
        // hills, the nearer of which is centred some 43 away.
        settings.FogColor = Color.FromHex("#BFE6FF");
        settings.FogStart = 22f;
        settings.FogEnd = 70f;

        BuildStage(root);
        BuildScenery(root);

        var folder = GameContent.DefaultFolder;
        var rig = RigReader.Read(folder, GameContent.FighterRig);
        var weapons = LookReader.Read(LookReader.WeaponLooksPath(folder));
        var looks = LookReader.ReadBodyLooks(LookReader.BodyLooksPath(folder));
        WeaponModels.Register(scene.Runtime, weapons);
        BodyLooks.Register(scene.Runtime, looks);
        var player = Fighter(scene, root, "Player", new Vector3(1.3f, 0f, 0f), rig, weapons, looks, weapon: 0, skin: 0);
        // Wrapping an index with the count keeps it valid for a short list: with two body looks,
        // the shooter's 2 % 2 falls back to look 0. The catalogue must not be empty, since a
        // remainder by zero throws.
        var melee = Fighter(scene, root, "Melee enemy", new Vector3(-0.9f, 0f, 0f), rig, weapons, looks, weapon: 1, skin: 1 % looks.Looks.Count);
        Fighter(scene, root, "Shooter enemy", new Vector3(-2.5f, 1.6f, 0f), rig, weapons, looks, weapon: 2 % weapons.Count, skin: 2 % looks.Looks.Count);

        var sparks = root.CreateChild("Hit sparks");
        sparks.Transform.Position = new Vector3(0.15f, 1.45f, -0.2f);
        sparks.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        var burst = sparks.AddComponent<ParticleSystem>();
        burst.BurstCount = 26;
        burst.StartColor = Color.FromHex("#FFF3A0");
        burst.EndColor = Color.FromHex("#FF7A1A");
        burst.StartSpeed = new FloatRange(2.5f, 6f);
        burst.StartSize = new FloatRange(0.07f, 0.15f);
        burst.StartLifetime = new FloatRange(0.5f, 1.1f);
        burst.ConeAngle = 75f;
        burst.Emission = 0.9f;
        burst.GravityModifier = 0.8f;
        burst.Drag = 1.2f;

        // A child of the sparks object, so it shares their place and tilt, but with a system of
        // its own that the director has to play as well.
        var blood = sparks.CreateChild("Blood");
        var drops = blood.AddComponent<ParticleSystem>();
        drops.BurstCount = 14;
        drops.StartColor = Color.FromHex("#E8505B");
        drops.StartSpeed = new FloatRange(1.5f, 3.5f);
        drops.StartSize = new FloatRange(0.1f, 0.2f);
        drops.StartLifetime = new FloatRange(0.6f, 1.2f);
        drops.ConeAngle = 60f;
        drops.Shape = PrimitiveShape.Sphere;

        var gameplay = ShowcaseCamera(scene, root, player.Hip, melee.Hip);
        var director = root.AddComponent<ShowcaseDirector>();
        // Until these are set the director works on empty lists and null cameras, which its Update
        // allows for.
        director.Bursts = [burst, drops];
        director.Noise = gameplay.Noise;
        director.Blinking = melee.Renderers;
        director.CloseUp = CloseUpCamera(root, player.Hip);
    }

    private static void BuildStage(GameObject root)
    {
        var grass = new Material(Color.FromHex("#63B84F"), "Grass");
        var grassTop = new Material(Color.FromHex("#8ED66B"), "Grass top");
        var soil = new Material(Color.FromHex("#9C6B43"), "Soil");

        var ground = Primitives.Add(root, "Ground", PrimitiveShape.Box, soil, new Vector3(0f, -1.6f, 0.5f), new Vector3(16f, 3f, 5f));
        ground.ReceiveShadows = true;
        // The soil's top is at -1.6 + 1.5 = -0.1 and the lawn covers -0.3 to 0, so the two overlap
        // and leave no gap. The extra 0.1 in width and depth lets the grass overhang the soil.
        var lawn = Primitives.Add(root, "Lawn", PrimitiveShape.Box, grass, new Vector3(0f, -0.15f, 0.5f), new Vector3(16.1f, 0.3f, 5.1f));
        lawn.ReceiveShadows = true;
        // Centred 0.1 higher than the soil, so that its top is at y = 0, level with the lawn and
        // with the height at which the player and the melee enemy are placed.
        Solid(root, "Ground collider", new Vector3(0f, -1.5f, 0.5f), new Vector3(16f, 3f, 5f));
        // Reaches 0.01 above the lawn and 0.01 in front of it, so its lighter colour isn't lost in
        // faces at the same depth.
        Primitives.Add(root, "Lawn edge", PrimitiveShape.Box, grassTop, new Vector3(0f, -0.02f, -2.02f), new Vector3(16.1f, 0.06f, 0.08f));

        var ledge = root.CreateChild("Ledge");
        // The ledge's grass and its collider both end 0.3 above this origin, at y = 1.6, which is
        // the height Build gives the shooter enemy; move one and the other must follow.
        ledge.Transform.LocalPosition = new Vector3(-2.7f, 1.3f, 0.6f);
        Primitives.Add(ledge, "Body", PrimitiveShape.Box, soil, new Vector3(0f, -0.35f, 0f), new Vector3(2.4f, 0.7f, 1.6f)).ReceiveShadows = true;
        Primitives.Add(ledge, "Top", PrimitiveShape.Box, grass, new Vector3(0f, 0.15f, 0f), new Vector3(2.5f, 0.3f, 1.7f)).ReceiveShadows = true;
        Solid(ledge, "Collider", new Vector3(0f, -0.2f, 0f), new Vector3(2.5f, 1f, 1.7f));
        Primitives.Add(ledge, "Edge", PrimitiveShape.Box, grassTop, new Vector3(0f, 0.28f, -0.87f), new Vector3(2.5f, 0.06f, 0.06f));
    }

    /// <summary>Ground the fighters stand on: the stage is drawn by shapes, held up by boxes.</summary>
    private static void Solid(GameObject parent, string name, Vector3 center, Vector3 size)
    {
        var solid = parent.CreateChild(name);
        solid.Transform.LocalPosition = center;
        solid.AddComponent<BoxCollider>().Size = size;
    }

    private static void BuildScenery(GameObject root)
    {
        var trunk = new Material(Color.FromHex("#7A4E2D"), "Bark");
        var leaves = new Material(Color.FromHex("#3FA34D"), "Leaves");
        var leavesLight = new Material(Color.FromHex("#5CC45E"), "Leaves light");
        Tree(root, new Vector3(3.4f, 0f, 2.2f), 1.1f, trunk, leaves, leavesLight);
        Tree(root, new Vector3(-4.2f, 0f, 2.6f), 1.3f, trunk, leavesLight, leaves);
        Tree(root, new Vector3(0.9f, 0f, 2.8f), 0.8f, trunk, leaves, leavesLight);

        var hill = new Material(Color.FromHex("#7CC96A"), "Hill");
        var farHill = new Material(Color.FromHex("#9BD3A0"), "Far hill");
        // The hills are huge spheres sunk into the ground: centred at y = -6 and 18 high, the
        // first shows only its top 3 units.
        Primitives.Add(root, "Hill", PrimitiveShape.Sphere, hill, new Vector3(9f, -6f, 28f), new Vector3(30f, 18f, 14f));
        Primitives.Add(root, "Hill", PrimitiveShape.Sphere, farHill, new Vector3(-14f, -9f, 40f), new Vector3(40f, 26f, 16f));

        var cloud = new Material(Color.FromHex("#FFFFFF"), "Cloud") { Emission = 0.55f };
        Cloud(root, new Vector3(-4f, 12.5f, 30f), 1.6f, cloud);
        Cloud(root, new Vector3(6f, 15f, 36f), 2.1f, cloud);

        var rock = new Material(Color.FromHex("#9AA3B5"), "Rock");
        Primitives.Add(root, "Rock", PrimitiveShape.Sphere, rock, new Vector3(3.3f, 0.2f, -0.6f), new Vector3(0.9f, 0.6f, 0.8f));
        Primitives.Add(root, "Pebble", PrimitiveShape.Sphere, rock, new Vector3(2.7f, 0.1f, -1.0f), new Vector3(0.4f, 0.3f, 0.4f));

        // Half of the crate's 0.8 side, which stands it on the lawn.
        Crate(root, new Vector3(2.6f, 0.4f, 0.7f));
        Barrel(root, new Vector3(-3.0f, 0.45f, -0.4f));

        var gold = new Material(Color.FromHex("#FFC83D"), "Gold") { Emission = 0.15f };
        for (var i = 0; i < 3; i++)
        {
            var coin = root.CreateChild("Coin");
            coin.Transform.LocalPosition = new Vector3(2.7f - i * 0.55f, 2.3f + 0.25f * i, -0.3f);
            // Tips the cylinder a quarter turn so that its round face looks at the camera. The
            // tilt belongs to this child because Bob overwrites the rotation of the coin object
            // above it in every Update.
            Primitives.Add(coin, "Disc", PrimitiveShape.Cylinder, gold, Vector3.Zero, new Vector3(0.38f, 0.04f, 0.38f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
            coin.AddComponent<Bob>().Phase = i * 0.9f;
        }
    }

    private static void Tree(GameObject root, Vector3 at, float size, Material trunk, Material leaves, Material light)
    {
        var tree = root.CreateChild("Tree");
        tree.Transform.LocalPosition = at;
        tree.Transform.LocalScale = new Vector3(size);
        // Positions are for a tree of size 1 and grow with the parent's scale. The trunk ends at
        // 1.6 and the crown begins at 2.2 - 0.75 = 1.45, so they overlap.
        Primitives.AddBetween(tree, "Trunk", PrimitiveShape.Cylinder, trunk, Vector3.Zero, new Vector3(0f, 1.6f, 0f), 0.16f);
        Primitives.Add(tree, "Crown", PrimitiveShape.Sphere, leaves, new Vector3(0f, 2.2f, 0f), new Vector3(1.7f, 1.5f, 1.7f));
        Primitives.Add(tree, "Crown top", PrimitiveShape.Sphere, light, new Vector3(0.25f, 2.85f, -0.1f), new Vector3(1.0f, 0.9f, 1.0f));
    }

    private static void Cloud(GameObject root, Vector3 at, float size, Material material)
    {
        var cloud = root.CreateChild("Cloud");
        cloud.Transform.LocalPosition = at;
        cloud.Transform.LocalScale = new Vector3(size);
        Primitives.Add(cloud, "Puff", PrimitiveShape.Sphere, material, Vector3.Zero, new Vector3(2.4f, 1.2f, 1.2f)).CastShadows = false;
        Primitives.Add(cloud, "Puff", PrimitiveShape.Sphere, material, new Vector3(-0.9f, 0.3f, 0f), new Vector3(1.4f, 1.3f, 1.2f)).CastShadows = false;
        Primitives.Add(cloud, "Puff", PrimitiveShape.Sphere, material, new Vector3(0.8f, 0.25f, 0f), new Vector3(1.2f, 1.0f, 1.0f)).CastShadows = false;
    }

    private static void Crate(GameObject root, Vector3 at)
    {
        var wood = new Material(Color.FromHex("#D9A05B"), "Wood");
        var plank = new Material(Color.FromHex("#A8713A"), "Plank");
        var crate = root.CreateChild("Crate");
        crate.Transform.LocalPosition = at;
        crate.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.25f);
        Primitives.Add(crate, "Box", PrimitiveShape.Box, wood, Vector3.Zero, new Vector3(0.8f)).ReceiveShadows = true;
        // At 0.84 against the box's 0.8 the bands stand out 0.02 on each side, which keeps their
        // faces from coinciding with the wood.
        Primitives.Add(crate, "Band", PrimitiveShape.Box, plank, new Vector3(0f, 0.3f, 0f), new Vector3(0.84f, 0.1f, 0.84f));
        Primitives.Add(crate, "Band", PrimitiveShape.Box, plank, new Vector3(0f, -0.3f, 0f), new Vector3(0.84f, 0.1f, 0.84f));
        Primitives.Add(crate, "Brace", PrimitiveShape.Box, plank, new Vector3(0f, 0f, -0.41f), new Vector3(0.1f, 0.95f, 0.04f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.78f));
    }

    private static void Barrel(GameObject root, Vector3 at)
    {
        var red = new Material(Color.FromHex("#D63C3C"), "Barrel");
        var band = new Material(Color.FromHex("#5A2630"), "Barrel band");
        var fuse = new Material(Color.FromHex("#FFD24A"), "Fuse") { Emission = 1f };
        var barrel = root.CreateChild("Barrel");
        barrel.Transform.LocalPosition = at;
        // The cylinder's middle size is half its height: 0.45 here, with the barrel placed at y =
        // 0.45, rests it on the lawn.
        Primitives.Add(barrel, "Body", PrimitiveShape.Cylinder, red, Vector3.Zero, new Vector3(0.7f, 0.45f, 0.7f));
        Primitives.Add(barrel, "Band", PrimitiveShape.Cylinder, band, new Vector3(0f, 0.25f, 0f), new Vector3(0.74f, 0.05f, 0.74f));
        Primitives.Add(barrel, "Band", PrimitiveShape.Cylinder, band, new Vector3(0f, -0.25f, 0f), new Vector3(0.74f, 0.05f, 0.74f));
        Primitives.Add(barrel, "Fuse", PrimitiveShape.Sphere, fuse, new Vector3(0f, 0.5f, 0f), new Vector3(0.14f));
    }

    /// <summary>
    /// One of the game's own fighters, built from the rig as a level builds the player, dressed in one weapon and one
    /// body look. The showcase has no save or game states, so the fighter stays out of play and idles in its stance.
    /// </summary>
    private static FighterParts Fighter(Engine.Scene.Scene scene, GameObject root, string name, Vector3 at, RigDefinition rig, IReadOnlyList<ModelLook> weaponLooks,
        BodyLookCatalogue looks, int weapon, int skin)
    {
        var stand = root.CreateChild(name);
        stand.Transform.LocalPosition = at;
        var fighter = PlayerTemplate.Build(scene.Runtime, stand.Transform, rig, weaponLooks, looks);
        // The template must supply a skin controller here and a movement controller below; a
        // missing one ends in a null reference exception.
        var dress = fighter.GetComponent<PlayerSkinController>()!;
        dress.ShowWeapon(weapon);
        dress.ShowBody(skin);
        var hip = fighter.GetComponent<PlayerMovementController>()!.RootBone!;
        return new FighterParts(hip, fighter.GetComponentsInChildren<MeshRenderer>());
    }

    private static VirtualCamera ShowcaseCamera(Engine.Scene.Scene scene, GameObject root, Transform player, Transform enemy)
    {
        var main = scene.CreateGameObject("Main Camera");
        main.Tag = Camera.MainCameraTag;
        main.AddComponent<Camera>();

        var focus = root.CreateChild("Camera focus");
        focus.AddComponent<Midpoint>().Ends = (player, enemy);
        var rig = root.CreateChild("Gameplay camera");
        var camera = rig.AddComponent<VirtualCamera>();
        camera.Priority = 10;
        camera.Follow = focus.Transform;
        camera.FollowOffset = new Vector3(0f, 4.2f, -15f);
        camera.FollowDamping = 0.4f;
        camera.LookAt = focus.Transform;
        camera.LookAtOffset = new Vector3(0f, 2.1f, 0f);
        camera.FieldOfView = 45f;
        // The director shakes the picture through this component, which it gets as the camera's
        // Noise; it sits on the same object as the camera.
        rig.AddComponent<CameraNoise>();
        return camera;
    }

    private static VirtualCamera CloseUpCamera(GameObject root, Transform player)
    {
        var rig = root.CreateChild("Close-up camera");
        var camera = rig.AddComponent<VirtualCamera>();
        // Below the gameplay camera's 10, so this one stays idle until the director raises it to
        // 20.
        camera.Priority = 1;
        camera.Follow = player;
        camera.FollowOffset = new Vector3(-1.5f, 1.9f, -4.5f);
        camera.LookAt = player;
        camera.LookAtOffset = new Vector3(-0.6f, 1.3f, 0f);
        camera.FieldOfView = 40f;
        return camera;
    }

    /// <summary>The pieces of a built fighter the showcase frames and blinks.</summary>
    private sealed record FighterParts(Transform Hip, List<MeshRenderer> Renderers);

    /// <summary>Keeps its object halfway between two others, for the camera to frame both.</summary>
    private sealed class Midpoint : Component
    {
        /// <summary>
        /// Needs both transforms before the first LateUpdate; the default pair holds nulls.
        /// </summary>
        public (Transform A, Transform B) Ends { get; set; }

        /// <summary>
        /// Runs in the late step, after the Update calls that may move the hips, so the point isn't
        /// a frame behind.
        /// </summary>
        protected override void LateUpdate() => Transform.Position = (Ends.A.Position + Ends.B.Position) * 0.5f;
    }

    /// <summary>Spins a pickup and bobs it up and down.</summary>
    private sealed class Bob : Component
    {
        /// <summary>
        /// The resting place, read in Start, so the coin must be positioned before then; each
        /// offset is added to it afresh and no drift builds up.
        /// </summary>
        private Vector3 _home;

        public float Phase { get; set; }

        protected override void Start() => _home = Transform.LocalPosition;

        protected override void Update()
        {
            var t = (float)Time.TimeSinceStart + Phase;
            // Bobs 0.08 either way about every 2.1 seconds (2 pi / 3) and, below, makes a full
            // turn about every 2.5.
            Transform.LocalPosition = _home + new Vector3(0f, 0.08f * MathF.Sin(t * 3f), 0f);
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * 2.5f);
        }
    }

    /// <summary>
    /// Plays the hit moment on a timer: sparks and blood, a short camera shake and a red blink of the enemy through a
    /// per-renderer override; every few seconds the close-up camera takes over for a moment.
    /// </summary>
    private sealed class ShowcaseDirector : Component
    {
        private const float FirstHit = 1.0f;
        private const float HitEvery = 1.6f;
        private const float ShakeSeconds = 0.35f;
        private const float BlinkSeconds = 0.25f;

        private static readonly Color HitRed = Color.FromHex("#FF2A2A");

        private readonly MaterialPropertyBlock _block = new();
        private float _nextHit = FirstHit;
        private float _shakeLeft;
        private float _blinkLeft;
        private float _closeUpAt = 5f;

        public ParticleSystem[] Bursts { get; set; } = [];
        public CameraNoise? Noise { get; set; }
        public List<MeshRenderer> Blinking { get; set; } = [];
        public VirtualCamera? CloseUp { get; set; }

        protected override void Update()
        {
            var now = (float)Time.TimeSinceStart;
            if (now >= _nextHit)
            {
                // Moves the deadline by a fixed step instead of counting from now, so a late frame
                // doesn't shift the rhythm: hits fall due at 1.0, 2.6, 4.2 seconds and so on.
                _nextHit += HitEvery;
                foreach (var burst in Bursts)
                {
                    burst.Stop();
                    burst.Play();
                }
                _shakeLeft = ShakeSeconds;
                _blinkLeft = BlinkSeconds;
            }

            // Runs on below zero between hits; only its sign is tested, and the next hit sets it
            // again.
            _shakeLeft -= Time.DeltaTime;
            if (Noise is not null) Noise.AmplitudeGain = _shakeLeft > 0f ? 2f : 0f;

            _blinkLeft -= Time.DeltaTime;
            _block.SetColor(ShaderProperty.BaseColor, HitRed);
            // Null takes the override away, which gives each renderer its own colour back once the
            // quarter second is over.
            foreach (var renderer in Blinking) renderer.SetPropertyBlock(_blinkLeft > 0f ? _block : null);

            if (CloseUp is null) return;
            // The end is tested first, because a time past the end is also past the start. The
            // close-up leads from 5.0 to 6.5 seconds, then _closeUpAt becomes 11 and the gameplay
            // camera wins again with 10 against 1.
            if (now >= _closeUpAt + 1.5f)
            {
                CloseUp.Priority = 1;
                _closeUpAt += 6f;
            }
            else if (now >= _closeUpAt) CloseUp.Priority = 20;
        }
    }
}
