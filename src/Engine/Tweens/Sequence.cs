namespace Engine.Tweens;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Build it before its first frame: Append places after
/// everything so far, Join at the start of the last thing added, Insert at a time in seconds. Callbacks fire when
/// the timeline passes their time going forward. Its ease is linear unless set.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = new();
    private float _lastStart;
    private float _lastTime = -1f;

    internal Sequence() : base(null, 0f) => Ease = Ease.Linear;

    /// <summary>Places a tween after everything placed so far.</summary>
    public Sequence Append(Tween tween) => Place(Duration, tween);

    /// <summary>Places a tween to start with the one placed last.</summary>
    public Sequence Join(Tween tween) => Place(_lastStart, tween);

    /// <summary>Places a tween at <paramref name="time"/> seconds from the sequence's start.</summary>
    public Sequence Insert(float time, Tween tween) => Place(time, tween);

    /// <summary>Adds seconds of nothing at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        _lastStart = Duration;
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds seconds of nothing before everything placed so far.</summary>
    public Sequence PrependInterval(float seconds)
    {
        EnsureEditable();
        var shift = MathF.Max(0f, seconds);
        foreach (var item in _items) item.Start += shift;
        Duration += shift;
        _lastStart = 0f;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> after everything placed so far.</summary>
    public Sequence AppendCallback(Action callback) => PlaceCallback(Duration, callback);

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches <paramref name="time"/> seconds.</summary>
    public Sequence InsertCallback(float time, Action callback) => PlaceCallback(time, callback);

    private Sequence Place(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (tween == this || tween.Owner is not null) throw new InvalidOperationException("A tween can belong to one sequence only.");
        if (!tween.IsActive || tween.HasStarted) throw new InvalidOperationException("Only a fresh tween, not yet started or killed, can join a sequence.");
        if (tween.Loops < 0) throw new InvalidOperationException("A tween that loops forever cannot be part of a sequence.");
        tween.Owner = this;
        var start = MathF.Max(0f, time);
        Add(new Item(start, tween, null));
        _lastStart = start;
        Duration = MathF.Max(Duration, start + tween.FullDuration);
        return this;
    }

    private Sequence PlaceCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        var start = MathF.Max(0f, time);
        Add(new Item(start, null, callback));
        _lastStart = start;
        Duration = MathF.Max(Duration, start);
        return this;
    }

    // Kept in start order (stable), so a frame that crosses several items runs them as the timeline orders them.
    private void Add(Item item)
    {
        var index = _items.Count;
        while (index > 0 && _items[index - 1].Start > item.Start) index--;
        _items.Insert(index, item);
    }

    private void EnsureEditable()
    {
        if (HasStarted || !IsActive) throw new InvalidOperationException("A sequence cannot change once it has started or been killed.");
    }

    private protected override void ApplyTime(float time)
    {
        if (Ease != Ease.Linear && Duration > 0f)
            time = Math.Clamp(Duration * Easing.Evaluate(Ease, time / Duration, EaseAmplitude, EasePeriod), 0f, Duration);
        if (time >= _lastTime)
        {
            for (var i = 0; i < _items.Count; i++)
            {
                var item = _items[i];
                if (item.Start > time) break;
                if (item.Callback is not null)
                {
                    if (_lastTime < item.Start) item.Callback();
                }
                else
                {
                    item.Tween!.Seek(MathF.Min(time - item.Start, item.Tween.FullDuration));
                }
                if (!IsActive) return;
            }
        }
        else
        {
            // Backwards (a yoyo loop): latest first, so the earliest tween of a shared value has the last word.
            for (var i = _items.Count - 1; i >= 0; i--)
            {
                var tween = _items[i].Tween;
                if (tween is null || !tween.HasStarted) continue;
                tween.Seek(MathF.Min(time - _items[i].Start, tween.FullDuration));
            }
        }
        _lastTime = time;
    }

    private protected override void RewindToStart()
    {
        for (var i = _items.Count - 1; i >= 0; i--) _items[i].Tween?.RewindInSequence();
        _lastTime = -1f;
    }

    private protected override void LoopRestarted() => RewindToStart();

    private protected override void Killed()
    {
        foreach (var item in _items) item.Tween?.Kill();
    }

    private sealed class Item(float start, Tween? tween, Action? callback)
    {
        public float Start { get; set; } = start;
        public Tween? Tween { get; } = tween;
        public Action? Callback { get; } = callback;
    }
}
