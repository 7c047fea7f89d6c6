using System.Numerics;
using Engine.Cameras;
using Raylib_cs;
using Color = Engine.Rendering.Color;
using static Raylib_cs.Raylib;
using static Engine.Rendering.Raylib.RaylibColor;

namespace Engine.Rendering.Raylib;

/// <summary>
/// Draws the 3D world each frame as <see cref="SceneWalk"/> lays it out: the sky, every camera's view of the renderers
/// and particles in one instanced draw per primitive shape and detail, soft contact shadows, then the overlay texts. Opened by
/// the window host; the headless host records the same walk instead.
/// </summary>
public sealed unsafe class SceneRenderer : IWindowBackend, IFrameDrawer, ISceneSink
{
    private const int ShapeCount = SceneWalk.ShapeCount;
    private const float ReferenceHeight = 960f;

    // The coarse mesh of the box and the plane is their only one.
    private readonly Mesh[] _meshes = new Mesh[ShapeCount];
    private readonly Mesh[] _coarseMeshes = new Mesh[ShapeCount];
    private readonly SceneWalk _walk = new();
    private readonly InstanceBatch _blobsInView = new();
    private ViewFrustum _frustum;
    private Raylib_cs.Material _litMaterial;
    private Raylib_cs.Material _shadowMaterial;
    private Shader _background;
    private int _capsuleLoc;
    private int _lightDirectionLoc, _lightColorLoc, _ambientSkyLoc, _ambientGroundLoc, _rimColorLoc, _rimStrengthLoc;
    private int _viewPositionLoc, _fogColorLoc, _fogRangeLoc, _shadowColorLoc;
    private bool _open;
    private bool _registered;

    /// <inheritdoc/>
    public void Open(Runtime runtime)
    {
        for (var i = 0; i < ShapeCount; i++)
        {
            _meshes[i] = Upload(PrimitiveMeshData.Create((PrimitiveShape)i));
            _coarseMeshes[i] = HasCoarse((PrimitiveShape)i) ? Upload(PrimitiveMeshData.Create((PrimitiveShape)i, coarse: true)) : _meshes[i];
        }
        var lit = LoadShaderFromMemory(LitShaderSource.InstancedVertex, LitShaderSource.LitFragment);
        var shadow = LoadShaderFromMemory(LitShaderSource.ShadowVertex, LitShaderSource.ShadowFragment);
        _background = LoadShaderFromMemory(LitShaderSource.BackgroundVertex, LitShaderSource.BackgroundFragment);
        if (!IsShaderValid(lit) || !IsShaderValid(shadow) || !IsShaderValid(_background)) runtime.Log.Error("The scene shaders did not compile; the world is drawn unlit.");
        lit.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(lit, "instanceTransform");
        shadow.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shadow, "instanceTransform");
        _capsuleLoc = GetShaderLocation(lit, "capsule");
        _lightDirectionLoc = GetShaderLocation(lit, "lightDirection");
        _lightColorLoc = GetShaderLocation(lit, "lightColor");
        _ambientSkyLoc = GetShaderLocation(lit, "ambientSky");
        _ambientGroundLoc = GetShaderLocation(lit, "ambientGround");
        _rimColorLoc = GetShaderLocation(lit, "rimColor");
        _rimStrengthLoc = GetShaderLocation(lit, "rimStrength");
        _viewPositionLoc = GetShaderLocation(lit, "viewPosition");
        _fogColorLoc = GetShaderLocation(lit, "fogColor");
        _fogRangeLoc = GetShaderLocation(lit, "fogRange");
        _shadowColorLoc = GetShaderLocation(shadow, "shadowColor");
        _litMaterial = LoadMaterialDefault();
        _litMaterial.Shader = lit;
        _shadowMaterial = LoadMaterialDefault();
        _shadowMaterial.Shader = shadow;
        _open = true;
        if (!_registered)
        {
            runtime.AddDrawer(this);
            _registered = true;
        }
    }

    /// <inheritdoc/>
    public void Close(Runtime runtime)
    {
        if (!_open) return;
        _open = false;
        UnloadMaterial(_litMaterial);
        UnloadMaterial(_shadowMaterial);
        UnloadShader(_background);
        for (var i = 0; i < ShapeCount; i++)
        {
            if (HasCoarse((PrimitiveShape)i)) UnloadMesh(_coarseMeshes[i]);
            UnloadMesh(_meshes[i]);
        }
    }

    /// <inheritdoc/>
    public void Draw(Runtime runtime)
    {
        if (!_open) return;
        // The light is the same for every view of a frame; only the eye moves from view to view.
        SetLighting(runtime.Rendering.Settings);
        _walk.Run(runtime, this);
    }

    void ISceneSink.Sky(RenderSettings settings, Screen screen) =>
        DrawBackground(settings, CameraClear.Sky, default, 0, 0, screen.Width, screen.Height);

    void ISceneSink.BeginView(Camera camera, RenderSettings settings, Screen screen, (int Left, int Top, int Width, int Height) pixels, bool isMain)
    {
        var (left, top, width, height) = pixels;
        if (!isMain)
        {
            FrameDraws.Flush();
            WindowViewport.BeginScissor(left, top, width, height);
            ClearBackground(ToRaylib(camera.BackgroundColor));
        }
        DrawBackground(settings, camera.Clear, camera.BackgroundColor, left, top, width, height);
        if (!isMain)
        {
            FrameDraws.Flush();
            EndScissorMode();
        }

        FrameDraws.Flush();
        // The software rasterizer fills the sky on its own threads while this one shades the shapes' vertices.
        GlCalls.Flush();
        WindowViewport.View(left, top, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        MultiplyMatrix(camera.ProjectionMatrix((float)width / height));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        MultiplyMatrix(camera.ViewMatrix);
        Rlgl.EnableDepthTest();
        SetUniform(_litMaterial.Shader, _viewPositionLoc, camera.Transform.Position, ShaderUniformDataType.Vec3);
        _frustum = new ViewFrustum(camera.ViewMatrix * camera.ProjectionMatrix((float)width / height));
    }

    private static bool HasCoarse(PrimitiveShape shape) => shape is not (PrimitiveShape.Box or PrimitiveShape.Plane);

    void ISceneSink.Instances(PrimitiveShape shape, bool coarse, InstanceBatch batch)
    {
        var capsule = shape == PrimitiveShape.Capsule ? 1 : 0;
        SetUniform(_litMaterial.Shader, _capsuleLoc, capsule, ShaderUniformDataType.Int);
        // Every shape is opaque: blending would only read the target back for nothing.
        Rlgl.DisableColorBlend();
        fixed (Matrix4x4* items = batch.Items) DrawMeshInstanced((coarse ? _coarseMeshes : _meshes)[(int)shape], _litMaterial, items, batch.Count);
        Rlgl.EnableColorBlend();
        FrameDraws.Direct();
    }

    void ISceneSink.Shadows(InstanceBatch blobs, Color shadowColor)
    {
        // Software GL pays for every instance on this thread, seen or not, and most blobs lie outside the view.
        var inView = ContactShadows.InView(blobs, _frustum, _blobsInView);
        if (inView.Count == 0) return;
        SetUniform(_shadowMaterial.Shader, _shadowColorLoc, Rgb(shadowColor), ShaderUniformDataType.Vec3);
        Rlgl.DisableDepthMask();
        fixed (Matrix4x4* items = inView.Items)
            DrawMeshInstanced(_meshes[(int)PrimitiveShape.Plane], _shadowMaterial, items, inView.Count);
        Rlgl.EnableDepthMask();
        FrameDraws.Direct();
    }

    void ISceneSink.EndView()
    {
        FrameDraws.Flush();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        WindowViewport.Restore();
    }

    private void SetLighting(RenderSettings settings)
    {
        var shader = _litMaterial.Shader;
        SetUniform(shader, _lightDirectionLoc, settings.LightDirection, ShaderUniformDataType.Vec3);
        SetUniform(shader, _lightColorLoc, Rgb(settings.LightColor), ShaderUniformDataType.Vec3);
        SetUniform(shader, _ambientSkyLoc, Rgb(settings.AmbientSky), ShaderUniformDataType.Vec3);
        SetUniform(shader, _ambientGroundLoc, Rgb(settings.AmbientGround), ShaderUniformDataType.Vec3);
        SetUniform(shader, _rimColorLoc, Rgb(settings.RimColor), ShaderUniformDataType.Vec3);
        SetUniform(shader, _rimStrengthLoc, settings.RimStrength, ShaderUniformDataType.Float);
        SetUniform(shader, _fogColorLoc, Rgb(settings.FogColor), ShaderUniformDataType.Vec3);
        var fog = new Vector3(settings.FogStart, settings.FogEnd, settings.FogEnabled ? 1f : 0f);
        SetUniform(shader, _fogRangeLoc, fog, ShaderUniformDataType.Vec3);
    }

    private void DrawBackground(RenderSettings settings, CameraClear clear, Color background, int left, int top, int width, int height)
    {
        // Its own batch, in a shader that only passes the vertex colours on: raylib's default one would sample its
        // white texture for each of the half million pixels of a full-screen sky, multiplying by exactly one.
        FrameDraws.Flush();
        BeginShaderMode(_background);
        if (clear == CameraClear.Sky) DrawRectangleGradientV(left, top, width, height, ToRaylib(settings.SkyTop), ToRaylib(settings.SkyBottom));
        else DrawRectangle(left, top, width, height, ToRaylib(background));
        FrameDraws.Flush();
        EndShaderMode();
    }

    void ISceneSink.Text(OverlayText text, Screen screen)
    {
        var scale = screen.Height / ReferenceHeight;
        var size = Math.Max(1, (int)MathF.Round(text.FontSize * scale));
        fixed (byte* utf8 = text.Utf8)
        {
            var width = MeasureText((sbyte*)utf8, size);
            var x = (int)(text.Anchor.X * screen.Width) - width / 2;
            var y = (int)(text.Anchor.Y * screen.Height) - size / 2;
            var offset = Math.Max(1, size / 16);
            if (text.ShadowColor.A > 0f) DrawText((sbyte*)utf8, x + offset, y + offset, size, ToRaylib(text.ShadowColor));
            DrawText((sbyte*)utf8, x, y, size, ToRaylib(text.Color));
        }
    }

    private static Mesh Upload(PrimitiveMeshData data)
    {
        var mesh = new Mesh(data.Positions.Count, data.Indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < data.Positions.Count; i++)
        {
            positions[i] = data.Positions[i];
            normals[i] = data.Normals[i];
            uvs[i] = data.TexCoords[i];
        }
        for (var i = 0; i < data.Indices.Count; i++) indices[i] = data.Indices[i];
        UploadMesh(ref mesh, false);
        return mesh;
    }

    // A row-vector matrix laid out row by row is the column-major array GL wants for the same transform.
    private static void MultiplyMatrix(Matrix4x4 rowVector) => Rlgl.MultMatrixf((float*)&rowVector);

    // Raylib-cs's by-value overload copies the value into a new array on every call; the pointer one does not.
    private static void SetUniform<T>(Shader shader, int location, T value, ShaderUniformDataType type) where T : unmanaged =>
        SetShaderValue(shader, location, &value, type);

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
