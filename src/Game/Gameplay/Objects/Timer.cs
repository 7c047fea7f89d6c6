using System.Collections;
using System.Numerics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Game.Gameplay.Objects;

/// <summary>
/// A countdown ring shown over a fuse: its fill runs from full to empty over the given seconds of scaled time and
/// turns red in the last third; hidden until started and once it has run out.
/// </summary>
public sealed class Timer : Component
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private GameObject? _content;
    private Image? _fill;
    private Routine? _countdown;

    /// <summary>The object shown while counting.</summary>
    public GameObject? Content
    {
        get => _content;
        set => _content = value;
    }

    /// <summary>The ring whose fill amount runs from 1 to 0.</summary>
    public Image? Fill
    {
        get => _fill;
        set => _fill = value;
    }

    /// <summary>What the ring hovers over, world offset <see cref="FollowOffset"/> above it, however that tumbles; none keeps it where it stands.</summary>
    public Transform? Follow { get; set; }

    public Vector3 FollowOffset { get; set; }

    /// <summary>Whether the ring is counting down.</summary>
    public bool IsCounting => _countdown is { IsRunning: true };

    protected override void Awake() => Hide();

    /// <summary>Shows the ring and counts <paramref name="time"/> seconds of scaled time down, one step a frame; a new call starts over.</summary>
    public void SetTimeAndStart(float time)
    {
        StopRoutine(_countdown);
        _countdown = StartRoutine(Countdown(time));
    }

    public void Show() => _content?.SetActive(true);

    public void Hide() => _content?.SetActive(false);

    protected override void LateUpdate()
    {
        if (Follow is not null && !Follow.GameObject.IsDestroyed) Transform.Position = Follow.Position + FollowOffset;
    }

    private IEnumerator Countdown(float time)
    {
        Show();
        // A length that is not a positive number has nothing to count.
        var left = time > 0f ? time : 0f;
        var isRed = false;
        while (true)
        {
            if (left <= 0f)
            {
                Hide();
                yield break;
            }
            if (_fill is not null) _fill.FillAmount = Math.Clamp(left / time, 0f, 1f);
            left = Math.Clamp(left - Time.DeltaTime, 0f, time);
            if (left <= time / 3f && !isRed)
            {
                isRed = true;
                _fill?.DoColor(Red, left).SetTarget(_fill);
            }
            yield return null;
        }
    }
}
