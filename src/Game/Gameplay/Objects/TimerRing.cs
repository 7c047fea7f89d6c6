using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Game.Gameplay.Objects;

/// <summary>Builds a <see cref="Timer"/> as a ring on a small world canvas: a dark disc, the radial fill and a darker centre.</summary>
public static class TimerRing
{
    private static readonly Color Back = new(0.06f, 0.06f, 0.1f, 0.75f);
    private static readonly Color Start = Color.FromHex("#FFC83D");
    private static readonly Color Centre = new(0.12f, 0.1f, 0.14f, 0.9f);

    /// <summary>Builds the ring under <paramref name="parent"/>, hovering <paramref name="offset"/> above <paramref name="follow"/>, and returns its timer.</summary>
    public static Timer Build(GameObject parent, Transform follow, Vector3 offset)
    {
        var holder = parent.CreateChild("Timer");
        holder.Transform.Position = follow.Position + offset;
        var canvas = UiFactory.CreateWorldCanvas(parent.Scene, "TimerRing", holder.Transform.Position, new Vector2(160f, 160f), 0.004f);
        canvas.Transform.SetParent(holder.Transform);
        var ring = UiFactory.CreateImage(canvas.GameObject, "Ring", Back, new Vector2(160f, 160f), ImageShape.Ellipse);
        ring.RaycastTarget = false;
        var fill = UiFactory.CreateImage(ring.GameObject, "Fill", Start, new Vector2(160f, 160f), ImageShape.Ellipse);
        fill.FillMethod = FillMethod.Radial;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        var centre = UiFactory.CreateImage(ring.GameObject, "Centre", Centre, new Vector2(104f, 104f), ImageShape.Ellipse);
        centre.RaycastTarget = false;
        // Hidden until a countdown starts, even when the parent is already awake.
        canvas.GameObject.SetActive(false);
        var timer = holder.AddComponent<Timer>();
        timer.Content = canvas.GameObject;
        timer.Fill = fill;
        timer.Follow = follow;
        timer.FollowOffset = offset;
        return timer;
    }
}
