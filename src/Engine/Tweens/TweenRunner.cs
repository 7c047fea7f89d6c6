using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Tweens;

/// <summary>
/// Owns and advances every live tween once per frame, after the routines: scaled tweens by the frame's scaled time,
/// unscaled ones by real time. Tweens started during the pass (from a callback) begin on the next frame.
/// </summary>
public sealed class TweenRunner
{
    private readonly Runtime _runtime;
    private readonly List<Tween> _active = new();
    private readonly List<Tween> _added = new();
    private bool _updating;

    internal TweenRunner(Runtime runtime) => _runtime = runtime;

    /// <summary>Tweens alive and not part of a sequence, playing or paused.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in _active) if (t.IsActive && t.Owner is null) n++;
            foreach (var t in _added) if (t.IsActive && t.Owner is null) n++;
            return n;
        }
    }

    internal GameRandom Random => _runtime.Random;

    /// <summary>Tweens a number read and written through the accessors to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Add(new Tweener<float>(null, new Accessor<float>(getter, setter), Accessor<float>.Get, Accessor<float>.Set, TweenLerp.Float, endValue, duration));

    /// <summary>Tweens a 2D vector read and written through the accessors to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Add(new Tweener<Vector2>(null, new Accessor<Vector2>(getter, setter), Accessor<Vector2>.Get, Accessor<Vector2>.Set, TweenLerp.Vector2, endValue, duration));

    /// <summary>Tweens a 3D vector read and written through the accessors to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Add(new Tweener<Vector3>(null, new Accessor<Vector3>(getter, setter), Accessor<Vector3>.Get, Accessor<Vector3>.Set, TweenLerp.Vector3, endValue, duration));

    /// <summary>Tweens a colour read and written through the accessors to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Add(new Tweener<Color>(null, new Accessor<Color>(getter, setter), Accessor<Color>.Get, Accessor<Color>.Set, TweenLerp.Color, endValue, duration));

    /// <summary>Tweens the opacity; a component target ends the tween when destroyed.</summary>
    public Tweener<float> FadeTo(IAlphaTweenable target, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Add(new Tweener<float>(target, target, static o => ((IAlphaTweenable)o).Alpha, static (o, v) => ((IAlphaTweenable)o).Alpha = v, TweenLerp.Float, endAlpha, duration));
    }

    /// <summary>Tweens the colour; a component target ends the tween when destroyed.</summary>
    public Tweener<Color> ColorTo(IColorTweenable target, Color endColor, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Add(new Tweener<Color>(target, target, static o => ((IColorTweenable)o).Color, static (o, v) => ((IColorTweenable)o).Color = v, TweenLerp.Color, endColor, duration));
    }

    /// <summary>Tweens the fill amount (0–1); a component target ends the tween when destroyed.</summary>
    public Tweener<float> FillAmountTo(IFillTweenable target, float endFill, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Add(new Tweener<float>(target, target, static o => ((IFillTweenable)o).FillAmount, static (o, v) => ((IFillTweenable)o).FillAmount = v, TweenLerp.Float, endFill, duration));
    }

    /// <summary>An empty sequence, ready to be filled before the next frame.</summary>
    public Sequence Sequence() => Add(new Engine.Tweens.Sequence());

    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/> (for a game object, also those on its transform and
    /// components), at its end values when <paramref name="complete"/> is set. Returns how many were killed.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Kill(_active, target, complete) + Kill(_added, target, complete);
    }

    /// <summary>Jumps every tween of <paramref name="target"/> to its end and fires its completion.</summary>
    public int Complete(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Complete(_active, target) + Complete(_added, target);
    }

    /// <summary>Whether a live tween, outside any sequence, runs on the target.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var t in _active) if (t.IsActive && t.Owner is null && Matches(t.Target, target)) return true;
        foreach (var t in _added) if (t.IsActive && t.Owner is null && Matches(t.Target, target)) return true;
        return false;
    }

    /// <summary>Kills every tween, completing each first when <paramref name="complete"/>.</summary>
    public void KillAll(bool complete = false)
    {
        // Kill callbacks may start new tweens; those survive, as they were asked for after the call.
        var count = _active.Count;
        for (var i = 0; i < count; i++) if (_active[i].Owner is null) _active[i].Kill(complete);
        count = _added.Count;
        for (var i = 0; i < count; i++) if (_added[i].Owner is null) _added[i].Kill(complete);
    }

    internal T Add<T>(T tween) where T : Tween
    {
        (_updating ? _added : _active).Add(tween);
        return tween;
    }

    internal void Update()
    {
        var scaled = _runtime.Time.FrameDeltaTime;
        var unscaled = _runtime.Time.UnscaledDeltaTime;
        _updating = true;
        try
        {
            for (var i = 0; i < _active.Count; i++)
            {
                var tween = _active[i];
                if (!tween.IsActive || tween.Owner is not null) continue;
                try { tween.Advance(tween.IsUnscaled ? unscaled : scaled); }
                catch (Exception e)
                {
                    _runtime.Log.Exception(e, "a tween of " + (tween.Target?.ToString() ?? "no target"));
                    tween.Kill();
                }
            }
        }
        finally
        {
            _updating = false;
        }
        var kept = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var tween = _active[i];
            if (tween.IsActive && tween.Owner is null) _active[kept++] = tween;
        }
        _active.RemoveRange(kept, _active.Count - kept);
        for (var i = 0; i < _added.Count; i++) _active.Add(_added[i]);
        _added.Clear();
    }

    private static int Kill(List<Tween> tweens, object target, bool complete)
    {
        var killed = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.Owner is not null || !Matches(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    private static int Complete(List<Tween> tweens, object target)
    {
        var completed = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.IsComplete || t.Owner is not null || !Matches(t.Target, target)) continue;
            t.Complete();
            completed++;
        }
        return completed;
    }

    private static bool Matches(object? tweenTarget, object target)
    {
        if (ReferenceEquals(tweenTarget, target)) return true;
        return target is GameObject g && tweenTarget switch
        {
            Transform t => t.GameObject == g,
            Component c => c.GameObject == g,
            _ => false,
        };
    }

    private sealed class Accessor<T>(Func<T> getter, Action<T> setter)
    {
        public static readonly Func<object, T> Get = static o => ((Accessor<T>)o)._getter();
        public static readonly Action<object, T> Set = static (o, v) => ((Accessor<T>)o)._setter(v);

        private readonly Func<T> _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        private readonly Action<T> _setter = setter ?? throw new ArgumentNullException(nameof(setter));
    }
}
