using Engine.Rendering;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Game.UI.Tutorial;

/// <summary>
/// A canvas over every screen that dims the game and keeps touches off what lies behind it, while a tutorial points
/// at the one thing to press; that thing is moved into <see cref="Content"/> so it stays bright and reachable.
/// </summary>
public sealed class TutorialCanvas : Component
{
    private Tween? _fade;

    /// <summary>The full-screen dimming; it takes every touch that reaches it.</summary>
    public Image Dim { get; set; } = null!;

    /// <summary>Full-screen holder above the dimming for what the tutorial shows.</summary>
    public RectTransform Content { get; set; } = null!;

    /// <summary>True from <see cref="Show"/> until <see cref="Hide"/>.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Dims the screen to <paramref name="alpha"/> over <paramref name="duration"/> real seconds; touches are held at once.</summary>
    public void Show(float duration, float alpha)
    {
        _fade?.Kill();
        IsShown = true;
        GameObject.SetActive(true);
        Dim.RaycastTarget = true;
        _fade = Dim.DoColor(Dim.Color with { A = Math.Clamp(alpha, 0f, 1f) }, duration).SetUpdate(true);
    }

    /// <summary>Lifts the dimming over <paramref name="duration"/> real seconds; touches pass again at once.</summary>
    public void Hide(float duration)
    {
        _fade?.Kill();
        IsShown = false;
        Dim.RaycastTarget = false;
        _fade = Dim.DoColor(Dim.Color with { A = 0f }, duration).SetUpdate(true).OnComplete(() =>
        {
            if (!IsShown) GameObject.SetActive(false);
        });
    }

    /// <summary>Back to the built look at once: transparent, touches passing, the canvas off.</summary>
    public void Rest()
    {
        _fade?.Kill();
        IsShown = false;
        Dim.RaycastTarget = false;
        Dim.Color = Dim.Color with { A = 0f };
        GameObject.SetActive(false);
    }

    /// <summary>Builds the closed canvas at <paramref name="sortOrder"/> under <paramref name="parent"/>, which must hold no rectangle.</summary>
    public static TutorialCanvas Build(GameObject parent, int sortOrder)
    {
        var go = parent.CreateChild("TutorialCanvas");
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        go.AddComponent<GraphicRaycaster>();
        var tutorial = go.AddComponent<TutorialCanvas>();
        tutorial.Dim = UiFactory.CreateImage(go, "Dim", new Color(0.02f, 0.03f, 0.08f, 0f), System.Numerics.Vector2.Zero);
        tutorial.Dim.RectTransform.Stretch();
        tutorial.Dim.RaycastTarget = false;
        tutorial.Content = UiFactory.CreateElement(go, "Content", System.Numerics.Vector2.Zero).Stretch();
        go.SetActive(false);
        return tutorial;
    }
}
