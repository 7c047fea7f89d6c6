using System.Numerics;
using Engine.Cameras;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// The headless host's drawing backend: it walks the world and the canvases exactly as the window's renderers do
/// and counts what they would have drawn, so headless runs meet every fault of the drawing walk. Allocates nothing
/// per frame.
/// </summary>
public sealed class FrameRecorder : IFrameDrawer, ISceneSink, IUiSink
{
    private readonly SceneWalk _scene = new();
    private readonly UiPainter _painter = new();
    private ITextMeasurer _measurer = EstimatedTextMeasurer.Instance;

    /// <summary>Frames walked so far.</summary>
    public long FramesDrawn { get; private set; }
    /// <summary>Camera views of the last frame (none when no camera exists: the sky alone).</summary>
    public int Views { get; private set; }
    /// <summary>Renderers and particles of the last frame, summed over its views.</summary>
    public int Instances { get; private set; }
    /// <summary>Contact shadow blobs of the last frame.</summary>
    public int ShadowBlobs { get; private set; }
    /// <summary>Overlay texts of the last frame.</summary>
    public int OverlayTexts { get; private set; }
    /// <summary>UI shapes (images after their fill) of the last frame.</summary>
    public int UiShapes { get; private set; }
    /// <summary>Glyphs of the last frame, shadows and outline copies included.</summary>
    public int Glyphs { get; private set; }

    /// <inheritdoc/>
    public void Draw(Runtime runtime)
    {
        Views = Instances = ShadowBlobs = OverlayTexts = UiShapes = Glyphs = 0;
        _scene.Run(runtime, this);
        _measurer = runtime.Ui.Layout.Measurer;
        _painter.Paint(runtime.Ui, this);
        FramesDrawn++;
    }

    void ISceneSink.Sky(RenderSettings settings, Screen screen) { }

    void ISceneSink.BeginView(Camera camera, RenderSettings settings, Screen screen, (int Left, int Top, int Width, int Height) pixels, bool isMain)
    {
        // The window's renderer builds both matrices of every view; a camera that cannot give them fails here too.
        _ = camera.ProjectionMatrix((float)pixels.Width / pixels.Height);
        _ = camera.ViewMatrix;
        Views++;
    }

    void ISceneSink.Instances(PrimitiveShape shape, bool coarse, InstanceBatch batch) => Instances += batch.Count;

    void ISceneSink.Shadows(InstanceBatch blobs, Color shadowColor) => ShadowBlobs += blobs.Count;

    void ISceneSink.EndView() { }

    void ISceneSink.Text(OverlayText text, Screen screen) => OverlayTexts++;

    ITextMeasurer IUiSink.Measurer => _measurer;

    void IUiSink.Shape(ReadOnlySpan<Vector2> polygon, in Matrix3x2 toScreen, Vector2 size, Sprite? sprite, Color color) => UiShapes++;

    void IUiSink.Glyph(int codepoint, FontStyle style, Vector2 position, float pixelSize, Color color) => Glyphs++;
}
