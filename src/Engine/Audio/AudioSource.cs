using Engine.Scene;

namespace Engine.Audio;

/// <summary>
/// Plays one clip: play (always from the start), pause, resume, stop, a volume and a volume fade in real seconds.
/// The state is kept here and advances in real time whether or not a device exists, so it behaves the same headless.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _gain = 1f;
    private float _fadeFrom;
    private float _fadeTo;
    private float _fadeDuration;
    private float _fadeElapsed;
    private Action? _fadeDone;

    /// <summary>The clip this source plays; null plays nothing.</summary>
    public AudioClip? Clip { get; set; }
    /// <summary>Plays the clip again and again (music) instead of once.</summary>
    public bool Loop { get; set; }
    /// <summary>True from <see cref="Play"/> until the clip ends or is stopped; false while paused.</summary>
    public bool IsPlaying { get; private set; }
    /// <summary>True while playback is held by <see cref="Pause"/>.</summary>
    public bool IsPaused { get; private set; }
    /// <summary>Playback position in seconds.</summary>
    public double PlaybackTime { get; private set; }
    /// <summary>Counts calls of <see cref="Play"/> that started the clip; a backend restarts its voice when it changes.</summary>
    public int PlayCount { get; private set; }
    /// <summary>True while a volume fade is running.</summary>
    public bool IsFading => _fadeDuration > 0f;

    /// <summary>0–1. Setting it stops a running fade.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            CancelFade();
            _volume = Clamp01(value);
        }
    }

    /// <summary>
    /// 0–1, a second level the volume is multiplied with: the player's level for this kind of sound, which a fade
    /// of <see cref="Volume"/> leaves alone.
    /// </summary>
    public float Gain
    {
        get => _gain;
        set => _gain = Clamp01(value);
    }

    /// <summary>What the device is asked to play at, before the master volume: <see cref="Volume"/> times <see cref="Gain"/>.</summary>
    public float OutputVolume => _volume * _gain;

    /// <summary>Starts the clip from its beginning, also when it is already playing or paused. Does nothing without a clip.</summary>
    public void Play()
    {
        if (Clip is null) return;
        PlaybackTime = 0;
        IsPlaying = true;
        IsPaused = false;
        PlayCount++;
    }

    /// <summary>Holds a playing clip where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
    }

    /// <summary>Continues a paused clip where it stopped; does nothing otherwise.</summary>
    public void UnPause()
    {
        if (!IsPaused) return;
        IsPaused = false;
        IsPlaying = true;
    }

    /// <summary>The same as <see cref="UnPause"/>.</summary>
    public void Resume() => UnPause();

    /// <summary>Stops playback; the next play starts from the beginning.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        PlaybackTime = 0;
    }

    /// <summary>Moves the volume linearly to <paramref name="target"/> over <paramref name="seconds"/> of real time, paused or not.</summary>
    public void FadeVolume(float target, float seconds, Action? onComplete = null)
    {
        CancelFade();
        target = Clamp01(target);
        if (!(seconds > 0f))
        {
            _volume = target;
            onComplete?.Invoke();
            return;
        }
        _fadeFrom = _volume;
        _fadeTo = target;
        _fadeDuration = seconds;
        _fadeElapsed = 0f;
        _fadeDone = onComplete;
    }

    /// <inheritdoc/>
    protected override void OnEnable() => Runtime.Audio.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        Stop();
        Runtime.Audio.Remove(this);
    }

    /// <summary>Advances the fade and the playback position by the frame's real time.</summary>
    protected override void Update()
    {
        var delta = Time.UnscaledDeltaTime;
        if (IsFading)
        {
            _fadeElapsed += delta;
            var t = Math.Min(1f, _fadeElapsed / _fadeDuration);
            _volume = _fadeFrom + (_fadeTo - _fadeFrom) * t;
            if (t >= 1f)
            {
                var done = _fadeDone;
                CancelFade();
                done?.Invoke();
            }
        }
        if (!IsPlaying || Clip is null) return;
        PlaybackTime += delta;
        var length = Clip.Length;
        if (PlaybackTime < length) return;
        if (Loop && length > 0) PlaybackTime %= length;
        else Stop();
    }

    private void CancelFade()
    {
        _fadeDuration = 0f;
        _fadeDone = null;
    }

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
