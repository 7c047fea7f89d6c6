using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Game.Ads.Start;

/// <summary>A spinner that turns in steps of 45° every <see cref="Interval"/> seconds.</summary>
public sealed class LoadingLogo : Component
{
    private Image? _image;
    private float _tempInterval = 0.1f;

    public float Interval { get; set; } = 0.1f;

    public Vector3 RotateEuler { get; set; } = new(0f, 0f, -45f);

    /// <summary>The spinner's picture: the one on this object unless another was given.</summary>
    public Image? Image
    {
        get => _image ??= GetComponent<Image>();
        set => _image = value;
    }

    protected override void Update()
    {
        _tempInterval -= Time.DeltaTime;
        if (_tempInterval >= 0f) return;
        var turn = RotateEuler * (MathF.PI / 180f);
        Transform.LocalRotation *= Quaternion.CreateFromYawPitchRoll(turn.Y, turn.X, turn.Z);
        _tempInterval = Interval;
    }
}
