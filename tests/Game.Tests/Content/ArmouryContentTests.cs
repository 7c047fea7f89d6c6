/*
 * Cross-checks the shipped content, so that an item added to one list but forgotten in another
 * fails here. The tests share one loaded GameContent and compare sets of ids between looks,
 * catalogues, skin progression and prize draws. Uniqueness is tested by counting distinct values
 * against the number of items. The environments are read one by one from the names in the level
 * list.
 */
using Game.Boot;
using Game.Content;
using Game.Save;
using Game.UI.DailyReward;

namespace Game.Tests.Content;

/// <summary>The shipped weapons, body looks and environments: each has a look, a picture and a place wherever skins go.</summary>
public sealed class ArmouryContentTests
{
    /// <summary>
    /// Loaded once for the class and only read by the tests; a load that throws fails all of them.
    /// </summary>
    private static readonly GameContent Shipped = GameContent.Load(GameContent.DefaultFolder, LevelPieceInstaller.Build());

    [Fact]
    public void Every_weapon_and_body_id_of_the_catalogues_the_progression_and_the_prize_draws_has_a_look()
    {
        var weaponLooks = Shipped.WeaponLooks.Select(l => l.Id).ToHashSet();
        var bodyLooks = Shipped.BodyLooks.Looks.Select(l => l.Id).ToHashSet();
        // Set equality works both ways: a look without a catalogue entry fails just as an entry
        // without a look does.
        Assert.Equal(weaponLooks, Shipped.Weapons.Select(w => w.ID).ToHashSet());
        Assert.Equal(bodyLooks, Shipped.Skins.Select(s => s.ID).ToHashSet());
        Assert.InRange(weaponLooks.Count, 12, int.MaxValue);
        Assert.InRange(bodyLooks.Count, 12, int.MaxValue);

        Assert.Empty(Shipped.SkinProgression.Missing);
        Assert.All(Shipped.SkinProgression.Items, s => Assert.Contains(s.ID, s.SkinType == SkinType.Weapon ? weaponLooks : bodyLooks));
        // Every item but the two a new player owns is offered once on the way.
        var offered = Shipped.SkinProgression.Items.Select(s => (s.SkinType, s.ID)).ToHashSet();
        // Id 0 is left out of both kinds, as those are the two items owned from the start. The
        // type is part of the key because weapons and bodies use the same id numbers.
        Assert.Equal(weaponLooks.Where(id => id != 0).Select(id => (SkinType.Weapon, id)).Concat(bodyLooks.Where(id => id != 0).Select(id => (SkinType.Skin, id))).ToHashSet(), offered);

        // The chest's best prize and the calendar's skin days draw among every locked item of both catalogues.
        Assert.Equal([SkinType.Weapon, SkinType.Skin], Shipped.ChestPrizes.BestPrizeSkinTypes.Distinct().Order());
        // Distinct and Order make the comparison independent of how often and in what order the
        // types are listed.
        Assert.Equal([SkinType.Weapon, SkinType.Skin], Shipped.DailyRewards.Special.Select(s => s.SkinType).Distinct().Order());
    }

    [Fact]
    public void Every_catalogue_icon_is_drawn_and_no_two_items_share_one()
    {
        foreach (var (items, type) in new[] { (Shipped.Weapons, SkinType.Weapon), (Shipped.Skins, SkinType.Skin) })
        {
            Assert.All(items, i => Assert.True(SkinIcons.Has(type, i.Icon), $"{type} {i.ID}: no picture of \"{i.Icon}\""));
            // Icons are compared within one catalogue, so a weapon and a body may use the same
            // icon name.
            Assert.Equal(items.Count, items.Select(i => i.Icon).Distinct().Count());
        }
    }

    [Fact]
    public void Every_weapon_has_a_model_of_its_own_and_a_heft_of_its_own()
    {
        var looks = Shipped.WeaponLooks;
        Assert.All(looks, l => Assert.NotNull(l.Heft));
        // Mass and drag count as a pair: two weapons may share one of them but not both.
        Assert.Equal(looks.Count, looks.Select(l => (l.Heft!.Mass, l.Heft.Drag)).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Name).Distinct().Count());
        // The parts are joined into one string as a signature, so two models differ if any part
        // differs in shape, material, place or size.
        Assert.Equal(looks.Count, looks.Select(l => string.Join(";", l.Parts.Select(p => $"{p.Shape} {p.Material.Name} {p.At} {p.Size} {p.Between}"))).Distinct().Count());
    }

    [Fact]
    public void The_environments_list_names_six_or_more_each_with_its_own_sky_and_palette()
    {
        var names = Shipped.Levels.Environments;
        Assert.InRange(names.Count, 6, int.MaxValue);
        Assert.Contains("volcano", names);
        Assert.Contains("jungle", names);
        var kinds = LevelPieceInstaller.Build();
        var environments = names.Select(n => LevelReader.ReadEnvironment(GameContent.DefaultFolder, n, kinds)).ToList();
        Assert.Equal(names.Count, environments.Select(e => e.Look.SkyTop).Distinct().Count());
        Assert.Equal(names.Count, environments.Select(e => e.Look.FogColor).Distinct().Count());
        Assert.Equal(names.Count, environments.Select(e => e.Look.FloorTop).Distinct().Count());
    }
}
