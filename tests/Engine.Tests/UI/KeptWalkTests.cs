/*
 * Compares the UI system's kept answers with a reference, Fresh, that works them out from the
 * hierarchy on each call. The theory builds a random tree under three root canvases, applies one
 * random change per step and runs both assertions at once, mostly with no frame in between, so a
 * stale answer shows up at the change that caused it. A second test does the same from inside
 * OnEnable, while a branch is only partly awake. All draws come from one seeded generator, so
 * adding, removing or reordering a draw changes every later step of a seed.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// The UI keeps its walk of the canvases between frames and places an element again only when something that places
/// it changed. Over many shuffled changes of every kind, the drawing walk and the touch test must answer exactly as a
/// fresh walk of the hierarchy does: the same graphics in the same order with the same bits, the same element hit.
/// </summary>
public sealed class KeptWalkTests : IDisposable
{
    private readonly UiFixture _f = new();
    /// <summary>
    /// Holds the objects that random changes may pick, the root canvases' own objects included.
    /// Destroyed ones stay listed until the next Pick, so other readers have to filter them out.
    /// </summary>
    private readonly List<GameObject> _elements = new();
    /// <summary>
    /// The three roots. Change does not destroy or reparent them, so there is a tree to build on
    /// throughout the run.
    /// </summary>
    private readonly List<Canvas> _canvases = new();
    private Random _random = new(0);
    private GameObject _camera = null!;
    private Vector2 _lastPoint;
    /// <summary>
    /// Objects made outside the canvases, whose coming and going must leave the answers as they
    /// were.
    /// </summary>
    private readonly List<GameObject> _world = new();
    private int _made;

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void The_kept_walk_and_touch_test_answer_as_a_fresh_walk_through_shuffled_changes(int seed)
    {
        _random = new Random(seed);
        Build();
        // Nothing is reset between steps, so changes pile up: an element may be turned, squashed
        // and switched off long before something moves it to another parent.
        for (var step = 0; step < 400; step++)
        {
            var change = Change();
            // Asked in either order, once or twice: a kept answer must not lean on which came first.
            if (_random.Next(2) == 0)
            {
                AssertTouchesMatch(change);
                AssertWalkMatches(change);
            }
            else
            {
                AssertWalkMatches(change);
                AssertTouchesMatch(change);
                AssertWalkMatches(change);
            }
        }
    }

    [Fact]
    public void Touch_tests_and_walks_made_while_a_branch_switches_on_answer_as_fresh_ones()
    {
        // A panel switched off, holding a branch with covers at two depths, one of them switched off.
        var panel = _f.Root.CreateChild("Panel");
        panel.AddComponent<RectTransform>().Stretch();
        var branch = panel.CreateChild("Branch");
        branch.AddComponent<RectTransform>().Stretch();
        var near = _f.Square("Near cover", new Vector2(540f, 960f), 900f, branch);
        var deep = branch.CreateChild("Deep");
        deep.AddComponent<RectTransform>().Stretch();
        var far = _f.Square("Far cover", new Vector2(540f, 960f), 500f, deep);
        far.GameObject.SetActive(false);
        panel.SetActive(false);
        // Added while the panel is off, so OnEnable waits until Check and Switches are set. Run at
        // once, it would call a null Check.
        var probe = panel.AddComponent<SwitchProbe>();
        probe.Check = Mismatch;
        // In order: hide a cover that was on, show one that was off, bring the first back, then
        // switch off the whole deeper branch with the second cover in it.
        probe.Switches = [() => near.GameObject.SetActive(false), () => far.GameObject.SetActive(true), () => near.GameObject.SetActive(true), () => deep.SetActive(false)];
        Assert.Null(Mismatch("before"));

        // Waking first, the probe looks and switches the branch's parts while the branch below it is still off.
        panel.SetActive(true);

        Assert.Empty(probe.Mismatches);
        Assert.Null(Mismatch("after the switch"));
        _f.Host.Frame();
        Assert.Null(Mismatch("a frame later"));
    }

    private sealed class SwitchProbe : Component
    {
        public Func<string, string?> Check = null!;
        public Action[] Switches = [];
        public readonly List<string> Mismatches = new();

        protected override void OnEnable()
        {
            // Runs one round more than there are switches, so the state is checked before the
            // first switch and after each one: four switches give five checks.
            for (var i = 0; i <= Switches.Length; i++)
            {
                if (Check("switch " + i) is { } mismatch) Mismatches.Add(mismatch);
                if (i < Switches.Length) Switches[i]();
            }
        }
    }

    /// <summary>
    /// Turns a failed assertion into text, because one thrown inside OnEnable would end the probe's
    /// loop before the remaining switches. Other exceptions still pass through. Touches are
    /// compared first, so a difference there is reported without comparing the walk.
    /// </summary>
    private string? Mismatch(string when)
    {
        try
        {
            AssertTouchesMatch(when);
            AssertWalkMatches(when);
            return null;
        }
        catch (Xunit.Sdk.XunitException e)
        {
            return e.Message;
        }
    }

    private void Build()
    {
        _canvases.Add(_f.Canvas);
        var overlay = UiFactory.CreateCanvas(_f.Scene, "Overlay", 5);
        _canvases.Add(overlay);
        _camera = _f.Scene.CreateGameObject("Main Camera");
        _camera.Tag = Camera.MainCameraTag;
        _camera.Transform.Position = new Vector3(0f, 1f, -8f);
        _camera.AddComponent<Camera>();
        var world = UiFactory.CreateWorldCanvas(_f.Scene, "World", new Vector3(0.5f, 1.2f, 0f), new Vector2(300f, 120f));
        world.GameObject.AddComponent<GraphicRaycaster>();
        _canvases.Add(world);
        // The roots must be listed before the first Make, which picks its parent from this list;
        // elements then also become parents, so the tree grows in depth.
        foreach (var canvas in _canvases) _elements.Add(canvas.GameObject);
        for (var i = 0; i < 40; i++) Make();
        _f.Runtime.Ui.RefreshCanvases();
    }

    private GameObject Make()
    {
        var parent = Pick() ?? _f.Root;
        var name = "Element " + _made++;
        GameObject made;
        // Two of the five values fall to the default, so images are the most frequent kind. Half
        // of the nested canvases get no raycaster, which has a different effect on touches from
        // having one that is switched off.
        switch (_random.Next(5))
        {
            case 0:
                made = UiFactory.CreateText(parent, name, "Hi", 40f, Color.White).GameObject;
                break;
            case 1:
                made = parent.CreateChild(name);
                made.AddComponent<RectTransform>();
                made.AddComponent<CanvasGroup>().Alpha = (float)_random.NextDouble();
                break;
            case 2:
                made = parent.CreateChild(name);
                made.AddComponent<RectTransform>();
                made.AddComponent<Canvas>();
                if (_random.Next(2) == 0) made.AddComponent<GraphicRaycaster>();
                break;
            default:
                made = UiFactory.CreateImage(parent, name, Color.White, new Vector2(50f + _random.Next(400), 50f + _random.Next(400)), (ImageShape)_random.Next(3)).GameObject;
                break;
        }
        var rect = made.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = new Vector2(_random.Next(-400, 400), _random.Next(-700, 700));
        if (_random.Next(3) == 0) rect.Stretch(_random.Next(0, 80));
        _elements.Add(made);
        return made;
    }

    private GameObject? Pick()
    {
        // Purging first means that a pick is live at the time it is drawn. It may still be
        // inactive, so changes also reach hidden branches, whose effect must show once they are
        // switched on.
        _elements.RemoveAll(e => e.IsDestroyed);
        return _elements.Count == 0 ? null : _elements[_random.Next(_elements.Count)];
    }

    private T? PickComponent<T>() where T : Component
    {
        // Destroyed components are filtered separately from their objects, since one can remain
        // listed on a live object until the frame ends. Disabled ones stay in, or nothing could be
        // switched on again.
        var all = _elements.Where(e => !e.IsDestroyed).SelectMany(e => e.Components.OfType<T>()).Where(c => !c.IsDestroyed).ToList();
        return all.Count == 0 ? null : all[_random.Next(all.Count)];
    }

    /// <summary>
    /// Applies one random change and returns its description, which the assertions put into their
    /// failure messages.
    /// </summary>
    private string Change()
    {
        var pick = Pick();
        var rect = pick?.GetComponent<RectTransform>();
        // A number whose guard fails falls to the default, as do the numbers without a case, and
        // makes a new element. This replaces what the destroying cases remove. Guards that call
        // Pick or PickComponent draw from the generator only when their number came up.
        switch (_random.Next(30))
        {
            case 0 when rect is not null:
                rect.AnchoredPosition += new Vector2(_random.Next(-60, 60), _random.Next(-60, 60));
                return "moved " + pick;
            case 1 when rect is not null:
                rect.SizeDelta = new Vector2(_random.Next(-100, 500), _random.Next(-100, 500));
                return "resized " + pick;
            case 2 when rect is not null:
                rect.Pivot = new Vector2((float)_random.NextDouble(), (float)_random.NextDouble());
                rect.AnchorMin = new Vector2(_random.Next(2) * 0.5f, _random.Next(2) * 0.5f);
                // Each anchor coordinate starts at 0 or 0.5 and the maximum adds 0 or 0.5, so it
                // stays between the minimum and 1. Equal anchors fix the size; unequal ones make
                // it follow the parent.
                rect.AnchorMax = rect.AnchorMin + new Vector2(_random.Next(2) * 0.5f, _random.Next(2) * 0.5f);
                return "re-anchored " + pick;
            case 3 when pick is not null:
                // Zero squashes an element flat; a negative scale mirrors it.
                float[] scales = [0f, 0.5f, 1f, 1.3f, -1f];
                pick.Transform.LocalScale = new Vector3(scales[_random.Next(scales.Length)], scales[_random.Next(scales.Length)], 1f);
                return "scaled " + pick;
            case 4 when pick is not null:
                pick.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _random.Next(-3, 4) * 0.4f);
                return "turned " + pick;
            case 5 when PickComponent<Graphic>() is { } graphic:
                graphic.Enabled = !graphic.Enabled;
                return "switched graphic " + graphic.GameObject;
            case 6 when PickComponent<CanvasGroup>() is { } group:
                group.Enabled = !group.Enabled;
                return "switched group " + group.GameObject;
            case 7 when PickComponent<Canvas>() is { } canvas:
                canvas.Enabled = !canvas.Enabled;
                return "switched canvas " + canvas.GameObject;
            case 8 when PickComponent<GraphicRaycaster>() is { } raycaster:
                raycaster.Enabled = !raycaster.Enabled;
                return "switched raycaster " + raycaster.GameObject;
            case 9 when pick is not null:
                pick.SetActive(!pick.ActiveSelf);
                return "switched object " + pick;
            case 10 when PickComponent<CanvasGroup>() is { } group:
                if (_random.Next(2) == 0)
                {
                    // Exactly 0 is drawn on purpose, as NextDouble would hardly ever give it. The
                    // reference still visits graphics at alpha 0 and lets them take touches, so
                    // the kept walk may not drop them.
                    group.Alpha = _random.Next(3) == 0 ? 0f : (float)_random.NextDouble();
                    return "faded " + group.GameObject;
                }
                group.BlocksRaycasts = !group.BlocksRaycasts;
                return "touches through " + group.GameObject;
            case 11 when PickComponent<Graphic>() is { } graphic:
                graphic.RaycastTarget = !graphic.RaycastTarget;
                return "touch target " + graphic.GameObject;
            // The new parent must not lie below the picked element, or the hierarchy would form a
            // loop. For an element with no canvas the lookup gives null, which is not in the list,
            // so it may move.
            case 12 when pick is not null && Pick() is { } parent && !parent.Transform.IsChildOf(pick.Transform) && !_canvases.Contains(pick.GetComponent<Canvas>()!):
                pick.Transform.SetParent(parent.Transform, _random.Next(2) == 0);
                return "moved " + pick + " under " + parent;
            case 13 when pick is not null && !_canvases.Contains(pick.GetComponent<Canvas>()!):
                pick.Destroy();
                return "destroyed " + pick;
            case 14 when PickComponent<Graphic>() is { } graphic:
                graphic.Destroy();
                return "destroyed graphic on " + graphic.GameObject;
            case 15 when pick is not null:
                // Siblings are visited in order, so this changes both what is drawn last and which
                // of two overlapping elements gets the touch.
                if (_random.Next(2) == 0) pick.Transform.SetAsFirstSibling();
                else pick.Transform.SetAsLastSibling();
                return "reordered " + pick;
            case 16:
                var canvasToSort = _canvases[_random.Next(_canvases.Count)];
                canvasToSort.SortOrder = _random.Next(-2, 8);
                return "sorted " + canvasToSort.GameObject;
            case 17:
                _f.Runtime.Screen.Resize(300 + _random.Next(600), 400 + _random.Next(900));
                // The checks follow without a frame, so the canvases are refreshed here by hand
                // after the resize.
                _f.Runtime.Ui.RefreshCanvases();
                return "window resized";
            case 18:
                var root = _canvases[_random.Next(_canvases.Count)];
                root.Enabled = !root.Enabled;
                return "switched root " + root.GameObject;
            case 19:
                // Runs a whole frame on about one step in thirty, so the checks see destroyed
                // parts both before and after they are cleared away.
                _f.Host.Frame();
                return "frame";
            case 21:
                // Only the world-space canvas moves on screen, or goes out of sight behind the camera and comes back.
                if (_random.Next(6) == 0) _camera.Transform.Position = new Vector3(0f, 1f, _camera.Transform.Position.Z < 0f ? 3f : -8f);
                else _camera.Transform.Position += new Vector3(_random.Next(-2, 3) * 0.2f, _random.Next(-2, 3) * 0.2f, _random.Next(-2, 3) * 0.5f);
                _f.Runtime.Ui.RefreshCanvases();
                return "camera moved";
            case 22:
                var switched = _canvases[_random.Next(_canvases.Count)];
                switched.RenderMode = switched.RenderMode == CanvasRenderMode.ScreenSpace ? CanvasRenderMode.WorldSpace : CanvasRenderMode.ScreenSpace;
                // Refreshed only half of the time: the kept answers have to match the reference in
                // both states.
                if (_random.Next(2) == 0) _f.Runtime.Ui.RefreshCanvases();
                return "render mode of " + switched.GameObject;
            // Gives groups, nested canvases and roots a graphic of their own, which puts a graphic
            // after the other components in the list.
            case 20 when rect is not null && pick is not null && pick.GetComponent<Image>() is null && pick.GetComponent<Text>() is null:
                pick.AddComponent<Image>();
                return "image added on " + pick;
            case 23:
                // The hierarchy changes outside the canvases, or in a way the canvases do not see.
                if (pick is not null && _random.Next(2) == 0)
                {
                    pick.Tag = pick.Tag == "Untagged" ? "Marked" : "Untagged";
                    return "retagged " + pick;
                }
                if (_world.Count > 0 && _random.Next(2) == 0)
                {
                    _world[0].Destroy();
                    _world.RemoveAt(0);
                    return "world object destroyed";
                }
                _world.Add(_f.Scene.CreateGameObject("World " + _made++));
                return "world object made";
            case 24 when pick is not null && !_canvases.Contains(pick.GetComponent<Canvas>()!):
                // A second rectangle on an element: the first live one places it.
                pick.AddComponent<RectTransform>().SizeDelta = new Vector2(30f, 30f);
                return "second rectangle on " + pick;
            case 25 when pick is not null && pick.Components.OfType<RectTransform>().Count() > 1:
                pick.Components.OfType<RectTransform>().First(r => !r.IsDestroyed).Destroy();
                return "first rectangle destroyed on " + pick;
            case 26 when PickComponent<GraphicRaycaster>() is { } raycaster:
                // On a nested canvas, a switched-off raycaster lets touches through until it is destroyed.
                if (_random.Next(2) == 0) raycaster.Enabled = false;
                raycaster.Destroy();
                return "raycaster destroyed on " + raycaster.GameObject;
            case 27 when PickComponent<Canvas>() is { } nested && !_canvases.Contains(nested):
                // Switched off, it hid its branch; destroyed, it no longer does, though it stays until the frame ends.
                nested.Enabled = false;
                nested.Destroy();
                return "nested canvas destroyed on " + nested.GameObject;
            default:
                return "made " + Make();
        }
    }

    private void AssertTouchesMatch(string change)
    {
        var screen = _f.Runtime.Screen;
        // The point asked last before the change comes first: an answer kept for it must not outlive the change.
        var points = new List<Vector2> { _lastPoint };
        // A grid of 13 × 21 points with the screen's edges included. The centres added below reach
        // elements too small or too far out for the grid to hit.
        for (var x = 0; x <= 12; x++)
            for (var y = 0; y <= 20; y++)
                points.Add(new Vector2(screen.Width * x / 12f, screen.Height * y / 20f));
        foreach (var e in _elements)
            if (!e.IsDestroyed && e.GetComponent<RectTransform>() is { } r) points.Add(r.ScreenCenter);
        foreach (var point in points)
        {
            var fresh = Fresh.Raycast(_f.Runtime.Ui, point);
            Assert.True(fresh == _f.Runtime.Ui.Raycast(point), $"after {change}: the touch at {point}");
            // The same point again, with nothing changed in between, so that an answer kept from
            // the first call is compared as well.
            Assert.True(fresh == _f.Runtime.Ui.Raycast(point), $"after {change}: the touch at {point}, asked again");
        }
        // The last point asked is the one an answer may be kept for; the next call starts with it,
        // after the next change.
        _lastPoint = points[^1];
    }

    private void AssertWalkMatches(string change)
    {
        var expected = new Recorder();
        Fresh.Walk(_f.Runtime.Ui, expected);
        var actual = new Recorder();
        _f.Runtime.Ui.Walk(actual);
        // The counts are compared first, so the loop below cannot index past the shorter list.
        Assert.True(expected.Visits.Count == actual.Visits.Count, $"after {change}: {expected.Visits.Count} graphics expected, {actual.Visits.Count} walked");
        for (var i = 0; i < expected.Visits.Count; i++)
            Assert.True(expected.Visits[i].Equals(actual.Visits[i]), $"after {change}: graphic {i} was {actual.Visits[i]}, expected {expected.Visits[i]}");
    }

    private sealed class Recorder : IUiVisitor
    {
        public readonly List<Visit> Visits = new();

        public void Visit(Graphic graphic, in Matrix3x2 toScreen, Vector2 size, float alpha, bool takesTouches) =>
            Visits.Add(new Visit(graphic, Bits(toScreen.M11), Bits(toScreen.M12), Bits(toScreen.M21), Bits(toScreen.M22), Bits(toScreen.M31), Bits(toScreen.M32),
                Bits(size.X), Bits(size.Y), Bits(alpha), takesTouches));

        /// <summary>
        /// Comparing bits is stricter than comparing floats: 0 and −0 are equal as floats but
        /// differ here. The reference therefore has to multiply matrices, sizes and alphas in the
        /// same order as the kept walk, since another order may round differently.
        /// </summary>
        private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);
    }

    private readonly record struct Visit(Graphic Graphic, int M11, int M12, int M21, int M22, int M31, int M32, int Width, int Height, int Alpha, bool TakesTouches);

    /// <summary>The walk and the touch test worked out from the hierarchy alone, every time.</summary>
    private static class Fresh
    {
        /// <summary>
        /// Each graphic that contains the point overwrites the one before, so the last in drawing
        /// order wins: a child over its parent, a later sibling over an earlier one, a later canvas
        /// over both. The order of the roots is taken from ui.Canvases; what lies below them is
        /// worked out here.
        /// </summary>
        public static GameObject? Raycast(UiSystem ui, Vector2 point)
        {
            Graphic? hit = null;
            foreach (var canvas in ui.Canvases)
            {
                if (!canvas.IsWalkable || !canvas.IsVisibleThisFrame) continue;
                // A root needs an enabled raycaster to take touches at all, whereas a nested
                // canvas without one leaves them alone.
                if (canvas.GetComponent<GraphicRaycaster>() is not { IsActiveAndEnabled: true }) continue;
                RaycastNode(canvas.GameObject, canvas.RootMatrix(canvas.RectTransform), canvas.Size, true, point, ref hit);
            }
            return hit?.GameObject;
        }

        private static void RaycastNode(GameObject node, Matrix3x2 toScreen, Vector2 size, bool isRoot, Vector2 point, ref Graphic? hit)
        {
            // This loop finishes before any graphic is tested, so a group blocks touches even when
            // it stands after the graphic in the component list. Returning drops the node and its
            // whole branch.
            foreach (var c in node.Components)
            {
                if (!c.IsActiveAndEnabled)
                {
                    // A root is exempt because the caller has already checked it with IsWalkable.
                    if (c is Canvas && !isRoot && !c.IsDestroyed) return;
                    continue;
                }
                if (c is CanvasGroup { BlocksRaycasts: false }) return;
            }
            if (!isRoot && node.GetComponent<Canvas>() is not null && node.GetComponent<GraphicRaycaster>() is { IsActiveAndEnabled: false }) return;
            foreach (var c in node.Components)
                if (c is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic && UiGeometry.Contains(toScreen, size, point))
                    hit = graphic;
            foreach (var t in node.Transform.Children)
            {
                var child = t.GameObject;
                // A child without a live rectangle is skipped together with everything below it.
                // ActiveSelf is enough, as the ancestors were checked on the way down.
                if (!child.ActiveSelf || child.IsDestroyed || child.GetComponent<RectTransform>() is not { } rect) continue;
                // With row vectors the left matrix applies first: from the child to its parent,
                // then from there to the screen.
                RaycastNode(child, rect.LocalToParent(size) * toScreen, rect.SizeIn(size), false, point, ref hit);
            }
        }

        public static void Walk(UiSystem ui, IUiVisitor visitor)
        {
            foreach (var canvas in ui.Canvases)
            {
                if (!canvas.IsWalkable || !canvas.IsVisibleThisFrame) continue;
                var raycaster = canvas.GetComponent<GraphicRaycaster>();
                // Unlike in the touch test, a root without an enabled raycaster is still walked;
                // its graphics are only reported as not taking touches.
                VisitNode(canvas.GameObject, canvas.RootMatrix(canvas.RectTransform), canvas.Size, 1f, raycaster is { IsActiveAndEnabled: true }, true, visitor);
            }
        }

        /// <summary>
        /// Alpha and takesTouches are passed by value, so a group affects its own node and the
        /// branch below but not its siblings. Nested groups multiply: 0.5 inside 0.5 gives 0.25.
        /// </summary>
        private static void VisitNode(GameObject node, Matrix3x2 toScreen, Vector2 size, float alpha, bool takesTouches, bool isRoot, IUiVisitor visitor)
        {
            foreach (var c in node.Components)
            {
                if (!c.IsActiveAndEnabled)
                {
                    if (c is Canvas && !isRoot && !c.IsDestroyed) return;
                    continue;
                }
                if (c is CanvasGroup group)
                {
                    alpha *= group.Alpha;
                    // Once false it stays false for the branch, since a deeper group can only
                    // narrow it. The graphics are still drawn.
                    takesTouches &= group.BlocksRaycasts;
                }
            }
            if (!isRoot && node.GetComponent<Canvas>() is not null && node.GetComponent<GraphicRaycaster>() is { IsActiveAndEnabled: false }) takesTouches = false;
            foreach (var c in node.Components)
                if (c is Graphic { IsActiveAndEnabled: true } graphic)
                    visitor.Visit(graphic, toScreen, size, alpha, takesTouches);
            foreach (var t in node.Transform.Children)
            {
                var child = t.GameObject;
                if (!child.ActiveSelf || child.IsDestroyed || child.GetComponent<RectTransform>() is not { } rect) continue;
                VisitNode(child, rect.LocalToParent(size) * toScreen, rect.SizeIn(size), alpha, takesTouches, false, visitor);
            }
        }
    }
}
