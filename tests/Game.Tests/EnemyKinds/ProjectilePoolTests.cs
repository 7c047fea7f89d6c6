using System.Numerics;
using Game.Gameplay.Enemy;

namespace Game.Tests.EnemyKinds;

public sealed class ProjectilePoolTests : IDisposable
{
    private readonly KindsHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Shots_stuck_in_an_enemy_that_goes_leave_the_pool_whole_and_the_next_level_fires_again(bool destroyOnly)
    {
        _host.StartLevel();
        var target = _host.Enemy(EnemyKind.Neutral, new Vector3(-6f, 1.2f, 0f));
        var gun = _host.Enemy(EnemyKind.Shooter, new Vector3(-2f, 1.2f, 0f), target.Parts.Chest.Transform).Kind<EnemyShooter>().Weapon!;
        var stuck = new List<Projectile>();
        for (var i = 0; i < 6; i++)
        {
            gun.Shoot();
            _host.Host.RunFrames(4);
        }
        // Every shot has reached the target, none has stayed its second yet.
        _host.Host.RunFrames(40);
        _host.Runtime.Scenes.FindComponents(stuck);
        Assert.All(stuck, p => Assert.True(p.IsCollided));
        stuck.RemoveAll(p => !p.IsCollided || !p.Transform.IsChildOf(target.Root.Transform));
        Assert.NotEmpty(stuck);
        var made = _host.Runtime.Pools.CountFree(ProjectileTemplates.PlainName) + _host.Runtime.Pools.CountInUse(ProjectileTemplates.PlainName);

        if (destroyOnly)
        {
            target.Root.Destroy();
            _host.Host.RunFrames(2);
            // The shots went with the enemy; the pool forgets them and builds others as it needs them.
            Assert.All(stuck, p => Assert.True(p.IsDestroyed));
        }
        else
        {
            _host.Game.Loader.LoadNextLevel();
            _host.Game.RunUntilSettled();
            // Taken back before the level went, so none was lost with it.
            Assert.All(stuck, p => Assert.False(p.IsDestroyed));
            Assert.Equal(made, _host.Runtime.Pools.CountFree(ProjectileTemplates.PlainName));
            _host.StartLevel();
        }
        Assert.True(_host.Runtime.Pools.IsRegistered(ProjectileTemplates.PlainName));
        // The pool counts as out exactly the shots still standing somewhere: none after a load.
        Assert.Equal(destroyOnly ? OutInTheLevel() : 0, _host.Runtime.Pools.CountInUse(ProjectileTemplates.PlainName));

        var next = _host.Enemy(EnemyKind.Shooter, new Vector3(-2f, 1.2f, 0f)).Kind<EnemyShooter>().Weapon!;
        next.Shoot();
        var all = new List<Projectile>();
        _host.Runtime.Scenes.FindComponents(all);
        var shot = Assert.Single(all, p => !p.IsCollided && p.GameObject.ActiveInHierarchy);
        _host.Host.RunFrames(5);
        Assert.True(shot.Rigidbody!.Velocity.Length() > 9f);
        Assert.Empty(_host.Problems());
    }

    private int OutInTheLevel()
    {
        var all = new List<Projectile>();
        _host.Runtime.Scenes.FindComponents(all);
        return all.Count(p => p.GameObject.ActiveSelf);
    }
}
