using Engine.Rendering;
using Engine.Scene;

namespace Game.Gameplay.Player;

/// <summary>Blinks every renderer of the fighter's body red for a moment when it is hit.</summary>
public sealed class PlayerBodyBlink : Component
{
    private static readonly Color HitRed = Color.FromHex("#FF3030");
    private readonly MaterialPropertyBlock _block = new();
    private readonly List<MeshRenderer> _renderers = new();
    private float _left;

    /// <summary>Seconds of scaled time the body stays red.</summary>
    public float Seconds { get; set; } = 0.12f;

    public bool IsBlinking => _left > 0f;

    protected override void Awake() => _block.SetColor(ShaderProperty.BaseColor, HitRed);

    public void Play()
    {
        _renderers.Clear();
        GameObject.GetComponentsInChildren(_renderers);
        _left = Seconds;
        foreach (var renderer in _renderers) renderer.SetPropertyBlock(_block);
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= Time.DeltaTime;
        if (_left > 0f) return;
        foreach (var renderer in _renderers) renderer.SetPropertyBlock(null);
    }
}
