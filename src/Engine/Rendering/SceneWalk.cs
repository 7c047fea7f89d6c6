using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Cameras;

namespace Engine.Rendering;

/// <summary>
/// The walk over the world that a frame's drawing makes: the main camera's view, then the other active cameras by
/// depth, each with its renderers and particles gathered into one batch per shape (those wholly outside the view
/// left out, the rest nearest first; round shapes small on screen in their coarse mesh) and its contact shadows, then
/// the overlay texts. The window's scene renderer and the headless recorder both follow it. Allocates nothing once its
/// batches have grown to the scene.
/// </summary>
internal sealed class SceneWalk
{
    public const int ShapeCount = 5;
    /// <summary>Round shapes narrower than this radius on screen, in pixels, are drawn in their coarse mesh.</summary>
    public const float CoarseBelowPixels = 40f;

    // One batch per shape and detail: the fine mesh at 2 × shape, the coarse at 2 × shape + 1.
    private readonly InstanceBatch[] _batches = new InstanceBatch[ShapeCount * 2];
    private readonly InstanceBatch _shadowBatch = new();
    private readonly ContactShadows _shadows = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<SeenRenderer> _seen = new();
    private Camera? _main;

    public SceneWalk()
    {
        for (var i = 0; i < _batches.Length; i++) _batches[i] = new InstanceBatch();
    }

    public void Run(Runtime runtime, ISceneSink sink)
    {
        var world = runtime.Rendering;
        var screen = runtime.Screen;
        var main = MainCamera(runtime);
        if (main is null) sink.Sky(world.Settings, screen);
        else View(world, main, screen, sink, isMain: true);

        _cameras.Clear();
        for (var i = 0; i < world.Cameras.Count; i++)
        {
            var camera = world.Cameras[i];
            if (camera != main && camera.IsActiveAndEnabled) InsertByDepth(camera);
        }
        foreach (var camera in _cameras) View(world, camera, screen, sink, isMain: false);
        _cameras.Clear();

        var texts = world.Texts;
        for (var i = 0; i < texts.Count; i++)
            if (texts[i].Utf8.Length > 1) sink.Text(texts[i], screen);
    }

    // The tag search walks the scene tree and allocates; the answer rarely changes, so it is kept until it goes stale.
    private Camera? MainCamera(Runtime runtime)
    {
        if (_main is null || !Camera.IsStillMain(_main)) _main = Camera.Main(runtime);
        return _main;
    }

    private void View(RenderWorld world, Camera camera, Screen screen, ISceneSink sink, bool isMain)
    {
        var pixels = camera.Viewport.ToPixels(screen);
        sink.BeginView(camera, world.Settings, screen, pixels, isMain);
        var view = camera.ViewMatrix;
        var sight = new Sight(view, new ViewFrustum(view * camera.ProjectionMatrix((float)pixels.Width / pixels.Height)), camera, pixels.Height);
        Gather(world, camera.CullingMask, sight);
        for (var b = 0; b < _batches.Length; b++)
            if (_batches[b].Count > 0) sink.Instances((PrimitiveShape)(b / 2), b % 2 == 1, _batches[b]);
        _shadows.Collect(CollectionsMarshal.AsSpan(_seen), world.Settings.ShadowStrength, _shadowBatch);
        if (_shadowBatch.Count > 0) sink.Shadows(_shadowBatch, world.Settings.ShadowColor);
        sink.EndView();
    }

    /// <summary>What a view needs to place an instance: its depth, whether it is in view, how wide it shows.</summary>
    private readonly struct Sight(in Matrix4x4 view, in ViewFrustum frustum, Camera camera, int heightPixels)
    {
        public readonly Matrix4x4 View = view;
        public readonly ViewFrustum Frustum = frustum;
        // Pixels per metre: at a depth of 1 m in perspective (divided by the depth), anywhere in an orthographic view.
        public readonly float PixelsPerMetre = camera.Orthographic
            ? heightPixels * 0.5f / MathF.Max(camera.OrthographicSize, 1e-6f)
            : heightPixels * 0.5f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        public readonly bool Perspective = !camera.Orthographic;

        // Distance in front of the camera: the view looks down its −Z.
        public float Depth(Vector3 p) => -(p.X * View.M13 + p.Y * View.M23 + p.Z * View.M33 + View.M43);

        public bool IsCoarse(PrimitiveShape shape, float radius, float depth)
        {
            if (shape is PrimitiveShape.Box or PrimitiveShape.Plane) return false;
            if (Perspective && depth <= 1e-3f) return false;
            var pixels = radius * PixelsPerMetre / (Perspective ? depth : 1f);
            return pixels < CoarseBelowPixels;
        }
    }

    private static int Slot(PrimitiveShape shape, bool coarse) => (int)shape * 2 + (coarse ? 1 : 0);

    private void Gather(RenderWorld world, int cullingMask, in Sight sight)
    {
        for (var b = 0; b < _batches.Length; b++) _batches[b].Clear();
        _seen.Clear();
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!ContactShadows.Visible(renderer, cullingMask)) continue;
            var world4 = renderer.Transform.LocalToWorld;
            var shape = renderer.Shape;
            var centre = world4.Translation;
            var extents = MeshRenderer.WorldExtents(world4, shape);
            // Contact shadows are laid from every renderer the mask lets through, in view or not.
            _seen.Add(new SeenRenderer(renderer, centre, extents));
            if (!sight.Frustum.Intersects(centre, extents)) continue;
            var depth = sight.Depth(centre);
            // The round meshes are half a unit across their local X and Z.
            var radius = 0.5f * MathF.Sqrt(MathF.Max(
                world4.M11 * world4.M11 + world4.M12 * world4.M12 + world4.M13 * world4.M13,
                world4.M31 * world4.M31 + world4.M32 * world4.M32 + world4.M33 * world4.M33));
            _batches[Slot(shape, sight.IsCoarse(shape, radius, depth))].Add(world4, renderer.DisplayedColor, renderer.Emission, depth);
        }
        var systems = world.ParticleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if ((cullingMask & (1 << (system.GameObject.Layer & 31))) == 0) continue;
            var shape = system.Shape;
            var reach = MeshRenderer.ShapeExtents(shape).Length();
            foreach (ref readonly var p in system.Particles)
            {
                var life = p.Age / p.Lifetime;
                var size = p.StartSize * system.SizeAt(life);
                if (size <= 1e-4f || !sight.Frustum.Intersects(p.Position, new Vector3(size * reach))) continue;
                var transform = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromAxisAngle(p.SpinAxis, p.Angle) * Matrix4x4.CreateTranslation(p.Position);
                var depth = sight.Depth(p.Position);
                _batches[Slot(shape, sight.IsCoarse(shape, 0.5f * size, depth))].Add(transform, system.ColorAt(life), system.Emission, depth);
            }
        }
        for (var b = 0; b < _batches.Length; b++) _batches[b].SortByDepth();
    }

    private void InsertByDepth(Camera camera)
    {
        var i = _cameras.Count;
        while (i > 0 && _cameras[i - 1].Depth > camera.Depth) i--;
        _cameras.Insert(i, camera);
    }
}
