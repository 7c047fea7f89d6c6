using System.Numerics;
using Engine.Scene;

namespace Game.Gameplay.Player;

/// <summary>
/// The hidden skeleton's procedural animation: each bone holds its authored pose (an angle about world Z, in the
/// play plane) with a slow breath and sway on top, which the physical limbs chase.
/// </summary>
public sealed class FighterAnimator : Component
{
    private readonly List<(Transform Bone, float Pose, float Sway, float Phase)> _bones = new();
    private float _time;

    /// <summary>Breaths per second, roughly.</summary>
    public float BreathRate { get; set; } = 0.35f;

    /// <summary>Adds a bone with its authored angle and the amplitude of its sway, radians.</summary>
    public void AddBone(Transform bone, float pose, float sway, float phase) => _bones.Add((bone, pose, sway, phase));

    protected override void Update()
    {
        _time += Time.DeltaTime;
        var w = 2f * MathF.PI * BreathRate;
        foreach (var (bone, pose, sway, phase) in _bones)
            bone.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, pose + sway * MathF.Sin(w * _time + phase));
    }
}
