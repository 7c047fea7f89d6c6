using System.Numerics;
using Game.Gameplay.Enemy;
using Game.Kernel;

namespace Game.Tests.Enemy;

/// <summary>
/// Plays a level as a person would with the stick alone: steer the weapon at the head of the nearest living enemy (shooters first),
/// and once there swing it up and down through the enemy; when no hit lands for a while, let go so the fighter stands
/// up, then climb and come again from above; keep clear of a bomber burning its fuse; take the coins a broken chest offers.
/// </summary>
public sealed class StickTowardEnemies(EnemyLevel level)
{
    /// <summary>Frames between two looks at the fight.</summary>
    private const int Step = 5;
    /// <summary>Frames without a hit before the fighter lets go.</summary>
    private const int Patience = 240;
    /// <summary>Frames it waits with the stick let go.</summary>
    private const int Rest = 90;
    /// <summary>Frames it then climbs before coming again.</summary>
    private const int Climb = 45;
    /// <summary>Distance from the weapon to the head under which it swings, metres.</summary>
    private const float Reach = 1.5f;
    /// <summary>How far beyond a blast's radius the fighter keeps from a burning bomber, metres.</summary>
    private const float BlastMargin = 1.5f;
    /// <summary>How much nearer a shooter counts than it stands when choosing the next enemy, metres.</summary>
    private const float ShooterPriority = 6f;

    /// <summary>Plays until the level ends or <paramref name="seconds"/> of game time pass; returns the seconds played.</summary>
    public float Play(float seconds)
    {
        var frames = 0;
        var lastHealth = float.NaN;
        var lastHit = 0;
        var limit = (int)(seconds * 60f);
        while (frames < limit && level.Game.States.CurrentGameState == GameState.Gameplay)
        {
            // A broken chest stops the game with its offer: take the coins, as a person would, and play on.
            if (level.Game.Ui.GameplayScreen.PopupRewardScreen is { IsShown: true } popup)
            {
                level.Input.CentreStick();
                popup.ClaimRewardButton.Click();
                level.Host.RunFrames(Step);
                frames += Step;
                continue;
            }
            if (BurningBomberNear() is { } fuse)
            {
                // Get clear of the blast, as a person would: away along the floor and up.
                var away = level.Player.RootBone!.Position.X - fuse.X;
                level.Input.DeflectStick(Vector2.Normalize(new Vector2(-(away >= 0f ? 1f : -1f), 1f)));
                level.Host.RunFrames(Step);
                frames += Step;
                lastHit = frames;
                continue;
            }
            var target = Nearest();
            if (target is null)
            {
                // Every enemy is down; a bomber may still be burning its fuse before the level is won.
                level.Input.CentreStick();
                level.Host.RunFrames(Step);
                frames += Step;
                continue;
            }
            var health = target.HealthController!.CurrentHealth;
            if (health != lastHealth)
            {
                lastHealth = health;
                lastHit = frames;
            }
            if (frames - lastHit > Patience)
            {
                level.Input.CentreStick();
                level.Host.RunFrames(Rest);
                // Then come again from above, over whatever stood in the way.
                level.Input.DeflectStick(Vector2.UnitY);
                level.Host.RunFrames(Climb);
                frames += Rest + Climb;
                lastHit = frames;
                continue;
            }
            var weapon = level.Player.SwordRigidbody!.Position;
            var head = target.RootBoneCollider!.Transform.Position + new Vector3(0f, 0.9f, 0f);
            var toward = head - weapon;
            var swing = (frames / 20) % 2 == 0 ? 1f : -1f;
            // The stick's horizontal is mirrored on screen: pushing it right moves the weapon toward −X.
            var stick = toward.Length() < Reach ? new Vector2(-MathF.Sign(toward.X), swing) : new Vector2(-toward.X, toward.Y + 0.5f);
            level.Input.DeflectStick(Vector2.Normalize(stick));
            level.Host.RunFrames(Step);
            frames += Step;
        }
        level.Input.CentreStick();
        return frames / 60f;
    }

    /// <summary>Where a bomber burns its fuse within reach of its blast, if one does.</summary>
    private Vector3? BurningBomberNear()
    {
        var hip = level.Player.RootBone!.Position;
        foreach (var enemy in level.Enemies)
        {
            if (enemy.IsDestroyed || enemy.IsDeath || enemy.EnemyType is not EnemyBomber { IsExploded: true } bomber || bomber.RootBone is not { } centre) continue;
            if (Vector3.Distance(centre.Position, hip) < bomber.ExplosionRadius + BlastMargin) return centre.Position;
        }
        return null;
    }

    private EnemyFacade? Nearest()
    {
        var hip = level.Player.RootBone!.Position;
        EnemyFacade? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var enemy in level.Enemies)
        {
            if (enemy.IsDestroyed || enemy.BodyPartController is not { IsAlive: true } || enemy.RootBoneCollider is not { IsDestroyed: false } root) continue;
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
}
