using Engine.Cameras;

namespace Engine.Rendering;

/// <summary>What a world drawing backend receives from <see cref="SceneWalk"/>, view by view.</summary>
internal interface ISceneSink
{
    /// <summary>No camera: the whole screen shows the sky.</summary>
    void Sky(RenderSettings settings, Screen screen);

    /// <summary>
    /// A camera's view begins on its pixel rectangle (origin top-left); the main camera fills the screen behind
    /// everything, the others clear their own rectangle first.
    /// </summary>
    void BeginView(Camera camera, RenderSettings settings, Screen screen, (int Left, int Top, int Width, int Height) pixels, bool isMain);

    /// <summary>
    /// The instances of one shape in the view, in its fine or its <paramref name="coarse"/> mesh, packed as the lit
    /// shader reads them.
    /// </summary>
    void Instances(PrimitiveShape shape, bool coarse, InstanceBatch batch);

    /// <summary>The view's contact-shadow blobs, packed as the shadow shader reads them.</summary>
    void Shadows(InstanceBatch blobs, Color shadowColor);

    void EndView();

    /// <summary>An overlay text over every view.</summary>
    void Text(OverlayText text, Screen screen);
}
