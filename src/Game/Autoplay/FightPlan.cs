using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Gameplay.Enemy;
using Game.Gameplay.Level;
using Game.Gameplay.Objects;
using Game.Gameplay.Player;

namespace Game.Autoplay;

/// <summary>
/// How the bot fights one level, looked at every <see cref="Step"/> frames: the weapon goes for the head of the
/// nearest living enemy (shooters first) and, once there, swings up and down through it; a fuse burning nearby (a
/// bomber or a barrel) sends the fighter away along the floor and up; lava under the body and a saw beside it push it
/// off; a pickup on the way is taken first; when no hit lands for a while, or the fighter lies down, it lets go so
/// the body stands up, then climbs and comes again.
/// </summary>
public sealed class FightPlan
{
    /// <summary>Frames between two looks at the fight.</summary>
    public const int Step = 5;
    /// <summary>Frames without a hit before the fighter lets go.</summary>
    private const int Patience = 240;
    /// <summary>Frames it waits with the stick let go, the least and the most.</summary>
    private const int RestMin = 80, RestMax = 100;
    /// <summary>Frames it then climbs before coming again.</summary>
    private const int Climb = 45;
    /// <summary>Rests in a row without a hit on the same enemy after which the bot leaves it for a while.</summary>
    private const int RestsBeforeGivingUp = 2;
    /// <summary>Frames an enemy the bot gave up on is left alone while another one lives.</summary>
    private const int LeaveAlone = 600;
    /// <summary>Frames the fighter may lie down while steering before it lets go to stand up.</summary>
    private const int DownPatience = 120;
    /// <summary>Frames of one swing, up or down.</summary>
    private const int SwingFrames = 20;
    /// <summary>Distance from the weapon to the head under which it swings, metres.</summary>
    private const float Reach = 1.5f;
    /// <summary>The head's height over the hip of a standing enemy, metres: the aim on an enemy without a killing part.</summary>
    private const float HeadOverHip = 0.9f;
    /// <summary>How far beyond a blast's radius the fighter keeps from a burning fuse, metres.</summary>
    private const float BlastMargin = 1.5f;
    /// <summary>How much nearer a shooter counts than it stands when choosing the next enemy, metres.</summary>
    private const float ShooterPriority = 6f;
    /// <summary>Height over a lava pool under which the body is pushed up, metres; and the margin beside it.</summary>
    private const float LavaClearance = 1.6f, LavaMargin = 0.5f;
    /// <summary>How far beyond a blade the body is pushed off it, metres.</summary>
    private const float SawMargin = 1f;
    /// <summary>How far from the body a pickup may lie to be taken on the way, metres; and the frames spent on one.</summary>
    private const float PickupReach = 3f;
    private const int PickupFrames = 120;
    /// <summary>Below this share of its health the fighter goes for a med kit it sees.</summary>
    private const float MedKitHealth = 0.6f;

    private readonly LevelFacade _level;
    private readonly GameRandom _random;
    private readonly List<Lava> _lava;
    private readonly List<Saw> _saws;
    private readonly List<ExplosiveBarrel> _barrels;
    private readonly List<CollectedObject> _pickups;
    private readonly List<MedKit> _medKits;
    private readonly HashSet<object> _passedPickups = new();
    private int _frames;
    private float _lastHealth = float.NaN;
    private int _lastHit;
    private int _downSince = -1;
    private int _restUntil = -1;
    private int _climbUntil = -1;
    private float _climbSideways;
    private int _restsWithoutHit;
    private EnemyFacade? _target;
    private EnemyFacade? _leftAlone;
    private int _leftAloneUntil;
    private object? _pickup;
    private int _pickupSince;

    /// <summary>A plan for the level as it stands: its hazards and pickups are read once, their state every look.</summary>
    public FightPlan(LevelFacade level, GameRandom random)
    {
        _level = level;
        _random = random;
        _lava = level.GetComponentsInChildren<Lava>();
        _saws = level.GetComponentsInChildren<Saw>();
        _barrels = level.GetComponentsInChildren<ExplosiveBarrel>();
        _pickups = level.GetComponentsInChildren<CollectedObject>();
        _medKits = level.GetComponentsInChildren<MedKit>();
    }

    /// <summary>The level this plan fights.</summary>
    public LevelFacade Level => _level;

    /// <summary>Looks at the fight and says what to do for the next <see cref="Step"/> frames.</summary>
    public BotIntent Next()
    {
        var intent = Decide();
        _frames += Step;
        return intent;
    }

    private BotIntent Decide()
    {
        if (_level.PlayerMovementController is not { RootBone: { } hipBone, SwordRigidbody: { } weaponBody } player) return BotIntent.LetGo("no fighter");
        var hip = hipBone.Position;
        if (BurningFuseNear(hip) is { } fuse)
        {
            // Get clear of the blast, as a person would: away along the floor and up.
            _lastHit = _frames;
            return BotIntent.Steer(new Vector2(hip.X >= fuse.X ? 1f : -1f, 1f), fuse, "fleeing a fuse");
        }
        if (_restUntil > _frames)
        {
            // Over lava the body must not drop; it climbs at once instead.
            if (!OverLava(hip)) return BotIntent.LetGo("standing up");
            _restUntil = -1;
            _climbUntil = _frames + Climb;
        }
        if (_restUntil >= 0 && _restUntil <= _frames)
        {
            _restUntil = -1;
            _climbUntil = _frames + Climb;
        }
        if (_climbUntil > _frames) return BotIntent.Steer(new Vector2(_climbSideways, 1f) + Away(hip), null, "climbing");
        if (_climbUntil >= 0)
        {
            _climbUntil = -1;
            _lastHit = _frames;
        }

        var target = Nearest(hip);
        if (target is null) return BotIntent.LetGo("all down");
        var health = target.HealthController!.CurrentHealth;
        if (health != _lastHealth || target != _target)
        {
            _restsWithoutHit = 0;
            _target = target;
            _lastHealth = health;
            _lastHit = _frames;
        }
        var head = HeadOf(target);
        if (_frames - _lastHit > Patience || LyingTooLong(player))
        {
            _restUntil = _frames + _random.Range(RestMin, RestMax + 1);
            _downSince = -1;
            // Straight up the first time; when that did not help, up and to a side, over or around what is in the way.
            _climbSideways = _restsWithoutHit == 0 ? 0f : _random.Chance(0.5f) ? 1f : -1f;
            if (++_restsWithoutHit >= RestsBeforeGivingUp)
            {
                // Another enemy comes first for a while: this one may stand where the fighter cannot reach it now.
                _leftAlone = target;
                _leftAloneUntil = _frames + LeaveAlone;
                _restsWithoutHit = 0;
            }
            return OverLava(hip) ? BotIntent.Steer(Vector2.UnitY, head, "climbing off lava") : BotIntent.LetGo("standing up", head);
        }

        var weapon = weaponBody.Position;
        if (PickupOnTheWay(player, hip, head) is { } pickup)
        {
            var to = pickup - weapon;
            return BotIntent.Steer(new Vector2(to.X, to.Y) + Away(hip), pickup, "picking up");
        }
        var toward = head - weapon;
        var swing = (_frames / SwingFrames) % 2 == 0 ? 1f : -1f;
        var push = toward.Length() < Reach ? new Vector2(MathF.Sign(toward.X), swing) : new Vector2(toward.X, toward.Y + 0.5f);
        var reason = toward.Length() < Reach ? "swinging at a head" : target.EnemyType is EnemyShooter ? "going for a shooter" : "going for the nearest";
        return BotIntent.Steer(Vector2.Normalize(push) + Away(hip), head, reason);
    }

    private bool LyingTooLong(PlayerMovementController player)
    {
        if (player.GetComponent<FighterRecovery>() is not { Posture: FighterPosture.Down })
        {
            _downSince = -1;
            return false;
        }
        if (_downSince < 0) _downSince = _frames;
        return _frames - _downSince > DownPatience;
    }

    /// <summary>The push off the hazards beside the body: up out of lava's reach, away from a blade.</summary>
    private Vector2 Away(Vector3 hip)
    {
        var away = Vector2.Zero;
        if (OverLava(hip)) away += new Vector2(0f, 1.5f);
        foreach (var saw in _saws)
        {
            if (saw.IsDestroyed || !saw.GameObject.ActiveInHierarchy) continue;
            var centre = saw.Transform.Position;
            var radius = (saw.GetComponent<SphereCollider>()?.Radius ?? 0.5f) + SawMargin;
            var off = new Vector2(hip.X - centre.X, hip.Y - centre.Y);
            var distance = off.Length();
            if (distance < radius && distance > 0f) away += off / distance * (1.5f * (1f - distance / radius) + 0.5f);
        }
        return away;
    }

    private bool OverLava(Vector3 hip)
    {
        foreach (var lava in _lava)
        {
            if (lava.IsDestroyed || !lava.GameObject.ActiveInHierarchy) continue;
            var centre = lava.Transform.Position;
            var half = (lava.GetComponent<BoxCollider>()?.Size.X ?? 1f) * 0.5f + LavaMargin;
            if (MathF.Abs(hip.X - centre.X) < half && hip.Y - centre.Y < LavaClearance) return true;
        }
        return false;
    }

    /// <summary>Where a bomber or a barrel burns its fuse within reach of its blast, if one does.</summary>
    private Vector3? BurningFuseNear(Vector3 hip)
    {
        foreach (var enemy in _level.GetComponent<EnemyInitializer>()?.EnemyFacades ?? [])
        {
            if (enemy.IsDestroyed || enemy.IsDeath || enemy.EnemyType is not EnemyBomber { IsExploded: true } bomber || bomber.RootBone is not { } centre) continue;
            if (Vector3.Distance(centre.Position, hip) < bomber.ExplosionRadius + BlastMargin) return centre.Position;
        }
        foreach (var barrel in _barrels)
        {
            if (barrel.IsDestroyed || !barrel.IsExploded || !barrel.GameObject.ActiveInHierarchy) continue;
            var centre = barrel.Transform.Position;
            if (Vector3.Distance(centre, hip) < barrel.ExplosionRadius + BlastMargin) return centre;
        }
        return null;
    }

    /// <summary>The nearest living enemy, shooters counted nearer; one the bot gave up on only when no other lives.</summary>
    private EnemyFacade? Nearest(Vector3 hip)
    {
        if (_leftAlone is not null && _frames >= _leftAloneUntil) _leftAlone = null;
        return Nearest(hip, _leftAlone) ?? Nearest(hip, null);
    }

    private EnemyFacade? Nearest(Vector3 hip, EnemyFacade? skipped)
    {
        EnemyFacade? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var enemy in _level.GetComponent<EnemyInitializer>()?.EnemyFacades ?? [])
        {
            if (enemy == skipped || enemy.IsDestroyed || enemy.BodyPartController is not { IsAlive: true } || enemy.RootBoneCollider is not { IsDestroyed: false } root) continue;
            // Shooters first, as a person would: they hurt from afar while they live.
            var distance = Vector3.Distance(root.Transform.Position, hip) - (enemy.EnemyType is EnemyShooter ? ShooterPriority : 0f);
            if (distance < best)
            {
                best = distance;
                nearest = enemy;
            }
        }
        return nearest;
    }

    /// <summary>
    /// A coin, gem or key near the body and no farther from the enemy than the body is (or a med kit when hurt), not
    /// by a hazard; each is tried for a while only, so one out of reach does not hold up the fight.
    /// </summary>
    /// <summary>Where the enemy's killing part is while it holds; over the hip, as on a standing enemy, when it has none.</summary>
    private static Vector3 HeadOf(EnemyFacade enemy)
    {
        foreach (var part in enemy.BodyPartController!.EnemyBodyParts)
        {
            if (part.DestructionType != DestructionType.Killing || part.IsDestroy) continue;
            foreach (var limb in part.EnemyRagdollColliders)
                if (!limb.IsDestroyed) return limb.Transform.Position;
        }
        return enemy.RootBoneCollider!.Transform.Position + new Vector3(0f, HeadOverHip, 0f);
    }

    private Vector3? PickupOnTheWay(PlayerMovementController player, Vector3 hip, Vector3 head)
    {
        if (_pickup is not null && (_frames - _pickupSince > PickupFrames || !StillThere(_pickup)))
        {
            _passedPickups.Add(_pickup);
            _pickup = null;
        }
        if (_pickup is null)
        {
            var hurt = player.GetComponent<PlayerHealthController>() is { MaxHealth: > 0f } health && health.CurrentHealth < health.MaxHealth * MedKitHealth;
            var best = float.PositiveInfinity;
            foreach (var pickup in _pickups)
                if (StillThere(pickup)) Consider(pickup, pickup.Transform.Position, ref best);
            if (hurt)
                foreach (var kit in _medKits)
                    if (StillThere(kit)) Consider(kit, kit.Transform.Position, ref best);
            if (_pickup is not null) _pickupSince = _frames;
        }
        return _pickup switch
        {
            CollectedObject pickup => pickup.Transform.Position,
            MedKit kit => kit.Transform.Position,
            _ => null,
        };

        void Consider(object pickup, Vector3 at, ref float best)
        {
            if (_passedPickups.Contains(pickup)) return;
            var distance = Vector3.Distance(at, hip);
            var onTheWay = pickup is MedKit || Vector3.Distance(at, head) <= Vector3.Distance(hip, head);
            if (distance > PickupReach || !onTheWay || distance >= best || OverLava(at) || BurningFuseNear(at) is not null || Away(at) != Vector2.Zero) return;
            best = distance;
            _pickup = pickup;
        }
    }

    private static bool StillThere(object pickup) => pickup switch
    {
        CollectedObject coin => !coin.IsDestroyed && coin.GameObject.ActiveInHierarchy && coin.IsAvailableToCollect && !coin.IsCollected,
        MedKit kit => !kit.IsDestroyed && kit.GameObject.ActiveInHierarchy && kit.IsEnable,
        _ => false,
    };
}
