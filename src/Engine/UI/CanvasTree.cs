using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// The elements of the root canvases flattened in drawing order, with what the drawing walk and the touch test read of
/// each: its rectangle, canvas groups, graphics and a nested canvas's switches. The list is kept while the hierarchy
/// and the canvas list stand; a pass then works out where each element lies on screen, its alpha and whether it takes
/// touches, placing an element afresh only when its rectangle, scale, turn or parent changed. When no change of any
/// kind was stamped since the last pass, the last pass still holds and is not repeated.
/// </summary>
internal sealed class CanvasTree
{
    private enum PartKind : byte
    {
        // A nested canvas whose switch hides the branch.
        Canvas,
        Group,
        Graphic,
    }

    private struct Part
    {
        public Component Component;
        public PartKind Kind;
    }

    private struct Node
    {
        public RectTransform Rect;
        public Transform Transform;
        /// <summary>The node above, -1 at a canvas root.</summary>
        public int Parent;
        /// <summary>One past the last node of this branch.</summary>
        public int End;
        public int FirstPart, PartCount;
        /// <summary>A nested canvas's raycaster: switched off, the branch lets touches through.</summary>
        public GraphicRaycaster? NestedRaycaster;
        /// <summary>The object's components when listed: added to only at the end, so the count and the last one tell a change.</summary>
        public int ComponentCount;
        public Component? LastComponent;

        // The placement in the parent and the inputs it was worked out from.
        public bool IsPlaced;
        public long RectVersion;
        public Vector2 ParentSize;
        public Vector2 Scale;
        public float TurnZ, TurnW;
        public Matrix3x2 Local;
        public Vector2 Size;

        // On screen: the stamp of the last change of ToScreen or Size, and the parent's stamp it was made from.
        public Matrix3x2 ToScreen;
        public long Stamp;
        public long ParentStamp;
        public bool HasInverse, Invertible;
        public Matrix3x2 Inverse;

        // The last pass.
        public float Alpha;
        public bool TakesTouches;
        public bool IsHidden;
    }

    private struct Root
    {
        public Canvas Canvas;
        public GraphicRaycaster? Raycaster;
        /// <summary>Destroyed, without a rectangle or under another rectangle: never walked while the list stands.</summary>
        public bool IsSkipped;
        public int First, End;
        /// <summary>Whether the last pass walked it.</summary>
        public bool IsShown;
        /// <summary>The canvas's placement the last pass saw.</summary>
        public long Placement;
    }

    private readonly SceneManager _scenes;
    private Node[] _nodes = new Node[64];
    private int _nodeCount;
    private Part[] _parts = new Part[64];
    private int _partCount;
    private Root[] _roots = new Root[8];
    private int _rootCount;
    private int[] _shownNodes = new int[64];
    private Graphic[] _shownGraphics = new Graphic[64];
    private int _shownCount;
    private bool _isBuilt;
    private bool _hasPass;
    private long _hierarchy, _canvasList, _shown, _placed, _transforms;
    private long _stamps;
    private long _passes;
    private (long Passes, long Stamps, Vector2 Point, Graphic? Graphic) _lastHit = (-1, -1, default, null);

    public CanvasTree(SceneManager scenes) => _scenes = scenes;

    /// <summary>Brings the list and the pass up to date with the canvases.</summary>
    /// <param name="canvases">The root canvases in drawing order.</param>
    /// <param name="canvasListVersion">Changes whenever a canvas joins, leaves or the order is sorted anew.</param>
    public void Update(List<Canvas> canvases, long canvasListVersion)
    {
        var hierarchy = _scenes.HierarchyVersion;
        var shown = UiChanges.Shown;
        var placed = UiChanges.Placed;
        var transforms = Transform.WatchedChanges;
        // The hierarchy changes for the whole game (a coin taken, an enemy gone); the canvases' part of it mostly holds.
        if (!_isBuilt || canvasListVersion != _canvasList || hierarchy != _hierarchy && !Holds()) Build(canvases);
        if (!_hasPass || shown != _shown)
        {
            Pass();
            _hasPass = true;
        }
        else if (placed != _placed || transforms != _transforms)
        {
            // What is shown holds; where it lies is worked out again.
            for (var r = 0; r < _rootCount; r++) PlaceAgain(ref _roots[r]);
        }
        else
        {
            // Nothing in the canvases changed; a canvas that moved on screen moves its own elements.
            for (var r = 0; r < _rootCount; r++)
                if (_roots[r].Canvas.PlacementVersion != _roots[r].Placement) PlaceAgain(ref _roots[r]);
        }
        _hierarchy = hierarchy;
        _canvasList = canvasListVersion;
        _shown = shown;
        _placed = placed;
        _transforms = transforms;
    }

    /// <summary>Sends the graphics of the last pass to the visitor, bottom to top.</summary>
    public void Visit(IUiVisitor visitor)
    {
        for (var k = 0; k < _shownCount; k++)
        {
            ref var node = ref _nodes[_shownNodes[k]];
            visitor.Visit(_shownGraphics[k], node.ToScreen, node.Size, node.Alpha, node.TakesTouches);
        }
    }

    /// <summary>The topmost touch-blocking graphic of the last pass at a screen pixel, or null.</summary>
    public Graphic? Hit(Vector2 screen)
    {
        // The stick and the focus ask about the same point several times a frame, with nothing moved between.
        if (_lastHit.Passes == _passes && _lastHit.Stamps == _stamps && UiChanges.Same(_lastHit.Point, screen)) return _lastHit.Graphic;
        var hit = FindHit(screen);
        _lastHit = (_passes, _stamps, screen, hit);
        return hit;
    }

    private Graphic? FindHit(Vector2 screen)
    {
        for (var k = _shownCount - 1; k >= 0; k--)
        {
            ref var node = ref _nodes[_shownNodes[k]];
            if (!node.TakesTouches || !_shownGraphics[k].RaycastTarget) continue;
            if (!node.HasInverse)
            {
                node.Invertible = Matrix3x2.Invert(node.ToScreen, out node.Inverse);
                node.HasInverse = true;
            }
            if (node.Invertible && UiGeometry.ContainsLocal(node.Inverse, node.Size, screen)) return _shownGraphics[k];
        }
        return null;
    }

    private void Build(List<Canvas> canvases)
    {
        // Drop the references of the last list so destroyed objects are not held.
        Array.Clear(_nodes, 0, _nodeCount);
        Array.Clear(_parts, 0, _partCount);
        Array.Clear(_roots, 0, _rootCount);
        Array.Clear(_shownGraphics, 0, _shownCount);
        _nodeCount = _partCount = _rootCount = _shownCount = 0;
        _lastHit = (-1, -1, default, null);
        _hasPass = false;
        foreach (var canvas in canvases)
        {
            if (_rootCount == _roots.Length) Array.Resize(ref _roots, _rootCount * 2);
            ref var root = ref _roots[_rootCount++];
            root.Canvas = canvas;
            root.First = _nodeCount;
            var rect = RectOf(canvas.GameObject);
            root.IsSkipped = canvas.IsDestroyed || canvas.GameObject.IsDestroyed || rect is null || !canvas.IsRoot;
            if (!root.IsSkipped)
            {
                root.Raycaster = RaycasterOf(canvas.GameObject);
                Add(canvas.GameObject, rect!, -1);
            }
            _roots[_rootCount - 1].End = _nodeCount;
        }
        _isBuilt = true;
    }

    // Every child that is switched on, live and holds a rectangle is walked, as the hierarchy stands now.
    private void Add(GameObject node, RectTransform rect, int parent)
    {
        var index = _nodeCount;
        if (_nodeCount == _nodes.Length) Array.Resize(ref _nodes, _nodeCount * 2);
        _nodeCount++;
        var firstPart = _partCount;
        var isRoot = parent < 0;
        var hasCanvas = false;
        GraphicRaycaster? raycaster = null;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            switch (c)
            {
                case Canvas:
                    if (c.IsDestroyed) break;
                    hasCanvas = true;
                    if (!isRoot) AddPart(c, PartKind.Canvas);
                    break;
                case CanvasGroup:
                    AddPart(c, PartKind.Group);
                    break;
                case Graphic:
                    AddPart(c, PartKind.Graphic);
                    break;
                case GraphicRaycaster found when !c.IsDestroyed:
                    raycaster ??= found;
                    break;
            }
        }
        // Its scale and turn place it: from now on their changes are counted for the check that skips a pass.
        node.Transform.IsWatched = true;
        _nodes[index] = new Node
        {
            Rect = rect,
            Transform = node.Transform,
            Parent = parent,
            FirstPart = firstPart,
            PartCount = _partCount - firstPart,
            NestedRaycaster = !isRoot && hasCanvas ? raycaster : null,
            ComponentCount = components.Count,
            LastComponent = components.Count > 0 ? components[^1] : null,
        };
        var children = node.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            if (RectOf(child) is not { } childRect) continue;
            Add(child, childRect, index);
        }
        _nodes[index].End = _nodeCount;
    }

    // Whether a build now would list the same: the same canvases skipped, and below each walked one the same objects
    // in the same order with the same components, parts and rectangles.
    private bool Holds()
    {
        for (var r = 0; r < _rootCount; r++)
        {
            ref var root = ref _roots[r];
            var canvas = root.Canvas;
            var rect = RectOf(canvas.GameObject);
            var skipped = canvas.IsDestroyed || canvas.GameObject.IsDestroyed || rect is null || !canvas.IsRoot;
            if (skipped != root.IsSkipped) return false;
            if (skipped) continue;
            if (rect != _nodes[root.First].Rect || root.Raycaster is { IsDestroyed: true } || root.Raycaster is null && RaycasterOf(canvas.GameObject) is not null) return false;
            if (!Holds(root.First)) return false;
        }
        return true;
    }

    private bool Holds(int index)
    {
        ref var node = ref _nodes[index];
        var components = node.Transform.GameObject.Components;
        if (components.Count != node.ComponentCount || (components.Count > 0 ? components[^1] : null) != node.LastComponent) return false;
        // The list is the same; what a destruction since changed is whether a rectangle, canvas or raycaster counts.
        if (node.Rect.IsDestroyed || node.NestedRaycaster is { IsDestroyed: true }) return false;
        var end = node.FirstPart + node.PartCount;
        for (var p = node.FirstPart; p < end; p++)
            if (_parts[p].Kind == PartKind.Canvas && _parts[p].Component.IsDestroyed) return false;
        var children = node.Transform.ChildList;
        var next = index + 1;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var go = child.GameObject;
            var walked = !go.ActiveSelf || go.IsDestroyed ? null : RectOf(go);
            if (next < node.End && _nodes[next].Transform == child)
            {
                if (walked is null || !Holds(next)) return false;
                next = _nodes[next].End;
            }
            else if (walked is not null) return false;
        }
        return next == node.End;
    }

    private void AddPart(Component component, PartKind kind)
    {
        if (_partCount == _parts.Length) Array.Resize(ref _parts, _partCount * 2);
        _parts[_partCount++] = new Part { Component = component, Kind = kind };
    }

    private static RectTransform? RectOf(GameObject node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is RectTransform rect && !rect.IsDestroyed) return rect;
        return null;
    }

    private static GraphicRaycaster? RaycasterOf(GameObject node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is GraphicRaycaster raycaster && !raycaster.IsDestroyed) return raycaster;
        return null;
    }

    private void Pass()
    {
        _passes++;
        _shownCount = 0;
        for (var r = 0; r < _rootCount; r++)
        {
            ref var root = ref _roots[r];
            var canvas = root.Canvas;
            root.Placement = canvas.PlacementVersion;
            // A canvas destroyed this frame (its level went with a button press) stays listed until the frame ends.
            root.IsShown = !root.IsSkipped && canvas.IsActiveAndEnabled && canvas.IsVisibleThisFrame;
            if (!root.IsShown) continue;
            ref var top = ref _nodes[root.First];
            PlaceTop(ref top, canvas);
            // A root has no switch of its own to hide it by: its canvas's is the one checked above.
            Enter(ref top, 1f, root.Raycaster is { IsActiveAndEnabled: true }, root.First);
            var i = root.First + 1;
            while (i < root.End)
            {
                ref var node = ref _nodes[i];
                ref var parent = ref _nodes[node.Parent];
                node.IsHidden = !Enter(ref node, parent.Alpha, parent.TakesTouches, i);
                if (node.IsHidden)
                {
                    i = node.End;
                    continue;
                }
                Place(ref node, ref parent);
                i++;
            }
        }
    }

    // The last pass's shown branches of one canvas, placed again under its new root placement.
    private void PlaceAgain(ref Root root)
    {
        root.Placement = root.Canvas.PlacementVersion;
        if (!root.IsShown) return;
        PlaceTop(ref _nodes[root.First], root.Canvas);
        var i = root.First + 1;
        while (i < root.End)
        {
            ref var node = ref _nodes[i];
            if (node.IsHidden)
            {
                i = node.End;
                continue;
            }
            Place(ref node, ref _nodes[node.Parent]);
            i++;
        }
    }

    private void PlaceTop(ref Node top, Canvas canvas)
    {
        var toScreen = canvas.RootMatrix(top.Rect);
        var size = canvas.Size;
        if (top.IsPlaced && Same(toScreen, top.ToScreen) && Same(size, top.Size)) return;
        top.ToScreen = toScreen;
        top.Size = size;
        top.IsPlaced = true;
        Moved(ref top);
    }

    // The walk's rules for one element: a switched-off nested canvas hides its branch, canvas groups multiply their
    // alpha in and may let touches through, a nested canvas's switched-off raycaster lets them through; then its
    // switched-on graphics are shown. False when the branch is hidden.
    private bool Enter(ref Node node, float alpha, bool takesTouches, int index)
    {
        var end = node.FirstPart + node.PartCount;
        for (var p = node.FirstPart; p < end; p++)
        {
            ref var part = ref _parts[p];
            if (!part.Component.IsActiveAndEnabled)
            {
                if (part.Kind == PartKind.Canvas) return false;
                continue;
            }
            if (part.Kind == PartKind.Group)
            {
                var group = (CanvasGroup)part.Component;
                alpha *= group.Alpha;
                takesTouches &= group.BlocksRaycasts;
            }
        }
        if (node.NestedRaycaster is { IsActiveAndEnabled: false }) takesTouches = false;
        node.Alpha = alpha;
        node.TakesTouches = takesTouches;
        for (var p = node.FirstPart; p < end; p++)
        {
            ref var part = ref _parts[p];
            if (part.Kind != PartKind.Graphic || !part.Component.IsActiveAndEnabled) continue;
            if (_shownCount == _shownNodes.Length)
            {
                Array.Resize(ref _shownNodes, _shownCount * 2);
                Array.Resize(ref _shownGraphics, _shownCount * 2);
            }
            _shownNodes[_shownCount] = index;
            _shownGraphics[_shownCount++] = (Graphic)part.Component;
        }
        return true;
    }

    // The placement is worked out again when its inputs changed, and the screen matrix when the placement or the
    // parent's screen matrix did: the same sums in the same order as a fresh walk, so the same bits.
    private void Place(ref Node node, ref Node parent)
    {
        var rect = node.Rect;
        var scale = node.Transform.LocalScale;
        var turn = node.Transform.LocalRotation;
        var placed = node.IsPlaced && node.RectVersion == rect.Version && Same(node.ParentSize, parent.Size) &&
            Same(node.Scale.X, scale.X) && Same(node.Scale.Y, scale.Y) && Same(node.TurnZ, turn.Z) && Same(node.TurnW, turn.W);
        if (!placed)
        {
            node.Local = rect.LocalToParent(parent.Size);
            node.Size = rect.SizeIn(parent.Size);
            node.RectVersion = rect.Version;
            node.ParentSize = parent.Size;
            node.Scale = new Vector2(scale.X, scale.Y);
            node.TurnZ = turn.Z;
            node.TurnW = turn.W;
            node.IsPlaced = true;
        }
        if (placed && node.ParentStamp == parent.Stamp) return;
        node.ToScreen = node.Local * parent.ToScreen;
        node.ParentStamp = parent.Stamp;
        Moved(ref node);
    }

    private void Moved(ref Node node)
    {
        node.Stamp = ++_stamps;
        node.HasInverse = false;
    }

    private static bool Same(float a, float b) => UiChanges.Same(a, b);

    private static bool Same(Vector2 a, Vector2 b) => UiChanges.Same(a, b);

    private static bool Same(in Matrix3x2 a, in Matrix3x2 b) =>
        Same(a.M11, b.M11) && Same(a.M12, b.M12) && Same(a.M21, b.M21) && Same(a.M22, b.M22) && Same(a.M31, b.M31) && Same(a.M32, b.M32);
}
