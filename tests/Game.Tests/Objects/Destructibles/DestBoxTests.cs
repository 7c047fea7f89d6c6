/*
 * Exercises the crate that shatters into fragments, calling Hit directly with impulses and no
 * layer. A hit lowers the crate's health, and when none is left the whole model is swapped for
 * loose pieces, which fly off, rest and are then removed in sequence.
 */
using System.Numerics;
using Engine.Physics;
using Game.Gameplay.Objects;
using Game.Tests.EnemyKinds;

namespace Game.Tests.Objects.Destructibles;

public sealed class DestBoxTests : IDisposable
{
    private readonly KindsHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The crate starts with 50 health: 49.9 leaves it whole, while 30 + 20 reaches exactly zero
    /// and already shatters it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 49.9f }, false)]
    [InlineData(new[] { 30f, 20f }, true)]
    [InlineData(new[] { 0.5f, 0.5f, 60f }, true)]
    public void Any_hit_wears_the_health_down_and_at_none_the_crate_shatters(float[] impulses, bool shattered)
    {
        var crate = DestructiblePieces.BuildDestBox(_host.Level, new Vector3(-2f, 0f, 0f), 0.9f);
        foreach (var impulse in impulses) crate.Hit(impulse);
        Assert.Equal(shattered, crate.IsShattered);
        Assert.Equal(!shattered, crate.Base!.ActiveSelf);
        Assert.Equal(shattered, crate.Other!.ActiveSelf);
        Assert.Equal(shattered, crate.GetComponent<Rigidbody>() is null);
        Assert.Equal(shattered, crate.GetComponent<Collider>() is null);
    }

    [Fact]
    public void The_fragments_fly_apart_lie_2_s_and_are_cleared_one_by_one()
    {
        var crate = DestructiblePieces.BuildDestBox(_host.Level, new Vector3(-2f, 0f, 0f), 0.9f);
        var fragments = crate.Others;
        Assert.Equal(8, fragments.Length);
        crate.Hit(100f);
        _host.Host.RunSeconds(0.2);
        Assert.All(fragments, f => Assert.True(f.GetComponent<Rigidbody>()!.Velocity != Vector3.Zero));
        // This brings the time since the hit to 1.9 s, just short of the 2 s rest.
        _host.Host.RunSeconds(1.7);
        Assert.DoesNotContain(fragments, f => f.IsDestroyed);

        // Frame by frame, fragments go in their order, never several at once.
        var seen = new List<int>();
        for (var frame = 0; frame < 90; frame++)
        {
            _host.Host.Frame();
            var gone = fragments.Count(f => f.IsDestroyed);
            // If three are gone, the first three must be the ones destroyed, which pins the order
            // of removal.
            Assert.All(fragments.Take(gone), f => Assert.True(f.IsDestroyed));
            if (seen.Count == 0 || seen[^1] != gone) seen.Add(gone);
        }
        // The list records each new count once, so it must read 0 to 8. Two fragments vanishing in
        // one frame would leave a number out.
        Assert.Equal(Enumerable.Range(0, 9), seen);
        Assert.Empty(_host.Problems());
    }
}
