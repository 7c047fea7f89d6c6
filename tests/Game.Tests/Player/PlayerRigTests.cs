/*
 * Checks how a fighter is assembled and what acts on its parts: limbs copying bones, weapon and
 * skin models, contact damage, and joints that must hold under motion. Each test has its own
 * SandboxHost and changes a save value, a position or the stick before it raises an event or steps
 * frames. In the skin tests the ID goes into the save first and the event is raised second,
 * because the models follow the ID saved at that moment. Asserts directly after Raise need no
 * frame, as the handlers have run by the time it returns.
 */
using System.Numerics;
using Engine.Physics;
using Game.Gameplay.Enemy;
using Game.Gameplay.Player;
using Game.Kernel;
using Game.Save;

namespace Game.Tests.Player;

public sealed class PlayerRigTests : IDisposable
{
    private readonly SandboxHost _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    private PlayerSkinController Skins => _sandbox.Player.GetComponent<PlayerSkinController>()!;

    // The log file is flushed per line; a level's build writes one linking line per fighter, not one per limb.
    [Fact]
    public void Each_fighter_logs_its_limb_linking_in_one_line_that_names_every_limb()
    {
        var fighters = new List<SetupPhysicalBody>();
        _sandbox.Runtime.Scenes.FindComponents(fighters);
        Assert.NotEmpty(fighters);
        var lines = _sandbox.Runtime.Log.Recent.Select(e => e.Message).ToList();
        foreach (var fighter in fighters)
        {
            // Inactive limbs count too. The expected line joins the names in the order this search
            // returns them, and the list lookup compares whole strings, so a log line with another
            // order would fail.
            var limbs = fighter.GetComponentsInChildren<CopyLimb>(includeInactive: true).Select(l => l.GameObject.Name).ToList();
            Assert.Equal(11, limbs.Count);
            Assert.Contains($"{fighter.GameObject.Name}: limbs copy the bones of their names: {string.Join(", ", limbs)}", lines);
        }
        Assert.DoesNotContain(lines, l => l.Contains(" copies bone ", StringComparison.Ordinal));
    }

    [Fact]
    public void Raising_the_weapon_update_shows_only_the_model_of_the_current_id()
    {
        // Taken from the injector's project services, so the ID written here is the one the skin
        // controller sees when the event arrives.
        var save = (GameSaveManager)((Engine.Injection.ComponentInjector)_sandbox.Runtime.Injector!).Project.GetService(typeof(GameSaveManager))!;
        save.GameSaveData.CurrentWeaponID = 4;
        EventManager.Raise(EventName.UpdateWeaponSkin);
        // Compares the whole list of active IDs, so a second model left showing fails as surely as
        // a missing one.
        Assert.Equal([4], Skins.WeaponDatas.Where(w => w.Model.ActiveSelf).Select(w => w.Id));
        // No weapon has the ID 42: an unknown ID must hide every model and not leave the previous
        // one in the hand.
        save.GameSaveData.CurrentWeaponID = 42;
        EventManager.Raise(EventName.UpdateWeaponSkin);
        Assert.DoesNotContain(Skins.WeaponDatas, w => w.Model.ActiveSelf);

        save.GameSaveData.CurrentSkinID = 2;
        EventManager.Raise(EventName.UpdateBodyFormSkin);
        // A skin may own several models, and each must be active exactly when its skin's ID is 2.
        Assert.All(Skins.SkinDatas, s => Assert.All(s.Models, m => Assert.Equal(s.Id == 2, m.ActiveSelf)));
    }

    [Fact]
    public void The_weapon_stays_in_the_hand_after_a_swap()
    {
        var save = (GameSaveManager)((Engine.Injection.ComponentInjector)_sandbox.Runtime.Injector!).Project.GetService(typeof(GameSaveManager))!;
        save.GameSaveData.CurrentWeaponID = 3;
        EventManager.Raise(EventName.UpdateWeaponSkin);
        _sandbox.Input.DeflectStick(new Vector2(-1f, 0.3f));
        _sandbox.RunSeconds(1);
        var forearm = _sandbox.Weapon.Transform.Parent!;
        // The grip lies 0.3 below the forearm's origin in the forearm's own space. After a second
        // of swinging, the weapon must still be within 0.1 of that point.
        Assert.True(Vector3.Distance(forearm.TransformPoint(new Vector3(0f, -0.3f, 0f)), _sandbox.Weapon.Position) < 0.1f);
    }

    [Fact]
    public void The_skin_trial_pickup_dresses_the_fighter_for_the_update_only_and_goes()
    {
        var trial = _sandbox.Runtime.Scenes.FindComponent<SkinForTestParent>()!;
        Assert.Equal((3, SkinType.Weapon), (trial.CurrentSkinForTestUnit!.ID, trial.CurrentSkinForTestUnit.SkinType));
        var shown = new List<int>();
        // The trial weapon is worn only for the update, so a check after the frames would come too
        // late. This handler notes which models are active while the event is being raised.
        EventManager.Subscribe(EventName.UpdateWeaponSkin, () => shown.AddRange(Skins.WeaponDatas.Where(w => w.Model.ActiveSelf).Select(w => w.Id)), owner: null);
        // Placing the pickup on the hip is what makes the fighter collect it in the frames that
        // follow.
        trial.Transform.Position = _sandbox.Hip.Position;
        _sandbox.Host.RunFrames(3);
        Assert.Contains(3, shown);
        _sandbox.Host.RunSeconds(0.5);
        Assert.True(trial.IsDestroyed);
        // The screen has not been opened yet, hence the search among inactive objects. The pickup
        // must already have passed it the skin's ID, type and icon.
        var complete = _sandbox.Runtime.Scenes.FindComponent<Game.UI.LevelCompleteScreen>(includeInactive: true)!;
        Assert.Equal((true, 3, SkinType.Weapon), (complete.IsSkinPickedUp, complete.SkinID, complete.SkinType));
        Assert.NotEqual("", complete.SkinIcon);
    }

    /// <summary>
    /// The multiplier is 2 and the range 2 to 10: an impulse of 0.5 gives 1 and is raised to 2, 100
    /// gives 200 and is cut to 10, and 3 gives 6, which stays.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 10f, 2f)]
    [InlineData(100f, 2f, 10f, 10f)]
    [InlineData(3f, 2f, 10f, 6f)]
    public void Contact_damage_is_the_impulse_times_the_multiplier_clamped(float impulse, float minValue, float maxValue, float expected) =>
        Assert.Equal(expected, RagdollCollider.ContactDamage(impulse, 2f, minValue, maxValue));

    [Fact]
    public void An_armed_enemy_weapon_hurts_the_player_by_contact_and_an_unarmed_one_does_not()
    {
        var club = _sandbox.Runtime.Scenes.ActiveScene.CreateGameObject("Club");
        club.Transform.Position = _sandbox.Hip.Position + new Vector3(0.1f, 0.6f, 0f);
        club.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        club.AddComponent<Rigidbody>().Velocity = new Vector3(0f, -4f, 0f);
        var weapon = club.AddComponent<EnemyMeleeWeapon>();
        // With a minimum of 5, a hit that counts costs at least 5, which is why the last assert
        // expects 95 or less from a health of 100.
        weapon.SetMinValue(5f);
        // The weapon is not enabled yet, so the falling club must cost nothing. This ties the
        // later loss to EnableWeapon and not to the collision alone.
        _sandbox.Host.RunFrames(20);
        Assert.Equal(100f, _sandbox.Health.CurrentHealth);

        weapon.EnableWeapon();
        // The first fall has moved the club, so it is put back above the fighter and thrown down
        // again to make a fresh contact.
        club.Transform.Position = _sandbox.Hip.Position + new Vector3(0.1f, 1.2f, 0f);
        club.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, -6f, 0f);
        _sandbox.Host.RunFrames(20);
        Assert.True(_sandbox.Health.CurrentHealth <= 95f, $"health {_sandbox.Health.CurrentHealth}");
    }

    [Fact]
    public void A_template_whose_limb_lacks_its_joint_is_refused_naming_the_limb()
    {
        _sandbox.Runtime.Assets.Register("Broken fighter", parent =>
        {
            var root = _sandbox.Runtime.Scenes.ActiveScene.CreateGameObject("Broken fighter");
            root.SetActive(false);
            var setup = root.AddComponent<SetupPhysicalBody>();
            var bones = root.CreateChild("Bones");
            bones.CreateChild("ShinLeft");
            setup.AnimatedBody = bones.Transform;
            // The limb has the name of its bone, a body and a CopyLimb but no ConfigurableJoint,
            // so the missing joint is what the error has to report.
            var shin = root.CreateChild("Body").CreateChild("ShinLeft");
            shin.AddComponent<Rigidbody>();
            shin.AddComponent<CopyLimb>();
            setup.Setup();
            root.SetActive(true);
            return root;
        });
        // Register only stores the factory. It runs during Instantiate, so the exception surfaces
        // here.
        var error = Assert.Throws<InvalidOperationException>(() => _sandbox.Runtime.Assets.Instantiate("Broken fighter"));
        Assert.Contains("Limb \"ShinLeft\" has no ConfigurableJoint", error.Message);
    }

    [Fact]
    public void With_the_bone_back_at_its_start_pose_the_joint_target_is_identity()
    {
        var copy = _sandbox.Player.GetComponentsInChildren<CopyLimb>().First(c => c.GameObject.Name == "ForearmRight");
        copy.TargetLimb!.LocalRotation = copy.StartRotation;
        // Left enabled, the animator could pose the bone again before the limb copies it, and the
        // start pose set above would be lost.
        _sandbox.Player.GetComponentInChildren<FighterAnimator>()!.Enabled = false;
        _sandbox.Host.RunFrames(2);
        var target = copy.ConfigurableJoint!.TargetRotation;
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // used: it is 1 for identity with either sign.
        Assert.True(MathF.Abs(Quaternion.Dot(target, Quaternion.Identity)) > 0.99999f, $"target {target}");
    }

    [Fact]
    public void Six_hundred_frames_of_the_stick_through_eight_directions_keep_the_body_whole_and_in_the_plane()
    {
        var limbs = _sandbox.Player.GetComponentsInChildren<ConfigurableJoint>();
        var worst = 0f;
        for (var frame = 0; frame < 600; frame++)
        {
            // Each slot lasts 40 frames: slots 0 to 7 are directions 45° apart and slot 8 is a
            // released stick. Frame 100 falls in slot 2, angle π/2, straight up. The 600 frames
            // make 15 slots, one full round and six more.
            var slot = frame / 40 % 9;
            var a = slot * MathF.PI / 4f;
            _sandbox.Input.DeflectStick(slot == 8 ? Vector2.Zero : new Vector2(MathF.Cos(a), MathF.Sin(a)));
            _sandbox.Host.Frame();
            foreach (var joint in limbs)
            {
                var body = joint.GetComponent<Rigidbody>()!;
                // NaN carries through addition, so one test of the sum catches it in any component
                // of position or velocity.
                Assert.False(float.IsNaN(body.Position.X + body.Position.Y + body.Position.Z + body.Velocity.X + body.Velocity.Y + body.Velocity.Z), joint.GameObject.Name);
                Assert.True(MathF.Abs(body.Position.Z) < 0.05f, $"{joint.GameObject.Name} left the plane: {body.Position}");
                // A joint without a connected body has no gap to measure, though its own body has
                // already been checked above.
                if (joint.ConnectedBody is not { } parent) continue;
                var anchor = joint.Transform.TransformPoint(joint.Anchor);
                var connected = parent.Transform.TransformPoint(joint.ConnectedAnchor);
                // Both anchors mark the same world point while a joint holds, so their distance is
                // how far it has opened. The largest gap over all frames and joints is kept for
                // the assert at the end.
                worst = MathF.Max(worst, Vector3.Distance(anchor, connected));
            }
        }
        Assert.True(worst < 0.05f, $"a joint opened by {worst} m");
    }
}
