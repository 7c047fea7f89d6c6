/*
 * Drives the renderer registry through 400 random steps and compares it after each one with a list
 * kept by hand. The local functions Create and Drop change that list the way the registry must
 * change: a new entry goes to the end, and a gap is filled by the last entry. Each seed replays
 * its own sequence, and destroyed renderers stay in the pool to be picked again.
 */
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Tests.Rendering;

public sealed class RendererRegistryTests
{
    // The registry keeps each renderer's place on the renderer itself; enabling, disabling, switching objects off
    // and destroying them in any order must leave exactly the live renderers, in the order a swap-remove list gives.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_registry_holds_the_enabled_renderers_in_swap_remove_order_through_shuffled_changes(int seed)
    {
        using var f = new RenderFixture();
        var random = new Random(seed);
        var all = new List<MeshRenderer>();
        var expected = new List<MeshRenderer>();
        MeshRenderer Create()
        {
            var renderer = Primitives.AddRenderer(f.Create("Box " + all.Count), PrimitiveShape.Box, new Material(Color.Red));
            all.Add(renderer);
            expected.Add(renderer);
            return renderer;
        }
        void Drop(MeshRenderer renderer)
        {
            // A renderer already out of the list, such as a disabled one whose object is then
            // switched off, changes nothing. Dropping B from [A, B, C, D] leaves [A, D, C].
            var i = expected.IndexOf(renderer);
            if (i < 0) return;
            expected[i] = expected[^1];
            expected.RemoveAt(expected.Count - 1);
        }
        for (var i = 0; i < 12; i++) Create();

        for (var step = 0; step < 400; step++)
        {
            var renderer = all[random.Next(all.Count)];
            var live = !renderer.IsDestroyed;
            switch (random.Next(6))
            {
                case 0 when live && renderer.Enabled:
                    renderer.Enabled = false;
                    Drop(renderer);
                    break;
                // The list gains the renderer at once, so this case needs an active object;
                // otherwise the step falls through to the default.
                case 1 when live && !renderer.Enabled && renderer.GameObject.ActiveSelf:
                    renderer.Enabled = true;
                    expected.Add(renderer);
                    break;
                case 2 when live && renderer.GameObject.ActiveSelf:
                    renderer.GameObject.SetActive(false);
                    Drop(renderer);
                    break;
                case 3 when live && !renderer.GameObject.ActiveSelf:
                    renderer.GameObject.SetActive(true);
                    // A renderer disabled before or while its object was off must stay out when
                    // the object comes back.
                    if (renderer.Enabled) expected.Add(renderer);
                    break;
                case 4 when live:
                    renderer.GameObject.Destroy();
                    // Runs a frame before the comparison, so the registry is checked with the
                    // destruction carried out.
                    f.Host.Frame();
                    Drop(renderer);
                    break;
                case 5:
                    Create();
                    break;
                default:
                    // Enabling what is enabled registers nothing twice.
                    if (live && renderer.Enabled) renderer.Enabled = true;
                    break;
            }
            var registry = f.World.Renderers;
            Assert.Equal(expected.Count, registry.Count);
            for (var i = 0; i < expected.Count; i++) Assert.Same(expected[i], registry[i]);
        }
        Assert.Empty(f.Runtime.Log.Failures);
    }
}
