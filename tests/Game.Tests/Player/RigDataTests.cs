/*
 * Runs the real game on a content folder of its own, edits one JSON file in it, and checks that
 * the new value reaches the fighter's physics bodies, joints, colliders or materials. Each test
 * edits first and then calls Play, since the fighter is examined only in a game started from the
 * edited folder. Limb then finds a part of the physical body by name, while the look tests walk
 * from the player's components to the weapon or skin models. The folder belongs to the test class
 * instance and goes with it on Dispose.
 */
using Game.Boot;
using Engine.Physics;
using Game.Content;
using Game.Kernel;
using Game.Gameplay.Player;
using Game.Tests.Content;
using Game.Tests.Flow;

namespace Game.Tests.Player;

/// <summary>The fighter is built from its rig file: an edited file changes the body with no change of code.</summary>
public sealed class RigDataTests : IDisposable
{
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Searches only below PhysicalBody and only among objects that carry a Rigidbody. Single
    /// throws if the name matches no body or two, so a renamed or doubled limb stops the test here
    /// rather than returning the wrong part.
    /// </summary>
    private static T Limb<T>(GameHost game, string name) where T : class
    {
        var player = game.Runtime.Scenes.FindComponent<PlayerMovementController>()!.GameObject;
        var limb = player.Transform.Find("PhysicalBody")!.GameObject.GetComponentsInChildren<Rigidbody>().Single(b => b.GameObject.Name == name);
        return limb.GameObject.GetComponent<T>()!;
    }

    /// <summary>
    /// Call this after the edits. The two frames run once gameplay has been entered, before any
    /// test looks for the player.
    /// </summary>
    private GameHost Play()
    {
        var game = new GameHost(contentFolder: _content.Path, startLevel: "sandbox");
        game.States.SetGameState(GameState.Gameplay);
        game.Host.RunFrames(2);
        return game;
    }

    /// <summary>
    /// The ShinLeft row stretches its text into the ThighRight entry that follows, because the mass
    /// and drive text holds no limb name of its own. Reordering limbs or reformatting the rig file
    /// therefore breaks the match.
    /// </summary>
    [Theory]
    [InlineData("Head", "\"mass\": 4, \"movingMass\": 0.4, \"drive\": \"neck\"", "\"mass\": 7.5, \"movingMass\": 0.4, \"drive\": \"neck\"", 4f, 7.5f)]
    [InlineData("ShinLeft", "\"mass\": 4, \"movingMass\": 0.4, \"drive\": \"leg\", \"friction\": 0.8, \"look\": \"limbs\" },\n    { \"name\": \"ThighRight\"",
        "\"mass\": 2, \"movingMass\": 0.4, \"drive\": \"leg\", \"friction\": 0.8, \"look\": \"limbs\" },\n    { \"name\": \"ThighRight\"", 4f, 2f)]
    public void A_limb_mass_changed_in_the_rig_file_arrives_in_the_body(string limb, string from, string to, float shipped, float changed)
    {
        // The block disposes the first game before the edit, so the shipped mass is read from an
        // untouched folder and the changed one from a second start.
        using (var shippedGame = Play())
            Assert.Equal(shipped, Limb<Rigidbody>(shippedGame, limb).Mass);
        _content.Edit("rigs/fighter.json", from, to);
        // The edited folder must still pass validation, so the second game is judged on content
        // that the validator accepts.
        Assert.Empty(ContentValidator.Validate(_content.Path, LevelPieceInstaller.Build()));
        using var game = Play();
        Assert.Equal(changed, Limb<Rigidbody>(game, limb).Mass);
    }

    [Fact]
    public void Joint_limits_and_axes_written_on_a_limb_arrive_in_its_joint()
    {
        _content.Edit("rigs/fighter.json", "\"drive\": \"neck\",",
            "\"drive\": \"neck\", \"axis\": [0, 0, 1], \"limits\": { \"twistLowDegrees\": -30, \"twistHighDegrees\": 40, \"swingDegrees\": 20 },");
        using var game = Play();
        var neck = Limb<ConfigurableJoint>(game, "Head");
        Assert.Equal(System.Numerics.Vector3.UnitZ, neck.Axis);
        Assert.Equal(ConfigurableJointMotion.Limited, neck.AngularXMotion);
        // The low and high twist bounds go to the X axis with their signs kept, and the swing of
        // 20 degrees becomes the Y limit.
        Assert.Equal((-30f, 40f, 20f), (neck.LowAngularXLimit, neck.HighAngularXLimit, neck.AngularYLimit));
        // Spine has no limits added, so its joint stays free: limits apply to the limb that
        // carries them.
        Assert.Equal(ConfigurableJointMotion.Free, Limb<ConfigurableJoint>(game, "Spine").AngularXMotion);
    }

    [Fact]
    public void A_weapon_look_changed_in_its_catalogue_arrives_on_the_fighter_with_its_hit_box()
    {
        // The hit box and the drawn blade are separate entries with separate sizes, so lengthening
        // the sword takes both edits; the first also moves the box centre from 0.45 to 0.6.
        _content.Edit("catalogues/weapon-looks.json", "{\"shape\": \"box\", \"at\": [0, 0, 0.45], \"size\": [0.12, 0.08, 1.15]}",
            "{\"shape\": \"box\", \"at\": [0, 0, 0.6], \"size\": [0.12, 0.08, 1.5]}");
        _content.Edit("catalogues/weapon-looks.json", "\"size\": [0.1, 0.025, 0.84]", "\"size\": [0.1, 0.025, 1.2]");
        using var game = Play();
        var sword = game.Runtime.Scenes.FindComponent<PlayerMovementController>()!.SwordRigidbody!.Transform.Find("Sword")!;
        Assert.Equal(new System.Numerics.Vector3(0.1f, 0.025f, 1.2f), sword.Find("Blade")!.LocalScale);
        var hit = sword.Find("Hit box")!;
        Assert.Equal(new System.Numerics.Vector3(0.12f, 0.08f, 1.5f), hit.GameObject.GetComponent<BoxCollider>()!.Size);
        Assert.Equal(0.6f, hit.LocalPosition.Z);
    }

    [Fact]
    public void A_body_look_changed_in_its_catalogue_arrives_on_the_fighter_with_its_headgear_fitted_to_the_head()
    {
        _content.Edit("catalogues/body-looks.json", "\"knightBody\": {\"name\": \"Knight body\", \"colour\": \"#EAF4FF\"}",
            "\"knightBody\": {\"name\": \"Knight body\", \"colour\": \"#102030\"}");
        using var game = Play();
        var player = game.Runtime.Scenes.FindComponent<PlayerMovementController>()!.GameObject;
        var knight = player.GetComponent<PlayerSkinController>()!.SkinDatas[0].Models;
        // The skin consists of several models parented to different limbs, so the head's model is
        // picked by its parent's name.
        var head = knight.Single(m => m.Transform.Parent!.GameObject.Name == "Head");
        var shape = head.Transform.Find("Shape")!.GameObject.GetComponent<Engine.Rendering.MeshRenderer>()!;
        Assert.Equal(Engine.Rendering.Color.FromHex("#102030"), shape.SharedMaterial!.BaseColor);
        // The headgear is measured in head radii: the holder scales it to the rig's head of 0.13 m.
        Assert.Equal(new System.Numerics.Vector3(0.13f), head.Transform.Find("Headgear")!.LocalScale);
        Assert.NotNull(head.Transform.Find("Headgear")!.Find("Helmet"));
    }
}
