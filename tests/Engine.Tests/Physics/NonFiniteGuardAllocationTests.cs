using System.Numerics;
using Engine.Tests.UI;

namespace Engine.Tests.Physics;

/// <summary>The check for bodies gone non-finite, counted byte by byte, alone: other classes beside it would charge their work to its thread.</summary>
[Collection(MeasuredAloneCollection.Name)]
public sealed class NonFiniteGuardAllocationTests
{
    [Fact]
    public void The_check_after_each_step_allocates_nothing()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        for (var i = 0; i < 10; i++) f.Box("Crate " + i, new Vector3(i * 1.5f - 7f, 0.5f + i % 3, 0f));
        f.Steps(100);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) f.World.Step(0.02f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
