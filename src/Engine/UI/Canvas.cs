using System.Numerics;
using Engine.Cameras;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// The root of a tree of UI elements, drawn over the 3D view in <see cref="SortOrder"/>. A screen-space canvas
/// lays out at the 1080×1920 reference and scales uniformly to fit the window, widening or heightening its own
/// rectangle so a portrait layout always stays whole. Disabling the component hides the canvas; a canvas inside
/// another canvas only adds that switch.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The size in canvas units a screen-space canvas is laid out for; it scales to fit the window.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    private int _sortOrder;
    private CanvasRenderMode _renderMode;

    /// <summary>Canvases draw in rising order, the highest on top and first to take touches.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            if (GameObject is not null) Runtime.Ui.MarkOrderDirty();
        }
    }

    /// <summary>Drawn over the screen, or placed in the world as a flat panel.</summary>
    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            if (value == _renderMode) return;
            _renderMode = value;
            UiChanges.NotePlaced();
        }
    }

    /// <summary>World space only: metres per canvas unit at the object's scale 1.</summary>
    public float MetersPerUnit { get; set; } = 0.005f;
    /// <summary>World space only: the canvas rectangle in canvas units, centred on the object.</summary>
    public Vector2 WorldSize { get; set; } = new(400f, 120f);

    /// <summary>Pixels per canvas unit this frame (screen space: the fit of the reference to the window).</summary>
    public float ScaleFactor { get; private set; } = 0.5f;
    /// <summary>The canvas rectangle in canvas units this frame.</summary>
    public Vector2 Size { get; private set; } = ReferenceResolution;
    /// <summary>World space only: false while the anchor point is behind the camera or no camera exists.</summary>
    public bool IsVisibleThisFrame { get; private set; } = true;
    internal Vector2 ScreenAnchor { get; private set; }
    internal int RegistrationIndex { get; set; }

    /// <summary>True when no ancestor holds a rectangle (so this canvas places itself).</summary>
    public bool IsRoot => Transform.Parent?.GameObject.GetComponent<RectTransform>() is null;

    /// <summary>The canvas's own rectangle.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    /// <summary>
    /// Live, enabled, still holding its rectangle and still a root: what the UI walks. A canvas destroyed during the
    /// frame, or moved under another canvas, stays registered until the frame ends or it is re-enabled.
    /// </summary>
    internal bool IsWalkable =>
        IsActiveAndEnabled && !IsDestroyed && !GameObject.IsDestroyed && GetComponent<RectTransform>() is not null && IsRoot;

    /// <summary>Canvas units for a number of screen pixels.</summary>
    public float PixelsToUnits(float pixels) => ScaleFactor > 0f ? pixels / ScaleFactor : 0f;

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        UiChanges.NoteShown();
        if (IsRoot) Runtime.Ui.Register(this);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        UiChanges.NoteShown();
        Runtime.Ui.Unregister(this);
    }

    /// <summary>Works out scale and size for this frame; called by the UI system before touches and drawing.</summary>
    internal void Refresh(Screen screen, Camera? camera)
    {
        var before = (ScaleFactor, Size, IsVisibleThisFrame, ScreenAnchor);
        Place(screen, camera);
        // Compared bit for bit: the kept walk must see any change at all, a NaN or a signed zero included. A canvas
        // that only moved (a health bar following its fighter) is placed again alone.
        if (before.IsVisibleThisFrame != IsVisibleThisFrame) UiChanges.NoteShown();
        if (!UiChanges.Same(before.ScaleFactor, ScaleFactor) || !UiChanges.Same(before.Size, Size) || !UiChanges.Same(before.ScreenAnchor, ScreenAnchor))
            PlacementVersion++;
    }

    /// <summary>Changes whenever <see cref="Refresh"/> gives the canvas another scale, size or place on screen.</summary>
    internal long PlacementVersion { get; private set; }

    private void Place(Screen screen, Camera? camera)
    {
        if (_renderMode == CanvasRenderMode.ScreenSpace)
        {
            ScaleFactor = MathF.Min(screen.Width / ReferenceResolution.X, screen.Height / ReferenceResolution.Y);
            Size = new Vector2(screen.Width, screen.Height) / ScaleFactor;
            IsVisibleThisFrame = true;
            return;
        }
        Size = WorldSize;
        IsVisibleThisFrame = false;
        if (camera is null) return;
        var projected = camera.WorldToScreenPoint(Transform.Position, screen);
        if (projected.Z <= camera.NearClip || float.IsNaN(projected.X)) return;
        var metersPerPixel = camera.Orthographic
            ? camera.OrthographicSize * 2f / screen.Height
            : 2f * projected.Z * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) / screen.Height;
        ScaleFactor = MetersPerUnit / metersPerPixel;
        ScreenAnchor = new Vector2(projected.X, projected.Y);
        IsVisibleThisFrame = true;
    }

    internal Matrix3x2 RootMatrix(RectTransform rect)
    {
        if (_renderMode == CanvasRenderMode.ScreenSpace) return Matrix3x2.CreateScale(ScaleFactor);
        return rect.AroundPivot(Size * rect.Pivot, Vector2.Zero) * Matrix3x2.CreateScale(ScaleFactor) * Matrix3x2.CreateTranslation(ScreenAnchor);
    }
}
