namespace Engine.Tweens;

/// <summary>A tween of one value from where it is at the start to <see cref="EndValue"/>.</summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly object _state;
    private readonly Func<object, T> _get;
    private readonly Action<object, T> _set;
    private readonly Func<T, T, float, T> _lerp;

    /// <summary>
    /// The value is read and written through static accessors on <paramref name="state"/>, so a tween of a transform
    /// or an image needs no closure.
    /// </summary>
    internal Tweener(object? target, object state, Func<object, T> get, Action<object, T> set, Func<T, T, float, T> lerp, T endValue, float duration)
        : base(target, duration)
    {
        _state = state;
        _get = get;
        _set = set;
        _lerp = lerp;
        EndValue = endValue;
    }

    /// <summary>The value taken when the tween started (after its delay).</summary>
    public T StartValue { get; private set; }
    /// <summary>The value the tween ends on.</summary>
    public T EndValue { get; }

    private protected override void Begin() => StartValue = _get(_state);

    private protected override void ApplyTime(float time)
    {
        var t = Duration > 0f ? time / Duration : 1f;
        _set(_state, _lerp(StartValue, EndValue, Easing.Evaluate(Ease, t, EaseAmplitude, EasePeriod)));
    }

    private protected override void RewindToStart() => _set(_state, StartValue);
}
