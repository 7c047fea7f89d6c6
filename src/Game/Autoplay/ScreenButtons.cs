using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;
using Game.UI;
using Game.UI.Tutorial;

namespace Game.Autoplay;

/// <summary>
/// Reads the buttons a person could press right now: shown on a visible canvas, interactable, and the topmost thing
/// under their centre (nothing lies over them, no fade holds touches back). The buttons of the canvases are listed
/// once while the hierarchy stands; whether each is pressable, its place and its row are read at every question.
/// </summary>
public sealed class ScreenButtons
{
    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Listed> _listed = new();
    private readonly List<Button> _found = new();
    private long _hierarchy = -1;

    // A button as listed: its canvas, whether a tutorial lifted it, its caption, and the row last found for its name and term.
    private sealed class Listed(Button button, Canvas canvas, bool inTutorial, LocalizedText? caption)
    {
        public Button Button { get; } = button;
        public Canvas Canvas { get; } = canvas;
        public bool InTutorial { get; } = inTutorial;
        public LocalizedText? Caption { get; } = caption;
        public bool HasRow { get; set; }
        public string? Name { get; set; }
        public string? Term { get; set; }
        public ButtonRow? Row { get; set; }
    }

    /// <summary>Reads the buttons of <paramref name="runtime"/>'s canvases.</summary>
    public ScreenButtons(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// The table's most wanted button on screen, or null. Video offers count only while <paramref name="offersAreFree"/>
    /// (ads off pay at once); with ads on, the bot takes the way on instead of waiting for a video.
    /// </summary>
    public ButtonChoice? BestInTable(bool offersAreFree)
    {
        Refresh();
        ButtonChoice? best = null;
        foreach (var listed in _listed)
        {
            if (!IsShown(listed) || RowOf(listed) is not { IsNever: false } row || row.IsVideoOffer && !offersAreFree) continue;
            if (best is not null && row.Priority <= best.Value.Row!.Priority) continue;
            // The touch test walks every canvas, so it runs last, and only for a button that would win.
            var centre = listed.Button.RectTransform.ScreenCenter;
            if (Reaches(_runtime, centre, listed.Button.GameObject)) best = new ButtonChoice(listed.Button, centre, row);
        }
        return best;
    }

    /// <summary>
    /// The screen's own way on when nothing in the table is shown: the lowest pressable button inside
    /// <paramref name="screen"/> that no never row forbids (ways on sit at the bottom of the result screens).
    /// </summary>
    public ButtonChoice? WayOn(GameObject screen)
    {
        Refresh();
        ButtonChoice? best = null;
        foreach (var listed in _listed)
        {
            if (!IsShown(listed) || RowOf(listed) is { IsNever: true } || !listed.Button.Transform.IsChildOf(screen.Transform)) continue;
            var centre = listed.Button.RectTransform.ScreenCenter;
            if (best is not null && centre.Y <= best.Value.Centre.Y) continue;
            if (Reaches(_runtime, centre, listed.Button.GameObject)) best = new ButtonChoice(listed.Button, centre, RowOf(listed));
        }
        return best;
    }

    /// <summary>Whether a touch at <paramref name="screen"/> lands on <paramref name="target"/> or something inside it.</summary>
    public static bool Reaches(Runtime runtime, Vector2 screen, GameObject target) =>
        runtime.Ui.Raycast(screen) is { } hit && (hit == target || hit.Transform.IsChildOf(target.Transform));

    /// <summary>The term of the button's caption, as the localization tables know it; null for a button without one.</summary>
    public static string? TermOf(Button button) => button.GetComponentInChildren<LocalizedText>(includeInactive: true)?.Term;

    // Which buttons lie on which canvas changes only with the hierarchy (an object made, moved, switched, destroyed,
    // a component added or removed) or the canvas list; the list is made again then.
    private void Refresh()
    {
        var ui = _runtime.Ui;
        ui.RefreshCanvases();
        var canvases = ui.Canvases;
        var hierarchy = _runtime.Scenes.HierarchyVersion;
        if (hierarchy == _hierarchy && SameCanvases(canvases)) return;
        _hierarchy = hierarchy;
        _canvases.Clear();
        _listed.Clear();
        foreach (var canvas in canvases)
        {
            _canvases.Add(canvas);
            _found.Clear();
            canvas.GameObject.GetComponentsInChildren(_found);
            foreach (var button in _found)
                _listed.Add(new Listed(button, canvas, button.GameObject.GetComponentInParent<TutorialCanvas>() is not null,
                    button.GetComponentInChildren<LocalizedText>(includeInactive: true)));
        }
        _found.Clear();
    }

    private bool SameCanvases(IReadOnlyList<Canvas> canvases)
    {
        if (canvases.Count != _canvases.Count) return false;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i] != _canvases[i]) return false;
        return true;
    }

    private static bool IsShown(Listed listed) =>
        listed.Canvas.IsActiveAndEnabled && listed.Canvas.IsVisibleThisFrame && listed.Button.IsInteractable;

    // A button's name and its caption's term can change without the hierarchy changing: the row is found again then.
    private static ButtonRow? RowOf(Listed listed)
    {
        var name = listed.Button.GameObject.Name;
        var term = listed.Caption?.Term;
        if (listed.HasRow && ReferenceEquals(name, listed.Name) && ReferenceEquals(term, listed.Term)) return listed.Row;
        listed.Name = name;
        listed.Term = term;
        listed.Row = ButtonTable.Find(name, term, listed.InTutorial);
        listed.HasRow = true;
        return listed.Row;
    }
}
