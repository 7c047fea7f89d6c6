using System.Numerics;
using Engine.Cameras;

namespace Engine.Rendering;

/// <summary>
/// The walk over the world that a frame's drawing makes: the main camera's view, then the other active cameras by
/// depth, each with its renderers and particles gathered into one batch per shape (those wholly outside the view
/// left out, the rest nearest first) and its contact shadows, then the overlay texts. The window's scene renderer and the headless recorder both follow it. Allocates nothing once its
/// batches have grown to the scene.
/// </summary>
internal sealed class SceneWalk
{
    public const int ShapeCount = 5;

    private readonly InstanceBatch[] _batches = new InstanceBatch[ShapeCount];
    private readonly InstanceBatch _shadowBatch = new();
    private readonly ContactShadows _shadows = new();
    private readonly List<Camera> _cameras = new();
    private Camera? _main;

    public SceneWalk()
    {
        for (var i = 0; i < ShapeCount; i++) _batches[i] = new InstanceBatch();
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
        Gather(world, camera.CullingMask, view, new ViewFrustum(view * camera.ProjectionMatrix((float)pixels.Width / pixels.Height)));
        for (var s = 0; s < ShapeCount; s++)
            if (_batches[s].Count > 0) sink.Instances((PrimitiveShape)s, _batches[s]);
        _shadows.Collect(world, camera.CullingMask, _shadowBatch);
        if (_shadowBatch.Count > 0) sink.Shadows(_shadowBatch, world.Settings.ShadowColor);
        sink.EndView();
    }

    private void Gather(RenderWorld world, int cullingMask, in Matrix4x4 view, in ViewFrustum frustum)
    {
        for (var s = 0; s < ShapeCount; s++) _batches[s].Clear();
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!ContactShadows.Visible(renderer, cullingMask)) continue;
            var (centre, extents) = renderer.WorldBounds();
            if (!frustum.Intersects(centre, extents)) continue;
            _batches[(int)renderer.Shape].Add(renderer.Transform.LocalToWorld, renderer.DisplayedColor, renderer.Emission, Depth(view, centre));
        }
        var systems = world.ParticleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if ((cullingMask & (1 << (system.GameObject.Layer & 31))) == 0) continue;
            var batch = _batches[(int)system.Shape];
            var reach = MeshRenderer.ShapeExtents(system.Shape).Length();
            foreach (ref readonly var p in system.Particles)
            {
                var life = p.Age / p.Lifetime;
                var size = p.StartSize * system.SizeAt(life);
                if (size <= 1e-4f || !frustum.Intersects(p.Position, new Vector3(size * reach))) continue;
                var transform = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromAxisAngle(p.SpinAxis, p.Angle) * Matrix4x4.CreateTranslation(p.Position);
                batch.Add(transform, system.ColorAt(life), system.Emission, Depth(view, p.Position));
            }
        }
        for (var s = 0; s < ShapeCount; s++) _batches[s].SortByDepth();
    }

    // Distance in front of the camera: the view looks down its −Z.
    private static float Depth(in Matrix4x4 view, Vector3 p) => -(p.X * view.M13 + p.Y * view.M23 + p.Z * view.M33 + view.M43);

    private void InsertByDepth(Camera camera)
    {
        var i = _cameras.Count;
        while (i > 0 && _cameras[i - 1].Depth > camera.Depth) i--;
        _cameras.Insert(i, camera);
    }
}
