/*
 * Checks that the picture drawn for each ring item is a child named after its kind and catalogue
 * icon.
 */
using Game.Save;

namespace Game.Tests.UI.LevelComplete;

/// <summary>Each item of the skin progression ring shows its own weapon's or look's picture.</summary>
public sealed class SkinProgressPictureTests : IDisposable
{
    private readonly CompleteScreenHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_ring_item_draws_the_picture_of_its_catalogue_icon()
    {
        var items = _host.Progression.SkinProgressItems;
        Assert.Equal(22, items.Count);
        Assert.All(items, item =>
        {
            var prefix = item.SkinData.SkinType == SkinType.Weapon ? "Weapon " : "Skin ";
            Assert.NotNull(item.CompleteAnimationTarget.Find(prefix + item.SkinData.Icon));
        });
        // Picture names are built from kind and icon, so no repeated pair means that no two items
        // share a picture.
        Assert.Equal(items.Count, items.Select(i => (i.SkinData.SkinType, i.SkinData.Icon)).Distinct().Count());
    }
}
