/*
 * Checks the world's ray and sphere queries and the explosion force that is often applied to their
 * results. The scenes place unit boxes and spheres at simple distances, so that hits, misses and
 * speeds can be worked out by hand. No step is run: the queries see new colliders, and forces show
 * in the velocity, straight away.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class QueryTests
{
    [Fact]
    public void A_ray_reports_the_first_collider_on_the_masked_layers()
    {
        using var f = new PhysicsFixture();
        var floor = f.Floor();
        var near = f.Box("Near", new Vector3(0f, 3f, 0f));
        near.GameObject.Layer = 5;
        var far = f.Box("Far", new Vector3(0f, 1f, 0f));

        Assert.True(f.World.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 100f, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal(near.GameObject, hit.Collider.GameObject);
        Assert.Equal(near, hit.Rigidbody);
        // The near box's top face is at 3.5, so a ray from 10 meets it after 6.5 units.
        Assert.Equal(6.5f, hit.Distance, 0.01f);
        Assert.Equal(3.5f, hit.Point.Y, 0.01f);
        Assert.True(hit.Normal.Y > 0.99f);

        // The mask clears bit 5, so the ray skips the near box and hits the far one below it. The
        // direction has length 3, so the query must accept one that isn't a unit vector.
        Assert.True(f.World.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY * 3f, 100f, ~(1 << 5), out hit));
        Assert.Equal(far.GameObject, hit.Collider.GameObject);

        // A length of 6 ends the ray at y = 4, half a unit above the near box.
        Assert.False(f.World.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 6f, PhysicsWorld.AllLayers, out _));
        Assert.True(f.World.Raycast(new Vector3(5f, 10f, 0f), -Vector3.UnitY, out hit));
        Assert.Equal(floor, hit.Collider);
    }

    [Fact]
    public void A_sphere_overlap_finds_every_collider_within_the_radius_on_the_masked_layers()
    {
        using var f = new PhysicsFixture();
        var inside = f.Sphere("Inside", new Vector3(1f, 5f, 0f));
        // The centre is 2.4 away, beyond the radius of 2, but the near face is at 1.9, so the box
        // counts.
        var touching = f.Box("Touching", new Vector3(0f, 5f, 2.4f));
        var masked = f.Box("Masked", new Vector3(-1f, 5f, 0f));
        masked.GameObject.Layer = 7;
        // The nearest face is 2.5 away, so this one stays out of the result.
        f.Box("Outside", new Vector3(0f, 5f, 3f));
        var results = new List<Collider>();

        var count = f.World.OverlapSphere(new Vector3(0f, 5f, 0f), 2f, ~(1 << 7), results);

        Assert.Equal(2, count);
        Assert.Contains(inside.GetComponent<Collider>(), results);
        Assert.Contains(touching.GetComponent<Collider>(), results);

        // Three colliders match once the layer mask is lifted, but the count must stop at the
        // buffer's length.
        Span<Collider> buffer = new Collider[1];
        Assert.Equal(1, f.World.OverlapSphere(new Vector3(0f, 5f, 0f), 2f, PhysicsWorld.AllLayers, buffer));
    }

    [Fact]
    public void An_explosion_pushes_near_bodies_harder_than_far_ones_and_leaves_bodies_outside_alone()
    {
        using var f = new PhysicsFixture();
        var near = f.Box("Near", new Vector3(1f, 0f, 0f));
        var far = f.Box("Far", new Vector3(3f, 0f, 0f));
        var outside = f.Box("Outside", new Vector3(6f, 0f, 0f));
        var results = new List<Collider>();
        foreach (var body in new[] { near, far, outside }) body.UseGravity = false;

        f.World.OverlapSphere(Vector3.Zero, 5f, PhysicsWorld.AllLayers, results);
        foreach (var collider in results) collider.AttachedRigidbody!.AddExplosionForce(500f, Vector3.Zero, 5f, 1f);
        // The overlap doesn't return this body, so it is pushed directly to show that the force
        // has its own range check.
        outside.AddExplosionForce(500f, Vector3.Zero, 5f, 1f);

        Assert.Equal(2, results.Count);
        // Force 500 N over one 0.02 s step is 10 N·s at the centre, fading linearly to 0 at the radius.
        Assert.Equal(10f * 0.8f, near.Velocity.Length(), 0.01f);
        // The body is 3 units from the centre and the radius is 5, so 1 - 3/5 = 0.4 of the push is
        // left; with a mass of 1 the speed equals the impulse.
        Assert.Equal(10f * 0.4f, far.Velocity.Length(), 0.01f);
        Assert.Equal(Vector3.Zero, outside.Velocity);
        // The modifier may tilt the push upwards, but the lengths checked above show that it adds
        // no strength.
        Assert.True(near.Velocity.Y > 0f && near.Velocity.X > 0f, "the upward modifier lifts the push");
    }
}
