/*
 * Changes fragments of the tuning file in a content folder held by the test, then checks what
 * becomes of it. Broken files go to the reader, the validator and the launcher, which must agree;
 * valid changes go into a KindsHost, whose enemies are then inspected or left to shoot. The edits
 * have to come before the host is built, because the game reads its content while starting. One
 * test reads the default folder instead, to pin the shipped values.
 */
using System.Numerics;
using Engine.Physics;
using Game.Boot;
using Game.Content;
using Game.Gameplay.Enemy;
using Game.Kernel;
using Game.Tests.Content;

namespace Game.Tests.EnemyKinds;

/// <summary>The enemy kinds' tuning file: refused with its file, place and problem when broken, and what the armed kinds are built with.</summary>
public sealed class EnemyKindContentTests : IDisposable
{
    private const string Tuning = "catalogues/enemy-kinds.json";
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The first text must match the file, spacing included. A syntax error is placed by line, a
    /// missing field by the object that lacks it, and a bad value by its full path. Some rows break
    /// a relation rather than a single value: a maxCooldown of 1 is below the shipped minCooldown
    /// of 2. The radius 1e40 is valid JSON but too large for a float, whose limit is about 3.4e38,
    /// so it is refused as no number instead of out of range.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenFiles() => new()
    {
        // from, to, place, problem
        { "\"grip\": {", "\"grip\": [", "line", "not valid JSON" },
        { "\"grip\": {", "\"gripp\": 1, \"grip\": {", "gripp", "no such field" },
        { "\"spring\": 400,", "", "grip", "\"spring\" is required" },
        { "\"blade\": { \"mass\": 1,", "\"blade\": { \"mass\": 0,", "melee.blade.mass", "out of range" },
        { "\"blade\": { \"mass\": 1,", "\"blade\": { \"mass\": \"heavy\",", "melee.blade.mass", "a number is required" },
        { "\"club\": { \"mass\": 1.2, \"drag\": 2, \"angularDrag\": 2 }", "\"club\": 3", "melee.club", "an object is required" },
        { "\"weaponHit\": { \"min\": 0, \"max\": 10", "\"weaponHit\": { \"min\": 12, \"max\": 10", "melee.weaponHit.max", "less than min" },
        { "\"fistHit\": { \"min\": 0,", "\"fistHit\": { \"min\": 0, \"mni\": 1,", "melee.fistHit.mni", "no such field" },
        { "\"maxCooldown\": 4", "\"maxCooldown\": 1", "shooter.maxCooldown", "less than minCooldown" },
        { "\"shotSpeed\": 10", "\"shotSpeed\": 0", "shooter.shotSpeed", "out of range" },
        { "\"shots\": \"plain\"", "\"shots\": \"arrows\"", "shooter.shots", "not a kind of shot" },
        { "\"shots\": \"plain\"", "\"shots\": 2", "shooter.shots", "a text is required" },
        { "\"plainDamage\": 20", "\"plainDamage\": -1", "projectiles.plainDamage", "out of range" },
        { "\"explosionRadius\": 5", "\"explosionRadius\": 1e40", "bomber.explosionRadius", "a number is required" },
        { "\"damage\": 20", "\"damage\": null", "bomber.damage", "a number is required" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_refused_naming_the_file_the_place_and_the_problem(string from, string to, string place, string problem)
    {
        _content.Edit(Tuning, from, to);
        var e = Assert.Throws<ContentException>(() => EnemyKindReader.Read(_content.Path));
        Assert.EndsWith("enemy-kinds.json", e.File);
        // Only the start is compared, since the place of a syntax error goes on after the word
        // "line".
        Assert.StartsWith(place, e.Place);
        Assert.Contains(problem, e.Problem);
        // Comparing the whole list proves that the validator reports this one problem, in the
        // reader's own words, and nothing besides.
        Assert.Equal([e.Message], ContentValidator.Validate(_content.Path, LevelPieceInstaller.Build()));
        Assert.Equal(1, GameLauncher.ValidateContent(_content.Path));
    }

    [Fact]
    public void A_missing_file_is_reported_by_the_validator_and_stops_the_game_loading_its_content()
    {
        File.Delete(_content.File(Tuning));
        var problem = Assert.Single(ContentValidator.Validate(_content.Path, LevelPieceInstaller.Build()));
        Assert.Contains("enemy-kinds.json: file: cannot be read", problem);
        // What the validator returns as a line of text is an exception here, so a game cannot
        // start on partial content.
        Assert.Throws<ContentException>(() => GameContent.Load(_content.Path, LevelPieceInstaller.Build()));
    }

    [Fact]
    public void The_shipped_file_holds_the_usual_tuning()
    {
        // Reads the default folder, not the test's own, so edits made by other tests cannot reach
        // it.
        var tuning = EnemyKindReader.Read(GameContent.DefaultFolder);
        Assert.Equal((2f, 4f, 10f, false), (tuning.MinCooldown, tuning.MaxCooldown, tuning.ShotSpeed, tuning.ExplosiveShots));
        Assert.Equal((20f, 20f), (tuning.PlainDamage, tuning.ExplosiveDamage));
        Assert.Equal((5f, 500f, 20f), (tuning.ExplosionRadius, tuning.ExplosionForce, tuning.BlastDamage));
        Assert.Equal(new EnemyKindContact(0f, 10f, 1f), tuning.WeaponHit);
        Assert.Equal(new JointDrive(400f, 25f, 400f), tuning.Grip);
    }

    [Fact]
    public void The_kinds_are_armed_with_the_tuning_the_file_gives()
    {
        // The new values differ from the shipped ones, so an enemy built from constants in code
        // instead of the file would fail below.
        _content.Edit(Tuning, "\"club\": { \"mass\": 1.2,", "\"club\": { \"mass\": 2.5,");
        _content.Edit(Tuning, "\"weaponHit\": { \"min\": 0, \"max\": 10, \"multiplier\": 1 }", "\"weaponHit\": { \"min\": 1, \"max\": 30, \"multiplier\": 2 }");
        _content.Edit(Tuning, "\"fistHit\": { \"min\": 0, \"max\": 10, \"multiplier\": 1 }", "\"fistHit\": { \"min\": 0.5, \"max\": 4, \"multiplier\": 0.5 }");
        _content.Edit(Tuning, "\"minCooldown\": 2", "\"minCooldown\": 0.5");
        _content.Edit(Tuning, "\"maxCooldown\": 4", "\"maxCooldown\": 0.75");
        _content.Edit(Tuning, "\"shotSpeed\": 10", "\"shotSpeed\": 14");
        _content.Edit(Tuning, "\"plainDamage\": 20", "\"plainDamage\": 7");
        _content.Edit(Tuning, "\"explosionRadius\": 5", "\"explosionRadius\": 3");
        using var host = new KindsHost(contentFolder: _content.Path);

        var melee = host.Enemy(EnemyKind.Melee, new Vector3(-4f, 1.5f, 0f)).Kind<EnemyMelee>();
        // The left hand holds the club, whose mass was changed; the right hand's blade keeps its
        // own entry.
        Assert.Equal(2.5f, melee.WeaponLeft!.GetComponent<Rigidbody>()!.Mass);
        Assert.Equal((1f, 30f, 2f), (melee.WeaponRight!.MinValue, melee.WeaponRight.MaxValue, melee.WeaponRight.Multiplier));
        Assert.Equal((0.5f, 4f, 0.5f), (melee.DamagingColliderLeft!.MinValue, melee.DamagingColliderLeft.MaxValue, melee.DamagingColliderLeft.Multiplier));
        Assert.Equal(3f, host.Enemy(EnemyKind.Bomber, new Vector3(-8f, 1.5f, 0f)).Kind<EnemyBomber>().ExplosionRadius);

        var shooter = host.Enemy(EnemyKind.Shooter, new Vector3(-1f, 1.2f, 0f)).Kind<EnemyShooter>();
        // The shooter is built before the start and from here on fires by itself; the test never
        // calls Shoot.
        host.StartLevel();
        var watch = new ShotWatch(host);
        // Over 4 s, cooldowns of 0.75 s give about 5 shots and cooldowns of 0.5 s give 8, hence
        // the range below.
        watch.Run(4);
        // Every half to three quarters of a second now, at the new speed and damage.
        Assert.InRange(watch.Shots.Count, 5, 8);
        var shots = new List<Projectile>();
        // Inactive objects are included so that shots already back in their pool are checked too.
        host.Runtime.Scenes.FindComponents(shots, includeInactive: true);
        // Explosive shots are left out because their damage is a separate value that was not
        // edited.
        Assert.All(shots.Where(p => !p.Explosive), p => Assert.Equal(7f, p.Damage));
        Assert.Equal(14f, shooter.Weapon!.ProjectileVelocity);
    }

    [Fact]
    public void Shooters_set_to_explosive_shots_fire_them_and_they_burst_on_the_player()
    {
        _content.Edit(Tuning, "\"shots\": \"plain\"", "\"shots\": \"explosive\"");
        using var host = new KindsHost(contentFolder: _content.Path);
        host.StartLevel();
        var gun = host.Enemy(EnemyKind.Shooter, new Vector3(-1f, 1.2f, 0f)).Kind<EnemyShooter>().Weapon!;
        Assert.Equal(ProjectileTemplates.ExplosiveName, gun.Projectile);
        var before = host.PlayerHealth.CurrentHealth;
        // Fired by hand, so the test does not depend on the random cooldown.
        gun.Shoot();
        var all = new List<Projectile>();
        host.Runtime.Scenes.FindComponents(all);
        // Insists on exactly one shot that has not hit yet, so the one followed below is the one
        // just fired.
        var shot = Assert.Single(all, p => !p.IsCollided);
        Assert.True(shot.Explosive);
        host.Host.RunUntil(() => shot.IsCollided, 120);
        Assert.False(shot.Mesh!.ActiveSelf);
        // Only a drop is asked for, because the damage depends on how far from the limb the shot
        // bursts.
        Assert.True(host.PlayerHealth.CurrentHealth < before);
    }
}
