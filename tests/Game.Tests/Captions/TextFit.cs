using System.Globalization;
using Engine;
using Engine.Scene;
using Engine.UI;

namespace Game.Tests.Captions;

/// <summary>
/// Lays out every active text of the live canvases with the measurer the window draws with, and lists those that
/// spill out of their rectangle: wider than it, or taller with all its lines at their spacing. An auto-sized text is laid out
/// at the size it would be drawn at, which is its smallest when nothing fits.
/// </summary>
internal static class TextFit
{
    /// <summary>One text that does not fit: where, in which language, and both sizes in canvas units.</summary>
    public sealed record Overflow(string Screen, string Path, string Language, string Value, float Width, float BoxWidth, float Height, float BoxHeight)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"{Screen} [{Language}] {Path}: \"{Value.Replace("\n", "\\n")}\" measures {Width:0.#} x {Height:0.#} in a {BoxWidth:0.#} x {BoxHeight:0.#} box");
    }

    /// <summary>The overflowing texts on screen now; <paramref name="seen"/> collects every text that can be seen, by path, with what it reads.</summary>
    public static List<Overflow> Check(Runtime runtime, string screen, string language, IDictionary<string, string>? seen = null)
    {
        var found = new List<Overflow>();
        foreach (var canvas in runtime.Ui.Canvases)
        {
            if (!canvas.IsActiveAndEnabled || canvas.IsDestroyed || canvas.GameObject.IsDestroyed) continue;
            if (HasCanvasAbove(canvas.GameObject)) continue;
            Visit(runtime, canvas.GameObject, true, true, screen, language, found, seen);
        }
        return found;
    }

    private static bool HasCanvasAbove(GameObject node)
    {
        for (var t = node.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is not null) return true;
        return false;
    }

    private static void Visit(Runtime runtime, GameObject node, bool isRoot, bool visible, string screen, string language, List<Overflow> found, IDictionary<string, string>? seen)
    {
        if (!isRoot && node.GetComponent<Canvas>() is { IsActiveAndEnabled: false }) return;
        // Faded out or scaled to nothing: measured all the same, but not counted as read.
        var scale = node.Transform.LocalScale;
        if (node.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, Alpha: <= 0.002f } || scale.X == 0f || scale.Y == 0f) visible = false;
        if (node.GetComponent<Text>() is { IsActiveAndEnabled: true, Value.Length: > 0 } text && node.GetComponent<RectTransform>() is { } rect)
        {
            var box = rect.Size;
            var layout = runtime.Ui.Layout;
            var size = layout.Resolve(text, box, layout.Measurer);
            var width = layout.MaxWidth * size;
            var lines = layout.Lines.Count;
            var height = lines * size * text.LineSpacing;
            const float Slack = 0.5f;
            var path = PathOf(node);
            if (visible && seen is not null) seen[path] = text.Value;
            if (width > box.X + Slack || height > box.Y + Slack)
                found.Add(new Overflow(screen, path, language, text.Value, width, box.X, height, box.Y));
        }
        var transform = node.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            if (child.ActiveSelf && !child.IsDestroyed) Visit(runtime, child, false, visible, screen, language, found, seen);
        }
    }

    private static string PathOf(GameObject node)
    {
        var names = new List<string>();
        for (var t = node.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
