using Engine.Rendering;
using Engine.Scene;

namespace Game.Gameplay.Player;

/// <summary>Blinks every renderer of a fighter's body red: once for a hit, or a number of times over a fuse.</summary>
public sealed class PlayerBodyBlink : Component
{
    private static readonly Color HitRed = Color.FromHex("#FF3030");
    private readonly MaterialPropertyBlock _block = new();
    private readonly List<MeshRenderer> _renderers = new();
    private int _blinksLeft;
    private float _period;
    private float _elapsed;
    private bool _red;

    /// <summary>Seconds of scaled time the body stays red in one blink.</summary>
    public float Seconds { get; set; } = 0.12f;

    public bool IsBlinking => _blinksLeft > 0;

    protected override void Awake() => _block.SetColor(ShaderProperty.BaseColor, HitRed);

    /// <summary>One short blink for a hit; a hit during a running blink adds nothing.</summary>
    public void Play()
    {
        if (IsBlinking) return;
        Play(1, Seconds);
    }

    /// <summary>
    /// <paramref name="blinkCount"/> red blinks spread evenly over <paramref name="duration"/> seconds of scaled time;
    /// returns the duration, for a caller that waits for the blinking to end.
    /// </summary>
    public float Play(int blinkCount, float duration)
    {
        if (blinkCount <= 0 || !(duration > 0f)) return 0f;
        _renderers.Clear();
        GameObject.GetComponentsInChildren(_renderers);
        _blinksLeft = blinkCount;
        _period = duration / blinkCount;
        _elapsed = 0f;
        SetRed(true);
        return duration;
    }

    protected override void Update()
    {
        if (_blinksLeft <= 0) return;
        _elapsed += Time.DeltaTime;
        if (_red && _elapsed >= MathF.Min(Seconds, _period * 0.5f)) SetRed(false);
        if (_elapsed < _period) return;
        _elapsed -= _period;
        _blinksLeft--;
        if (_blinksLeft > 0) SetRed(true);
    }

    private void SetRed(bool red)
    {
        _red = red;
        foreach (var renderer in _renderers)
            if (!renderer.IsDestroyed) renderer.SetPropertyBlock(red ? _block : null);
    }
}
