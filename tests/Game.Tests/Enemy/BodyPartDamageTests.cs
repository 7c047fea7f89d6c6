/*
 * Checks the damage rules of an enemy built from shipped level content: how hits drain one shared
 * health pool, when a body part breaks off, and when the enemy dies. EnemyLevel sets up each case,
 * optionally editing the content first or holding back the level start, and its helpers find parts
 * and limbs by name and count events. Some tests call the damage methods directly to pin exact
 * numbers; others throw bodies, swing the player's weapon or place lava, so that damage comes out
 * of the physics. Because physical contacts vary, those tests check ranges where the direct ones
 * check values.
 */
using System.Globalization;
using System.Numerics;
using Engine.Physics;
using Game.Gameplay.Enemy;
using Game.Gameplay.Objects;
using Game.Gameplay.Player;
using Game.Kernel;
using Game.Tests.Content;

namespace Game.Tests.Enemy;

/// <summary>How hits on an enemy's body parts settle against its one health pool, on the real enemy of a shipped level.</summary>
public sealed class BodyPartDamageTests
{
    /// <summary>The enemy rig with four parts instead of six: head, torso, both arms, both legs.</summary>
    private static void FourParts(ContentFolder content)
    {
        // Works on the text of the rig, so it relies on its layout: the two arm and two leg
        // entries must stand together at the end of the list, and the list must close with a
        // bracket indented by two spaces. If the ArmLeft entry is not found, the next search gets
        // a start of -1 and throws.
        var rig = File.ReadAllText(content.File("rigs/enemy.json"));
        var from = rig.IndexOf("    { \"name\": \"ArmLeft\"", StringComparison.Ordinal);
        var to = rig.IndexOf("  ]", from, StringComparison.Ordinal);
        // Keeps everything before ArmLeft, that is the head and torso, and puts two entries in
        // place of four. The empty line at the end of the literal supplies the line break before
        // the closing bracket.
        content.Write("rigs/enemy.json", rig[..from] + """
                { "name": "Arms", "limbs": ["UpperArmLeft", "ForearmLeft", "UpperArmRight", "ForearmRight"], "destructionType": "Destructible", "bodyPartType": "Other" },
                { "name": "Legs", "limbs": ["ThighLeft", "ShinLeft", "ThighRight", "ShinRight"], "destructionType": "Destructible", "bodyPartType": "Other" }

            """ + rig[to..]);
    }

    /// <summary>
    /// A part breaks when a hit on it leaves health below 100 minus the boundary. The boundary
    /// starts at 100 / parts and doubles with each such break: with four parts it goes 25, 50, 100,
    /// so the thresholds are 75, 50 and 0. One hit breaks one part at most. An accepted player hit
    /// deals twice its impulse, from 5 upward, and shuts out further damage for a short time.
    /// Breaking the head kills and empties the pool; reaching zero health breaks the head without
    /// moving the boundary.
    /// </summary>
    public static TheoryData<string, int, bool, string, float, string, bool, float, int> Hits() => new()
    {
        // case, parts, started, script (p = player hit with an impulse, o = other damage, w = wait seconds, d = break directly),
        // health, broken parts, alive, boundary, accepted player hits
        { "an impulse of 4.9 does nothing", 6, true, "p Torso 4.9", 100f, "", true, 100f / 6f, 0 },
        { "an impulse of 5 deals 10", 6, true, "p Torso 5", 90f, "", true, 100f / 6f, 1 },
        { "a second hit 0.1 s later and other damage within the window are ignored", 6, true, "p Torso 5; w 0.1; p Torso 5; o Torso 7; w 0.2; o Torso 7", 83f, "", true, 100f / 6f, 1 },
        { "four parts: breaks below 75, then below 50, none above 0", 4, true, "o Arms 20; o Arms 6; o Legs 20; o Legs 5; o Arms 10", 39f, "Arms,Legs", true, 100f, 0 },
        { "four parts: the next threshold is 0, where the enemy dies", 4, true, "o Arms 26; o Legs 25; o Torso 49", 0f, "Head,Arms,Legs", false, 100f, 0 },
        { "80 to 40 in one hit breaks one part, the next hit below 50 another", 4, true, "o Torso 20; p Arms 20; w 0.3; p Legs 5", 30f, "Arms,Legs", true, 100f, 2 },
        { "zero health through the indestructible torso breaks the head", 6, true, "o Torso 100", 0f, "Head", false, 100f / 6f, 0 },
        { "a hit on the head across a threshold kills", 6, true, "o Head 30", 0f, "Head", false, 200f / 6f, 0 },
        { "a player hit on the head across a threshold kills", 6, true, "p Head 10", 0f, "Head", false, 200f / 6f, 1 },
        { "crossing a threshold on the torso breaks nothing and keeps the boundary", 6, true, "o Torso 30", 70f, "", true, 100f / 6f, 0 },
        { "damage before the level starts is ignored", 6, false, "o Torso 30; p Torso 20; o Head 90", 100f, "", true, 100f / 6f, 0 },
        { "a part broken twice does nothing the second time", 6, true, "o ArmLeft 20; d ArmLeft", 80f, "ArmLeft", true, 200f / 6f, 0 },
        { "the torso never breaks", 6, true, "d Torso", 100f, "", true, 100f / 6f, 0 },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Hits_settle_against_the_health_pool(string name, int parts, bool started, string script, float health, string broken, bool alive, float boundary, int hits)
    {
        using var level = new EnemyLevel(edit: parts == 4 ? FourParts : null, start: started);
        var enemy = level.Enemy;
        // Confirms that the rig has the number of parts the case was written for, and so that the
        // edit took effect.
        Assert.Equal(parts, enemy.BodyPartController!.EnemyBodyParts.Length);
        foreach (var step in script.Split(';', StringSplitOptions.TrimEntries))
        {
            // For a hit the second word is the part and the third the amount; for a wait the
            // second word is already the number of seconds. Numbers are parsed culture-free, so
            // "4.9" means the same on every machine.
            var words = step.Split(' ');
            var value = words.Length > 2 ? float.Parse(words[2], CultureInfo.InvariantCulture) : 0f;
            switch (words[0])
            {
                case "p": EnemyLevel.PlayerHit(enemy, words[1], value); break;
                case "o": EnemyLevel.Part(enemy, words[1]).ApplyDamage(value); break;
                case "d": EnemyLevel.Part(enemy, words[1]).Destroy(); break;
                case "w": level.Host.RunSeconds(float.Parse(words[1], CultureInfo.InvariantCulture)); break;
                // An unknown letter fails the case instead of being skipped, so a typing error in
                // a script cannot pass unnoticed.
                default: throw new ArgumentException(step, nameof(script));
            }
        }
        Assert.True(enemy.HealthController!.CurrentHealth == health || MathF.Abs(enemy.HealthController.CurrentHealth - health) < 1e-3f,
            $"{name}: health {enemy.HealthController.CurrentHealth}, not {health}");
        // Order counts, and it follows the rig and not the time of breaking: in the case where
        // Arms and Legs break before the Head, the Head is still listed first.
        Assert.Equal(broken.Split(',', StringSplitOptions.RemoveEmptyEntries), EnemyLevel.Broken(enemy));
        // Each break throws exactly one piece off, however often it is asked for.
        Assert.Equal(EnemyLevel.Broken(enemy).Count(), enemy.GetComponentsInChildren<SeparatedPart>().Count);
        Assert.Equal(alive, enemy.BodyPartController.IsAlive);
        Assert.Equal(boundary, enemy.BodyPartController.DestructionBoundary, 3);
        // Counts accepted player hits only. Other damage, impulses below 5 and hits within the
        // window add nothing.
        Assert.Equal(hits, level.Count(EventName.HitsCount));
        Assert.Equal(EnemyHealthController.Rounded(health), enemy.HealthController.HealthBarUI!.Slider!.Value);
    }

    [Theory]
    [InlineData(null, 100f)]
    [InlineData(150.0, 150f)]
    [InlineData(45.5, 45.5f)]
    public void An_enemy_has_the_health_its_level_gives_it_and_its_parts_share_it(double? authored, float health)
    {
        // Inserts a health field right after the enemy's type in the level file; null leaves the
        // file alone and shows the default of 100. Invariant formatting keeps 45.5 written with a
        // point, as JSON requires.
        using var level = new EnemyLevel(edit: authored is null ? null : content => content.Edit("levels/tutorial-1.json", "\"type\": \"passive\"",
            string.Create(CultureInfo.InvariantCulture, $"\"type\": \"passive\", \"health\": {authored}")));
        var enemy = level.Enemy;
        Assert.Equal(health, enemy.HealthController!.MaxHealth);
        Assert.Equal(health, enemy.HealthController.CurrentHealth);
        Assert.Equal(EnemyHealthController.Rounded(health), enemy.HealthController.HealthBarUI!.Slider!.MaxValue);
        // The first boundary scales with the authored health: 150 over six parts gives 25.
        Assert.Equal(health / 6f, enemy.BodyPartController!.DestructionBoundary, 4);
    }

    [Theory]
    [InlineData(17.5f, 82f)]
    [InlineData(16.5f, 84f)]
    [InlineData(0.25f, 100f)]
    public void The_bar_shows_whole_points_with_halves_rounded_to_even(float damage, float shown)
    {
        using var level = new EnemyLevel();
        // The torso takes the damage because it cannot break, so nothing but the pool changes. 100
        // - 17.5 is 82.5 and shows as 82, 100 - 16.5 is 83.5 and shows as 84, and 99.75 shows as
        // 100.
        EnemyLevel.Part(level.Enemy, "Torso").ApplyDamage(damage);
        Assert.Equal(shown, level.Enemy.HealthController!.HealthBarUI!.Slider!.Value);
        Assert.Equal(100f, level.Enemy.HealthController.HealthBarUI.Slider.MaxValue);
    }

    [Fact]
    public void The_bar_shows_from_the_level_start_and_hides_when_the_level_fails()
    {
        using var level = new EnemyLevel(start: false);
        var bar = level.Enemy.HealthController!.HealthBarUI!.GameObject;
        Assert.False(bar.ActiveSelf);
        level.Start();
        Assert.True(bar.ActiveSelf);
        var health = level.Player.GetComponent<PlayerHealthController>()!;
        // Damage equal to all the player's remaining health is what makes the level fail.
        health.ApplyDamage(health.CurrentHealth);
        Assert.Equal(1, level.Count(EventName.LevelFail));
        Assert.False(bar.ActiveSelf);
    }

    [Fact]
    public void An_accepted_hit_bleeds_from_the_pool_in_the_enemy_colour_blinks_red_and_the_burst_goes_back()
    {
        using var level = new EnemyLevel();
        var enemy = level.Enemy;
        // A point off the part's centre, so that a burst placed at the part and not at the point
        // of contact would fail the position check.
        var at = EnemyLevel.Part(enemy, "Torso").Transform.Position + new Vector3(0.1f, 0.2f, 0f);
        enemy.BodyPartController!.ApplyDamageFromPlayer(EnemyLevel.Part(enemy, "Torso"), 6f, at, EnemyRagdollCollider.PlayerHitValue);

        var bursts = new List<ParticleSystems>();
        // Idle bursts in the pool are inactive, so the search must include them; of all those
        // found, exactly one may be showing.
        level.Runtime.Scenes.FindComponents(bursts, includeInactive: true);
        Assert.True(bursts.Count >= EnemyTemplate.BloodPrefill);
        var burst = Assert.Single(bursts, b => b.GameObject.ActiveInHierarchy);
        Assert.Equal(at, burst.Transform.Position);
        Assert.Equal(enemy.ParticleSystemsColor, burst.GetComponentInChildren<Engine.Rendering.ParticleSystem>()!.StartColor);
        Assert.True(enemy.DamageEffectCharacter!.IsBlinking);
        level.Host.RunSeconds(2);
        // The list gathered before the wait is checked again, which shows that the burst used was
        // switched off.
        Assert.DoesNotContain(bursts, b => b.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("Head")]
    [InlineData("ArmLeft")]
    [InlineData("LegRight")]
    public void A_broken_part_vanishes_its_limbs_let_go_and_a_coloured_piece_flies_off_spinning(string name)
    {
        using var level = new EnemyLevel();
        var enemy = level.Enemy;
        var part = EnemyLevel.Part(enemy, name);
        // Read before the break, as this is where the flying piece must appear.
        var spot = part.ParticleSystem!.Transform.Position;
        // No frame runs between the break and the checks, so the piece still has its starting
        // position and speed, untouched by gravity or collisions.
        part.Destroy();

        Assert.All(part.EnemyRagdollColliders, limb =>
        {
            Assert.False(limb.Enabled);
            Assert.False(limb.Collider!.Enabled);
        });
        Assert.All(part.Renderers, renderer => Assert.False(renderer.Enabled));
        Assert.True(part.ParticleSystem.IsPlaying);
        var piece = Assert.Single(enemy.GetComponentsInChildren<SeparatedPart>());
        Assert.Same(enemy.Transform, piece.Transform.Parent);
        Assert.Equal(spot, piece.Transform.Position);
        // The piece's own up axis in world space. Only the speed along it is fixed, so the test
        // holds whatever way the part was facing.
        var up = Vector3.Transform(Vector3.UnitY, piece.Transform.Rotation);
        Assert.Equal(EnemyBodyPart.SeparationSpeed, Vector3.Dot(piece.Rigidbody!.Velocity, up), 3);
        Assert.NotEqual(0f, piece.Rigidbody.AngularVelocity.Z);
        // Compared in order, so each mesh of the piece must carry the very material of the
        // matching shape on the enemy.
        Assert.Equal(part.ShapeRenderers.Select(r => r.SharedMaterial), piece.MeshRenderers.Select(r => r.SharedMaterial));
        Assert.All(piece.ParticleSystems, system => Assert.Equal(enemy.ParticleSystemsColor, system.StartColor));
    }

    /// <summary>Something thrown at the enemy's chest from its right at 9 m/s: a real contact with a real impulse.</summary>
    private static Engine.Scene.GameObject Throw(EnemyLevel level, int layer, Action<Engine.Scene.GameObject> dress)
    {
        // Starts one unit from the chest. At 9 units a second the ball arrives after about 0.11 s,
        // well inside the half second that is run, and without gravity it keeps its height.
        var chest = EnemyLevel.Limb(level.Enemy, "Spine").Transform.Position + new Vector3(0f, 0.2f, 0f);
        var thrown = level.Level.GameObject.CreateChild("Thrown");
        thrown.Layer = layer;
        thrown.Transform.Position = chest + new Vector3(1f, 0f, 0f);
        thrown.AddComponent<SphereCollider>().Radius = 0.15f;
        var body = thrown.AddComponent<Rigidbody>();
        body.Mass = 3f;
        body.UseGravity = false;
        // The caller adds its components before any step is simulated, so they are in place at the
        // first contact.
        dress(thrown);
        body.Velocity = new Vector3(-9f, 0f, 0f);
        level.Host.RunSeconds(0.5);
        return thrown;
    }

    /// <summary>
    /// The layer decides first: an active enemy weapon on the player's weapon layer counts as a
    /// player hit, while the same weapon on layer 0 deals its own clamped damage.
    /// </summary>
    public static TheoryData<string, int, float> Contacts() => new()
    {
        // what is thrown, on which layer; the damage it deals (-1: a player hit of some impulse)
        { "the player's weapon", FighterLayers.PlayerWeapon, -1f },
        { "the player's body", FighterLayers.PlayerBody, -1f },
        { "an active enemy weapon, clamped to 7 a limb", 0, 7f },
        { "an active enemy weapon on the player's layer", FighterLayers.PlayerWeapon, -1f },
        { "an inactive enemy weapon", 0, 0f },
        { "an active harmful enemy part", 0, 0f },
        { "a plain ball", 0, 0f },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void A_contact_hurts_an_enemy_limb_by_what_touches_it(string what, int layer, float damage)
    {
        using var level = new EnemyLevel();
        Throw(level, layer, thrown =>
        {
            // The case name also chooses the setup, so rewording a case changes what is tested.
            // "an inactive enemy weapon" matches here too and gets the weapon, but it is not
            // enabled below.
            if (what.Contains("enemy weapon", StringComparison.Ordinal))
            {
                var weapon = thrown.AddComponent<EnemyMeleeWeapon>();
                // With minimum and maximum both 7, any strength of contact deals exactly 7.
                weapon.SetMinValue(7f);
                weapon.MaxValue = 7f;
                if (!what.Contains("inactive", StringComparison.Ordinal)) weapon.EnableWeapon();
            }
            if (what.Contains("harmful", StringComparison.Ordinal))
            {
                var part = thrown.AddComponent<EnemyDamagingCollider>();
                part.SetValues(7f, 7f, 1f);
                part.EnableCollider();
            }
        });
        var health = level.Enemy.HealthController!.CurrentHealth;
        if (damage < 0f)
        {
            // The ball may touch several limbs, but only one player hit is accepted. The smallest
            // accepted impulse, 5, deals 10, so at most 90 health is left.
            Assert.Equal(1, level.Count(EventName.HitsCount));
            Assert.InRange(health, 0.01f, 100f - 10f);
        }
        else
        {
            Assert.Equal(0, level.Count(EventName.HitsCount));
            // Each limb the ball touches takes the clamped damage once.
            var limbs = damage == 0f ? 0f : MathF.Round((100f - health) / damage);
            // Damage must be a whole number of 7s: a health of 86 gives 14 / 7 = 2 limbs and fits,
            // while 90 would round to 1 limb and fail against 93. Zero damage skips the division
            // and demands the full 100.
            Assert.Equal(100f - damage * limbs, health, 3);
            if (damage > 0f) Assert.InRange(limbs, 1f, 4f);
        }
    }

    [Fact]
    public void The_player_weapon_swung_into_an_enemy_hurts_it()
    {
        using var level = new EnemyLevel();
        var weapon = level.Player.SwordRigidbody!;
        var head = EnemyLevel.Limb(level.Enemy, "Head");
        // Aims again every 5 frames and stops at the first hit, or gives up after 480 frames.
        for (var frame = 0; frame < 60 * 8 && level.Count(EventName.HitsCount) == 0; frame += 5)
        {
            // The stick's horizontal is mirrored on screen: pushing it right moves the weapon toward −X.
            var toward = head.Position - weapon.Position;
            // The added 0.5 aims somewhat above the head. Normalising gives a full deflection
            // whatever the distance.
            level.Input.DeflectStick(Vector2.Normalize(new Vector2(-toward.X, toward.Y + 0.5f)));
            level.Host.RunFrames(5);
        }
        Assert.True(level.Count(EventName.HitsCount) > 0);
        Assert.True(level.Enemy.HealthController!.CurrentHealth < 100f);
        Assert.Empty(level.Runtime.Log.Failures);
        // What makes it a player's hit: the weapon's and the body's layers, which every enemy limb listens to.
        Assert.All(weapon.GetComponentsInChildren<Collider>(), c => Assert.Equal(FighterLayers.PlayerWeapon, c.GameObject.Layer));
        Assert.All(level.Player.GetComponentsInChildren<PlayerRagdollCollider>(), limb => Assert.Equal(FighterLayers.PlayerBody, limb.GameObject.Layer));
        Assert.All(level.Enemy.GetComponentsInChildren<EnemyRagdollCollider>(), limb =>
        {
            Assert.Equal(FighterLayers.Enemy, limb.GameObject.Layer);
            Assert.Equal(FighterLayers.PlayerMask, limb.ApplyDamageLayers);
        });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Lava_burns_the_limbs_standing_in_it_every_step_only_when_they_may_burn(bool mayBurn)
    {
        using var level = new EnemyLevel();
        var enemy = level.Enemy;
        // Set on every limb, so the result does not depend on which of them reach the lava.
        foreach (var limb in enemy.GetComponentsInChildren<EnemyRagdollCollider>()) limb.IsApplyDamageFromLava = mayBurn;
        // The spot on the ground below the root bone, where the low lava box is placed to reach
        // the feet.
        var feet = enemy.RootBoneCollider!.Transform.Position with { Y = 0f };
        var lava = level.Level.GameObject.CreateChild("Lava");
        lava.Transform.Position = feet;
        lava.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.1f, 2f);
        lava.AddComponent<Game.Gameplay.Level.Lava>().DamagePerSec = 4f;
        level.Host.RunSeconds(1);
        var health = enemy.HealthController!.CurrentHealth;
        if (!mayBurn)
        {
            Assert.Equal(100f, health);
            return;
        }
        // Two feet in the lava for about a second, a step at a time.
        Assert.InRange(100f - health, 2f, 2f * 4f * 1.1f);
        // At most 8.8 is lost, which leaves health above the first threshold of about 83.3, so no
        // part breaks and the enemy must still live.
        Assert.True(enemy.BodyPartController!.IsAlive);
    }
}
