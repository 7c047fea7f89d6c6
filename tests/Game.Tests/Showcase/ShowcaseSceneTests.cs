/*
 * Loads the showcase scene on a headless runtime and compares its fighters with the rig data, with
 * the looks they wear and with their own starting places. The constructor makes a data folder,
 * registers the scenes, loads the showcase and runs two frames, so every test begins with the
 * scene standing. Fighters() then gathers the movement controllers from the active scene. Dispose
 * releases the runtime before it deletes the folder.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Boot;
using Game.Content;
using Game.Gameplay.Player;
using Game.Kernel;
using Game.Showcase;

namespace Game.Tests.Showcase;

/// <summary>The showcase scene on the headless host: its fighters are the game's own, built from the rig.</summary>
public sealed class ShowcaseSceneTests : IDisposable
{
    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "showcase-" + Guid.NewGuid().ToString("N"));
    private readonly Runtime _runtime;
    private readonly HeadlessHost _host;

    public ShowcaseSceneTests()
    {
        Directory.CreateDirectory(_dataPath);
        _runtime = new Runtime(new RuntimeOptions { DataPath = _dataPath, Seed = 1, WriteLogFile = false });
        _host = new HeadlessHost(_runtime);
        GameLauncher.RegisterScenes(_runtime);
        _runtime.Scenes.Load(ShowcaseScene.Name);
        _host.RunFrames(2);
    }

    [Fact]
    public void Every_showcase_fighter_has_the_rigs_limbs_and_masses_and_the_grip_weapon()
    {
        var rig = RigReader.Read(GameContent.DefaultFolder, GameContent.FighterRig);
        var fighters = Fighters();
        Assert.Equal(3, fighters.Count);
        foreach (var fighter in fighters)
        {
            // The weapon unit also matches the base type, so it is filtered out here and checked
            // on its own below.
            var limbs = fighter.GameObject.GetComponentsInChildren<MovementSettingsUnitBase>(includeInactive: true)
                .Where(u => u is not MovementSettingsUnitWeapon)
                .Select(u => (u.GameObject.Name, u.GetComponent<Rigidbody>()!.Mass))
                .ToList();
            // Sequence equality compares order as well as content, so the limbs must be found in
            // the rig's order with exactly its masses.
            Assert.Equal(rig.Limbs.Select(l => (l.Name, l.Mass)), limbs);
            var weapon = fighter.GameObject.GetComponentInChildren<MovementSettingsUnitWeapon>()!;
            Assert.Equal(PlayerTemplate.WeaponName, weapon.GameObject.Name);
            // At rest, the weapon body weighs what the worn weapon's heft says (the grip's, for one without).
            var worn = fighter.GetComponent<PlayerSkinController>()!.WeaponDatas.Single(w => w.Model.ActiveSelf);
            Assert.Equal(worn.Heft?.Mass ?? rig.Grip!.Mass, weapon.GetComponent<Rigidbody>()!.Mass);
        }
    }

    [Fact]
    public void Each_fighter_wears_one_weapon_model_and_one_body_look()
    {
        foreach (var skins in Fighters().Select(f => f.GetComponent<PlayerSkinController>()!))
        {
            Assert.Single(skins.WeaponDatas, w => w.Model.ActiveSelf);
            // A look counts as worn only when all its models are active. The next line then
            // demands that the other looks have no active model, so a half-worn look fails.
            Assert.Single(skins.SkinDatas, s => s.Models.All(m => m.ActiveSelf));
            Assert.All(skins.SkinDatas.Where(s => !s.Models.All(m => m.ActiveSelf)), s => Assert.DoesNotContain(s.Models, m => m.ActiveSelf));
        }
    }

    [Fact]
    public void Five_seconds_run_without_errors_and_the_fighters_stay_on_their_feet()
    {
        var hips = Fighters().Select(f => f.RootBone!).ToList();
        // ToList reads the positions now. Left as a lazy query, they would be read after the run
        // and each compared with itself.
        var start = hips.Select(h => h.Position).ToList();
        _host.RunSeconds(5);
        Assert.Empty(_runtime.Log.Failures);
        for (var i = 0; i < hips.Count; i++)
        {
            Assert.InRange(hips[i].Position.Y, start[i].Y - 0.3f, start[i].Y + 0.3f);
            // Drift across the floor uses X and Z only, as height has its own check. Moving 0.3 in
            // X and 0.4 in Z gives a distance of 0.5, right at the limit.
            Assert.InRange(Vector2.Distance(new Vector2(hips[i].Position.X, hips[i].Position.Z), new Vector2(start[i].X, start[i].Z)), 0f, 0.5f);
        }
    }

    private List<PlayerMovementController> Fighters()
    {
        var found = new List<PlayerMovementController>();
        _runtime.Scenes.ActiveScene.FindComponents(found);
        return found;
    }

    public void Dispose()
    {
        // EventManager is static, so its state would otherwise carry over into later tests in the
        // same process.
        EventManager.Clear();
        _runtime.Dispose();
        Directory.Delete(_dataPath, true);
    }
}
