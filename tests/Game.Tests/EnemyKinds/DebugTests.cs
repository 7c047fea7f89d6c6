/*
 * Prints where a shooter's hand, gun and spawn point are, then follows the gun after it is
 * dropped; it asserts nothing, so only an exception fails it.
 */
using System.Numerics;
using Game.Gameplay.Enemy;
using Xunit.Abstractions;

namespace Game.Tests.EnemyKinds;

public sealed class DebugTests(ITestOutputHelper output)
{
    [Fact]
    public void Gun()
    {
        using var host = new KindsHost();
        var e = host.Enemy(EnemyKind.Shooter, new Vector3(-3f, 1f, 0f));
        var gun = e.Kind<EnemyShooter>().Weapon!;
        output.WriteLine($"hand {e.Parts.HandRight.Transform.Position} gun {gun.Transform.Position} spawn {gun.SpawnPoint!.Position}");
        host.StartLevel();
        e.Kind<EnemyShooter>().DestroyWeapon();
        // Twenty samples ten frames apart, with transform and body positions side by side for
        // comparison.
        for (var i = 0; i < 20; i++) { host.Host.RunFrames(10); output.WriteLine($"gun {gun.Transform.Position} spawn {gun.SpawnPoint!.Position} body {gun.GetComponent<Engine.Physics.Rigidbody>()!.Position}"); }
    }
}
