using System.Numerics;
using Engine.Physics;
using Engine.Scene;
using Game.Kernel;

namespace Game.Gameplay.Player;

/// <summary>
/// Stands the fighter up again once the stick is released. Each physics step it reads the body's posture from its
/// limbs' contacts and angles; a fighter that stays down starts a get-up on the animated skeleton, whose hip target
/// turns from the tilt the body lies at back to upright, so the hip's drive to the world lifts it gradually instead
/// of in one jerk. Springs and masses stay as the movement settings set them.
/// </summary>
public sealed class FighterRecovery : Component
{
    /// <summary>Chest tilt from vertical beyond which the body counts as down, degrees.</summary>
    public float DownChestTilt { get; set; } = 35f;
    /// <summary>Height of the hip over the lower knee below which the body counts as down (standing is about 0.45), metres.</summary>
    public float DownHipOverKnee { get; set; } = 0.35f;
    /// <summary>How long a fall must last before a get-up starts, seconds of scaled time.</summary>
    public float DownDelay { get; set; } = 0.25f;
    /// <summary>Leg lean per metre the hip stands off its feet, and per metre per second it moves away, radians.</summary>
    public float LeanPerOffset { get; set; } = 1f;
    public float LeanPerSpeed { get; set; } = 0.3f;
    /// <summary>The largest leg lean the balance asks for, radians.</summary>
    public float MaximumLean { get; set; } = 0.3f;

    private PlayerMovementController? _movement;
    private float _downTime;
    private bool _limp;

    public FighterAnimator? Animator { get; set; }
    public Rigidbody? Hip { get; set; }
    public Rigidbody? Chest { get; set; }
    /// <summary>The shins, whose joints are the knees and whose ends are the feet.</summary>
    public Rigidbody[] Shins { get; set; } = [];
    public LimbContact[] Feet { get; set; } = [];
    /// <summary>The forearms and the weapon: what a hanging fighter hangs by.</summary>
    public LimbContact[] Hands { get; set; } = [];
    /// <summary>Every limb's contact notes, feet and hands included.</summary>
    public LimbContact[] Limbs { get; set; } = [];

    /// <summary>Whether the level's failure leaves this body limp: the player's does, an enemy stands on and goes limp only at its own death.</summary>
    public bool LimpOnLevelFail { get; set; } = true;

    /// <summary>True while a steering other than the stick (an arena opponent's) pushes the weapon: no get-up then either.</summary>
    public bool IsSteered { get; set; }

    /// <summary>A limp body is left to fall: no get-up, no balance.</summary>
    public bool IsLimp
    {
        get => _limp;
        set => _limp = value;
    }

    /// <summary>The posture read in the last physics step.</summary>
    public FighterPosture Posture { get; private set; }

    protected override void Awake()
    {
        _movement = GetComponent<PlayerMovementController>();
        // A dead fighter stays limp until a revive starts the level again.
        if (!LimpOnLevelFail) return;
        EventManager.Subscribe(EventName.LevelFail, () => _limp = true);
        EventManager.Subscribe(EventName.LevelStart, () => _limp = false);
    }

    protected override void FixedUpdate()
    {
        // A hip or chest removed by the level's floor of the world leaves nothing to stand up.
        if (Hip is null || Chest is null || Animator is null || Hip.IsDestroyed || Chest.IsDestroyed) return;
        Posture = ReadPosture();
        foreach (var limb in Limbs) limb.Clear();

        var idle = (_movement is null || _movement.CurrentMovementState == PlayerMovementState.Idle) && !IsSteered;
        if (!idle || _limp)
        {
            _downTime = 0f;
            Animator.StopGetUp();
            Animator.Lean = 0f;
            return;
        }
        Animator.Lean = Posture is FighterPosture.Standing or FighterPosture.Down ? BalanceLean() : 0f;
        // A fall bounces: a step in the air does not start the count again, only standing does.
        if (Posture == FighterPosture.Down) _downTime += Time.FixedDeltaTime;
        else if (Posture == FighterPosture.Standing) _downTime = 0f;
        if (_downTime >= DownDelay && !Animator.IsGettingUp)
        {
            _downTime = 0f;
            Animator.PlayGetUp(TiltAboutZ(Hip.Rotation));
        }
    }

    private FighterPosture ReadPosture()
    {
        var anyContact = false;
        foreach (var limb in Limbs) anyContact |= limb.Touched;
        if (!anyContact) return FighterPosture.Airborne;

        var footContact = false;
        foreach (var foot in Feet) footContact |= foot.Touched;
        var hip = Hip!.WorldCenterOfMass.Y;
        if (!footContact)
        {
            foreach (var hand in Hands)
                if (hand.Touched && hand.HighestPoint > hip) return FighterPosture.Hanging;
        }

        var chestUp = Vector3.Transform(Vector3.UnitY, Chest!.Rotation);
        var chestTilt = MathF.Acos(Math.Clamp(chestUp.Y, -1f, 1f)) * (180f / MathF.PI);
        // The lower knee: on a slope the uphill knee rises toward the hip of a fighter that stands well.
        var lowestKnee = float.PositiveInfinity;
        foreach (var shin in Shins) lowestKnee = MathF.Min(lowestKnee, shin.Position.Y);
        var sunk = Shins.Length > 0 && Hip.Position.Y - lowestKnee < DownHipOverKnee;
        return chestTilt > DownChestTilt || sunk ? FighterPosture.Down : FighterPosture.Standing;
    }

    /// <summary>
    /// Steers the feet back under the hip: turning both legs toward the side the hip stands off to walks the feet
    /// there, or, with the feet planted, rolls the hip back over them.
    /// </summary>
    private float BalanceLean()
    {
        if (Shins.Length == 0) return 0f;
        float feet = 0f, feetSpeed = 0f;
        foreach (var shin in Shins)
        {
            feet += shin.WorldCenterOfMass.X;
            feetSpeed += shin.Velocity.X;
        }
        feet /= Shins.Length;
        feetSpeed /= Shins.Length;
        var lean = LeanPerOffset * (Hip!.WorldCenterOfMass.X - feet) + LeanPerSpeed * (Hip.Velocity.X - feetSpeed);
        return Math.Clamp(lean, -MaximumLean, MaximumLean);
    }

    /// <summary>The in-plane angle of a body's up axis from vertical, radians, positive leaning toward −X.</summary>
    public static float TiltAboutZ(Quaternion rotation)
    {
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return MathF.Atan2(-up.X, up.Y);
    }
}
