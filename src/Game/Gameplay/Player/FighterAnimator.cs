using System.Numerics;
using Engine.Scene;

namespace Game.Gameplay.Player;

/// <summary>
/// The hidden skeleton's procedural animation: each bone holds its authored pose (an angle about world Z, in the
/// play plane) with a slow breath and sway on top, which the physical limbs chase. A get-up turns the hip (the first
/// bone) from the tilt it lies at back to upright, while the legs brace wide and close again.
/// </summary>
public sealed class FighterAnimator : Component
{
    private readonly List<(Transform Bone, float Pose, float Sway, float Phase, float Brace, bool Stance)> _bones = new();
    private float _time;
    private float _getUpTime;
    private float _getUpFrom;

    /// <summary>Breaths per second, roughly.</summary>
    public float BreathRate { get; set; } = 0.35f;

    /// <summary>How long a get-up takes to bring the hip target from its tilt to upright, seconds of scaled time.</summary>
    public float GetUpSeconds { get; set; } = 1f;

    /// <summary>Turn of the stance bones (the thighs, carrying the legs) about world Z, radians: the balance steers the feet with it.</summary>
    public float Lean { get; set; }

    /// <summary>True while a get-up plays.</summary>
    public bool IsGettingUp { get; private set; }

    /// <summary>
    /// Adds a bone with its authored angle, the amplitude of its sway and its extra angle at the widest brace of a
    /// get-up, radians. The first bone added is the hip; <paramref name="stance"/> bones also turn by <see cref="Lean"/>.
    /// </summary>
    public void AddBone(Transform bone, float pose, float sway, float phase, float brace = 0f, bool stance = false) =>
        _bones.Add((bone, pose, sway, phase, brace, stance));

    /// <summary>Starts a get-up from a hip tilt of <paramref name="fromHipAngle"/> radians about world Z (positive leans toward −X).</summary>
    public void PlayGetUp(float fromHipAngle)
    {
        _getUpFrom = fromHipAngle;
        _getUpTime = 0f;
        IsGettingUp = true;
    }

    /// <summary>Ends a get-up at once; the bones go back to their stance.</summary>
    public void StopGetUp() => IsGettingUp = false;

    protected override void Update()
    {
        _time += Time.DeltaTime;
        var w = 2f * MathF.PI * BreathRate;
        float tilt = 0f, brace = 0f;
        if (IsGettingUp)
        {
            _getUpTime += Time.DeltaTime;
            var t = Math.Clamp(_getUpTime / GetUpSeconds, 0f, 1f);
            var eased = t * t * (3f - 2f * t);
            tilt = _getUpFrom * (1f - eased);
            brace = MathF.Sin(MathF.PI * t);
            if (t >= 1f) IsGettingUp = false;
        }
        for (var i = 0; i < _bones.Count; i++)
        {
            var (bone, pose, sway, phase, wide, stance) = _bones[i];
            var angle = pose + sway * MathF.Sin(w * _time + phase) + wide * brace + (i == 0 ? tilt : 0f) + (stance ? Lean : 0f);
            bone.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        }
    }
}
