/*
 * Runs arena opponents inside a built arena level and checks what they were given and how they
 * steer. With start: false the level is built but not started, which lets a test hand over data
 * through InitEnemies or Init first; otherwise fighting begins at once. Opponents reads the
 * fighters back in hierarchy order, and the index-based assertions depend on that order. Steering
 * tests run host frames, then read state, target and direction from EnemyArenaMovement. The
 * ArenaCharacters list of hip transforms is the shared state: opponents pick their targets from
 * it, so tests edit it in place to stage a case.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Game.Gameplay.Enemy;
using Game.Gameplay.Level;
using Game.Gameplay.Player;
using Game.Kernel;
using Game.Tests.Enemy;

namespace Game.Tests.Arena;

/// <summary>Arena opponents in a real arena level: the hand-over of drawn data, the skill tiers and the steering.</summary>
public sealed class ArenaOpponentTests
{
    private static List<EnemyArena> Opponents(EnemyLevel arena) => arena.Level.GetComponentsInChildren<EnemyArena>(includeInactive: true);

    private static EnemyArenaMovement Movement(EnemyArena opponent) => opponent.GetComponent<EnemyArenaMovement>()!;

    /// <summary>
    /// Evaluated lazily, so IsDeath is read when the result is enumerated. Fighters may die while
    /// frames run, so call this after them.
    /// </summary>
    private static IEnumerable<EnemyArena> Living(EnemyLevel arena) => Opponents(arena).Where(o => !o.GetComponent<EnemyFacade>()!.IsDeath);

    [Fact]
    public void Drawn_data_names_colours_and_lists_the_opponents_then_the_player()
    {
        // Left unstarted because the drawn data has to be in place before Start.
        using var arena = new EnemyLevel("arena-1", start: false);
        var red = new Material(Color.FromHex("#D7263D"), "Tier red");
        var blue = new Material(Color.FromHex("#2B59C3"), "Tier blue");
        Assert.Equal(3, arena.Level.ArenaOpponentCount);

        // Entries are matched to opponents by position. Beta has no material, which is the case of
        // an opponent keeping a look of its own.
        arena.Level.InitEnemies([new(EnemySkillOnArena.Hard, red, "Alpha"), new(EnemySkillOnArena.Easy, null, "Beta"), new(EnemySkillOnArena.Medium, blue, "Gamma")]);
        arena.Start();

        var opponents = Opponents(arena);
        Assert.Equal(["Alpha", "Beta", "Gamma"], opponents.Select(o => o.NameLabel!.Value));
        Assert.All(opponents[0].SkinnedMeshRenderers, r => Assert.Same(red, r.SharedMaterial));
        // Shows that the material of the first entry does not leak into an entry without one.
        Assert.All(opponents[1].SkinnedMeshRenderers, r => Assert.NotSame(red, r.SharedMaterial));
        Assert.All(opponents[2].SkinnedMeshRenderers, r => Assert.Same(blue, r.SharedMaterial));
        Assert.All(opponents, o => Assert.Single(o.WeaponSkins, skin => skin.ActiveSelf));
        // The order matters as well as the content: opponents come first and the player last, and
        // list order decides between targets at equal distance.
        Assert.Equal([.. opponents.Select(o => o.HipTransform!), arena.Player.RootBone!], arena.Level.ArenaCharacters);
    }

    [Fact]
    public void A_level_started_without_drawn_data_fights_with_named_medium_opponents()
    {
        using var arena = new EnemyLevel("arena-1");

        var opponents = Opponents(arena);
        Assert.Equal(["Rival 1", "Rival 2", "Rival 3"], opponents.Select(o => o.NameLabel!.Value));
        // The authored health of 100 times the medium boost of 1.
        Assert.All(opponents, o => Assert.Equal(100f, o.HealthController!.MaxHealth));
        Assert.Equal([.. opponents.Select(o => o.HipTransform!), arena.Player.RootBone!], arena.Level.ArenaCharacters);
        arena.Host.RunFrames(5);
        Assert.All(opponents, o => Assert.Equal(EnemyMovementState.Move, Movement(o).CurrentMovementState));
    }

    [Fact]
    public void A_drawn_list_shorter_than_the_opponents_leaves_the_rest_as_default_opponents()
    {
        // Start is not called in this test, so the default names, health and character list must
        // already be there once InitEnemies returns.
        using var arena = new EnemyLevel("arena-1", start: false);

        arena.Level.InitEnemies([new(EnemySkillOnArena.VeryHard, null, "Alpha")]);

        var opponents = Opponents(arena);
        Assert.Equal(["Alpha", "Rival 2", "Rival 3"], opponents.Select(o => o.NameLabel!.Value));
        // VeryHard doubles the authored 100 to 200, while the two opponents without an entry stay
        // at the medium 100.
        Assert.Equal([200f, 100f, 100f], opponents.Select(o => o.HealthController!.MaxHealth));
        // Three opponents plus the player: a short list still registers the undrawn opponents.
        Assert.Equal(4, arena.Level.ArenaCharacters.Count);
    }

    public static TheoryData<EnemySkillOnArena, float> Skills => new()
    {
        { EnemySkillOnArena.Easy, 0.8f },
        { EnemySkillOnArena.Medium, 1f },
        { EnemySkillOnArena.Hard, 1.5f },
        { EnemySkillOnArena.VeryHard, 2f },
    };

    /// <summary>
    /// With Hard, for example, health becomes 100 * 1.5 = 150, the weapon's maximum 10 * 1.5 = 15
    /// and its multiplier 1.5, while the minimum stays 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Skills))]
    public void The_skill_scales_health_and_the_weapons_maximum_and_multiplier_but_not_its_minimum(EnemySkillOnArena skill, float boost)
    {
        // Authored: health 100, a weapon hit of at least 3 and at most 10, 1 point per N·s.
        using var arena = new EnemyLevel("arena-1", content => content.Edit("catalogues/enemy-kinds.json",
            "\"weaponHit\": { \"min\": 0, \"max\": 10, \"multiplier\": 1 }", "\"weaponHit\": { \"min\": 3, \"max\": 10, \"multiplier\": 1 }"), start: false);
        var opponent = Opponents(arena)[0];

        opponent.Init(skill, null, "Alpha");

        Assert.Equal(100f * boost, opponent.HealthController!.MaxHealth, 4);
        Assert.Equal(100f * boost, opponent.HealthController.CurrentHealth, 4);
        Assert.Equal(10f * boost, opponent.EnemyMeleeWeapon!.MaxValue, 4);
        Assert.Equal(boost, opponent.EnemyMeleeWeapon.Multiplier, 4);
        // The content edit raises the minimum from 0 to 3 for this check, since 0 times any boost
        // is still 0 and would hide a scaled minimum.
        Assert.Equal(3f, opponent.EnemyMeleeWeapon.MinValue);
        Assert.Equal(boost, EnemyArena.GetBoostByType(skill));
    }

    [Fact]
    public void A_level_may_author_its_opponents_weapon_which_the_skill_then_scales()
    {
        using var arena = new EnemyLevel("arena-1", content => content.Edit("levels/arena-1.json",
            "{\"kind\": \"enemy\", \"x\": -5.5, \"y\": 0, \"type\": \"arena\"}",
            "{\"kind\": \"enemy\", \"x\": -5.5, \"y\": 0, \"type\": \"arena\", \"weaponMax\": 4, \"weaponMultiplier\": 0.5}"), start: false);
        var (authored, plain) = (Opponents(arena)[0], Opponents(arena)[1]);

        // Just the first opponent is initialised, so the second keeps the unscaled catalogue value
        // for comparison.
        authored.Init(EnemySkillOnArena.VeryHard, null, "Alpha");

        // The level's own numbers replace the catalogue's before scaling: 4 * 2 = 8 for the
        // maximum and 0.5 * 2 = 1 for the multiplier.
        Assert.Equal(8f, authored.EnemyMeleeWeapon!.MaxValue);
        Assert.Equal(1f, authored.EnemyMeleeWeapon.Multiplier);
        Assert.Equal(10f, plain.EnemyMeleeWeapon!.MaxValue);
    }

    [Fact]
    public void Only_an_arena_opponent_takes_an_authored_weapon()
    {
        // No level is built here, because reading the content is already enough to raise the
        // error.
        using var content = new Game.Tests.Content.ContentFolder();
        content.Edit("levels/arena-1.json", "{\"kind\": \"enemy\", \"x\": -5.5, \"y\": 0, \"type\": \"arena\"}",
            "{\"kind\": \"enemy\", \"x\": -5.5, \"y\": 0, \"type\": \"melee\", \"weaponMax\": 4}");

        var error = Assert.Throws<ContentException>(() =>
            Game.Content.LevelReader.ReadLevel(content.Path, "arena-1", ["night-city"], Game.Boot.LevelPieceInstaller.Build()));

        // Place and problem are joined so the check holds whichever of the two names the offending
        // key.
        Assert.Contains("weaponMax", error.Place + error.Problem);
    }

    [Fact]
    public void A_skill_outside_the_tiers_is_refused_and_changes_nothing()
    {
        using var arena = new EnemyLevel("arena-1", start: false);
        var opponent = Opponents(arena)[0];

        // The cast yields a value past the four tiers. The check must come before any assignment,
        // as the health and name assertions below show.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => opponent.Init((EnemySkillOnArena)4, null, "Alpha"));

        Assert.Equal("enemySkillOnArena", error.ParamName);
        Assert.Equal(100f, opponent.HealthController!.MaxHealth);
        Assert.NotEqual("Alpha", opponent.NameLabel!.Value);
    }

    [Fact]
    public void Of_two_fighters_at_equal_distance_the_one_listed_first_is_chased()
    {
        using var arena = new EnemyLevel("arena-1");
        var opponent = Opponents(arena)[0];
        // Bare transforms suffice as targets, because steering looks at the positions in the
        // character list.
        var first = arena.Level.GameObject.CreateChild("First").Transform;
        var second = arena.Level.GameObject.CreateChild("Second").Transform;
        var characters = arena.Level.ArenaCharacters;

        // Both orders are tried, so the result follows the place in the list and not the object
        // itself.
        foreach (var (listed, chased) in new[] { ((Transform, Transform))(first, second), (second, first) })
        {
            // Set again in each round because the opponent moves during the frame; both targets
            // share one point, 3 units from its hip.
            first.Position = second.Position = opponent.HipTransform!.Position + new Vector3(3f, 0f, 0f);
            characters.Clear();
            // The opponent's own hip sits between the two at distance 0, so the search has to skip
            // it or it would win.
            characters.AddRange([listed, opponent.HipTransform, chased]);
            arena.Host.RunFrames(1);
            Assert.Same(listed, Movement(opponent).NearestTransform);
        }
    }

    [Fact]
    public void An_opponent_with_no_one_else_to_chase_stands_idle()
    {
        using var arena = new EnemyLevel("arena-1");
        var opponent = Opponents(arena)[0];
        // Establishes that the opponent was moving, so that the idle state below is a real change.
        arena.Host.RunFrames(5);
        Assert.Equal(EnemyMovementState.Move, Movement(opponent).CurrentMovementState);

        arena.Level.ArenaCharacters.RemoveAll(hip => hip != opponent.HipTransform);
        arena.Host.RunFrames(1);

        // With nobody else listed, the nearest target falls back to the opponent's own hip, which
        // gives no direction to move in.
        Assert.Same(opponent.HipTransform, Movement(opponent).NearestTransform);
        Assert.Equal(EnemyMovementState.Idle, Movement(opponent).CurrentMovementState);
        Assert.Equal(Vector3.Zero, Movement(opponent).MoveDirection);
    }

    /// <summary>The player far off to the right, two opponents side by side on the left.</summary>
    private const string TwoApart = """
        {
          "levelType": "Arena",
          "pieces": [
            {"kind": "floor", "x": 0.0, "y": -3, "width": 30, "height": 6},
            {"kind": "player", "x": 12, "y": 0},
            {"kind": "enemy", "x": -6, "y": 0, "type": "arena"},
            {"kind": "enemy", "x": -4.5, "y": 0, "type": "arena"}
          ]
        }
        """;

    [Fact]
    public void Opponents_fight_each_other()
    {
        // The opponents start 1.5 units apart and the nearer one is 16.5 from the player, so each
        // has the other as its closest target.
        using var arena = new EnemyLevel("arena-1", content => content.Write("levels/arena-1.json", TwoApart));
        var health = Opponents(arena).Select(o => o.HealthController!).ToList();

        Assert.True(arena.Host.RunUntil(() => health.All(h => h.CurrentHealth < h.MaxHealth), 20 * 60));

        // An untouched player shows that the fight went on between the opponents alone.
        Assert.Equal(arena.Player.GetComponent<PlayerHealthController>()!.MaxHealth, arena.Player.GetComponent<PlayerHealthController>()!.CurrentHealth);
    }

    [Fact]
    public void A_dead_opponents_hip_stays_a_target()
    {
        using var arena = new EnemyLevel("arena-1", content => content.Write("levels/arena-1.json", TwoApart));
        var (chaser, dead) = (Opponents(arena)[0], Opponents(arena)[1]);
        var deadFacade = dead.GetComponent<EnemyFacade>()!;

        ((ILevelFighter)deadFacade).Fall();
        // Death is waited for, since it need not be reported at the moment of the fall.
        Assert.True(arena.Host.RunUntil(() => deadFacade.IsDeath, 60));
        arena.Host.RunFrames(20);

        Assert.False(dead.HipTransform!.GameObject.IsDestroyed);
        Assert.Contains(dead.HipTransform, arena.Level.ArenaCharacters);
        // The body lies far closer than the player, who starts 18 units from the chaser, so
        // distance decides and death does not remove a target.
        Assert.Same(dead.HipTransform, Movement(chaser).NearestTransform);
        Assert.Equal(EnemyMovementState.Move, Movement(chaser).CurrentMovementState);
        // The dead one neither steers nor floats in the moving settings, and its name goes.
        Assert.Equal(EnemyMovementState.Idle, Movement(dead).CurrentMovementState);
        Assert.False(dead.NameLabel!.GameObject.ActiveInHierarchy);
        Assert.True(chaser.NameLabel!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void After_the_player_fails_the_opponents_keep_moving()
    {
        using var arena = new EnemyLevel("arena-1");
        arena.Host.RunFrames(10);

        // Far more damage than the player has health, so one hit ends the level.
        arena.Player.GetComponent<PlayerHealthController>()!.ApplyDamage(100000f);
        arena.Host.RunFrames(30);

        Assert.Equal(GameState.LevelFailed, arena.Game.States.CurrentGameState);
        // Assert.All passes on an empty sequence, so this makes sure somebody is left to check.
        Assert.NotEmpty(Living(arena));
        Assert.All(Living(arena), o =>
        {
            Assert.Equal(EnemyMovementState.Move, Movement(o).CurrentMovementState);
            // The direction is a unit vector, compared to three decimals to allow for rounding.
            Assert.Equal(1f, Movement(o).MoveDirection.Length(), 3);
        });
    }

    [Fact]
    public void After_the_level_is_won_the_opponents_stand_idle()
    {
        using var arena = new EnemyLevel("arena-1");
        arena.Host.RunFrames(10);
        // Rules out opponents that were idle before the win.
        Assert.All(Living(arena), o => Assert.Equal(EnemyMovementState.Move, Movement(o).CurrentMovementState));

        // The state is set directly, so the opponents are still alive when the level counts as
        // won.
        arena.Game.States.SetGameState(GameState.LevelComplete);
        arena.Host.RunFrames(60);

        Assert.NotEmpty(Living(arena));
        Assert.All(Living(arena), o =>
        {
            Assert.Equal(EnemyMovementState.Idle, Movement(o).CurrentMovementState);
            Assert.Equal(Vector3.Zero, Movement(o).MoveDirection);
        });
    }
}
