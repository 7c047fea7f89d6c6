/*
 * Checks that the weapon body takes its mass and drag from the worn weapon's heft, and that its
 * mass changes while the stick is deflected. Wear writes the weapon id into the save and raises
 * the skin event; the sandbox's scripted stick then switches between steering and rest. Expected
 * values come from the shipped look and rig files, so retuning those needs no change here.
 */
using System.Numerics;
using Game.Content;
using Game.Gameplay.Player;
using Game.Kernel;
using Game.Save;

namespace Game.Tests.Player;

/// <summary>Each weapon swings with its own body: the weapon's mass and drag follow the worn weapon's heft.</summary>
public sealed class WeaponHeftTests : IDisposable
{
    private readonly SandboxHost _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    private static readonly IReadOnlyList<ModelLook> Looks = LookReader.Read(LookReader.WeaponLooksPath(GameContent.DefaultFolder));
    private static readonly RigGrip Grip = RigReader.ReadFighter(GameContent.DefaultFolder, GameContent.FighterRig).Grip!;

    public static TheoryData<int> WeaponIds()
    {
        var ids = new TheoryData<int>();
        foreach (var look in Looks) ids.Add(look.Id);
        return ids;
    }

    private void Wear(int id)
    {
        // The save manager comes from the running game's own injector, so the id is written to the
        // save the game reads. The event must follow the write, as it announces the new id.
        var save = (GameSaveManager)((Engine.Injection.ComponentInjector)_sandbox.Runtime.Injector!).Project.GetService(typeof(GameSaveManager))!;
        save.GameSaveData.CurrentWeaponID = id;
        EventManager.Raise(EventName.UpdateWeaponSkin);
    }

    [Theory]
    [MemberData(nameof(WeaponIds))]
    public void A_worn_weapon_rests_with_its_heft_and_steers_with_the_grips_share_of_it(int id)
    {
        // The id serves as the list index, so the looks file must keep its entries in id order
        // from zero.
        var heft = Looks[id].Heft!;
        Wear(id);
        Assert.Equal((heft.Mass, heft.Drag, heft.AngularDrag), (_sandbox.Weapon.Mass, _sandbox.Weapon.Drag, _sandbox.Weapon.AngularDrag));

        _sandbox.Input.DeflectStick(new Vector2(1f, 0.2f));
        _sandbox.RunSeconds(0.2);
        // Moving mass scales with the weapon: with a grip of mass 2 and moving mass 0.5, a heft of
        // 4 would steer at 4 * 0.5 / 2 = 1.
        Assert.Equal(heft.Mass * Grip.MovingMass / Grip.Mass, _sandbox.Weapon.Mass, 4);

        _sandbox.Input.CentreStick();
        _sandbox.RunSeconds(0.2);
        Assert.Equal(heft.Mass, _sandbox.Weapon.Mass, 4);
    }

    [Fact]
    public void A_swap_while_steering_takes_the_new_weapons_moving_mass_and_it_keeps_it_at_rest()
    {
        _sandbox.Input.DeflectStick(new Vector2(-1f, 0.3f));
        _sandbox.RunSeconds(0.2);
        Wear(7);
        Assert.Equal(Looks[7].Heft!.Mass * Grip.MovingMass / Grip.Mass, _sandbox.Weapon.Mass, 4);

        _sandbox.Input.CentreStick();
        _sandbox.RunSeconds(0.2);
        Assert.Equal(Looks[7].Heft!.Mass, _sandbox.Weapon.Mass, 4);
    }

    [Fact]
    public void An_id_without_a_model_leaves_the_grips_own_body()
    {
        // Weapon 7 is worn first so that its heft has to be replaced; otherwise leftover values
        // could not be told from the grip's own.
        Wear(7);
        Wear(42);
        Assert.Equal((Grip.Mass, Grip.Drag, Grip.AngularDrag), (_sandbox.Weapon.Mass, _sandbox.Weapon.Drag, _sandbox.Weapon.AngularDrag));
    }
}
