/*
 * Drives a breakable box in two ways: by calling Hit with a layer and an impulse, and by throwing
 * a real body at it through the physics. Both ways must obey the same rules: the layer has to be
 * allowed, and enough impulse has to wear the strength away. Breaking then hides the solid part,
 * raises the events and plays the splinters.
 */
using System.Numerics;
using Engine.Physics;
using Game.Gameplay.Objects;
using Game.Gameplay.Player;
using Game.Kernel;
using Game.Tests.EnemyKinds;

namespace Game.Tests.Objects.Destructibles;

public sealed class BoxTests : IDisposable
{
    private readonly KindsHost _host = new();

    public void Dispose() => _host.Dispose();

    private Box NewBox(float strength = 50f) => DestructiblePieces.BuildBox(_host.Level, new Vector3(-2f, 0f, 0f), 0.9f, strength);

    /// <summary>
    /// An impulse of exactly 10 is ignored, while 11 is subtracted whole: 50 - 11 = 39, and five
    /// such hits give -5, so strength is not clamped at zero. Six hits of 10 total 60 yet change
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(FighterLayers.PlayerWeapon, new[] { 10f }, 50f, false)]
    [InlineData(FighterLayers.PlayerWeapon, new[] { 11f }, 39f, false)]
    [InlineData(FighterLayers.PlayerBody, new[] { 11f, 11f, 11f, 11f }, 6f, false)]
    [InlineData(FighterLayers.PlayerWeapon, new[] { 11f, 11f, 11f, 11f, 11f }, -5f, true)]
    [InlineData(FighterLayers.Enemy, new[] { 50f }, 0f, true)]
    [InlineData(0, new[] { 1000f }, 50f, false)]
    [InlineData(FighterLayers.PlayerWeapon, new[] { 10f, 10f, 10f, 10f, 10f, 10f }, 50f, false)]
    public void Hits_from_allowed_layers_above_the_threshold_wear_the_strength_down_and_break_the_box_at_none(int layer, float[] impulses, float left, bool broken)
    {
        var box = NewBox();
        foreach (var impulse in impulses) box.Hit(layer, impulse);
        Assert.Equal(left, box.Strength, 3);
        Assert.Equal(broken, box.IsDestroy);
        Assert.Equal(!broken, box.Solid!.ActiveSelf);
        Assert.Equal(!broken, box.DestructionTrigger!.Enabled);
    }

    [Fact]
    public void Breaking_raises_the_event_once_plays_the_splinters_that_fly_and_die_and_ignores_later_hits()
    {
        var box = NewBox(strength: 20f);
        var raised = 0;
        var invoked = 0;
        EventManager.Subscribe(EventName.BoxesDestroyed, () => raised++, this);
        box.OnDestroyed += () => invoked++;

        box.Hit(FighterLayers.PlayerWeapon, 25f);
        box.Hit(FighterLayers.PlayerWeapon, 25f);

        Assert.Equal(1, raised);
        Assert.Equal(1, invoked);
        // Strength remains at 20 - 25 = -5; had the second hit counted, it would be -30.
        Assert.Equal(-5f, box.Strength, 3);
        var splinters = Assert.Single(box.ParticleSystems);
        _host.Host.RunFrames(10);
        Assert.True(splinters.ParticleCount > 0);
        var start = splinters.Transform.Position;
        _host.Host.RunSeconds(2);
        // The pieces have fallen away and gone.
        Assert.Equal(0, splinters.ParticleCount);
        // Only the particles fly, so the system's own transform must still be where it began.
        Assert.Equal(start, splinters.Transform.Position);
        Assert.Empty(_host.Problems());
    }

    [Theory]
    [InlineData(FighterLayers.PlayerWeapon, true)]
    [InlineData(FighterLayers.Enemy, true)]
    [InlineData(0, false)]
    public void A_body_flung_into_the_box_breaks_it_only_from_an_allowed_layer(int layer, bool broken)
    {
        var box = NewBox(strength: 15f);
        var ball = _host.Ball(new Vector3(-1.2f, 0.45f, 0f));
        ball.Mass = 4f;
        ball.GameObject.Layer = layer;
        // The ball covers the 0.8 units between the centres in about 0.07 s, well inside the run.
        // Its momentum of 4 * 12 = 48 far exceeds the strength of 15, so the layer alone decides
        // the outcome.
        ball.Velocity = new Vector3(-12f, 0f, 0f);
        _host.Host.RunSeconds(0.3);
        Assert.Equal(broken, box.IsDestroy);
    }
}
