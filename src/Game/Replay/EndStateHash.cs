using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine;
using Engine.Injection;
using Engine.Physics;
using Game.Flow;
using Game.Save;

namespace Game.Replay;

/// <summary>
/// A stable hash of the game state a replay must reproduce: the frame count, the game state, the level loaded and
/// the saved level counters, the coins, blocks and keys, and every rigid body's name, pose and velocities in scene
/// order, bit for bit. Two runs that agree on it agree on everything the player can see change.
/// </summary>
public static class EndStateHash
{
    /// <summary>The hash of <paramref name="runtime"/>'s state now: the first 8 bytes of a SHA-256 over the parts.</summary>
    public static ulong Compute(Runtime runtime)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var writer = new Writer(hash);
        writer.Add(runtime.Time.FrameCount);
        writer.Add(runtime.Scenes.FindComponent<GameStateManager>(includeInactive: true)?.CurrentGameState.ToString() ?? "-");
        var loads = runtime.Scenes.FindComponent<ContentLoader>(includeInactive: true)?.LoadRecords;
        writer.Add(loads is { Count: > 0 } ? loads[^1].Level : "-");
        if (runtime.Injector is ComponentInjector injector && injector.Project.TryResolve(typeof(GameSaveManager), out var service))
        {
            var saves = (GameSaveManager)service;
            writer.Add(saves.GameSaveData.OverallLevel);
            writer.Add(saves.GameSaveData.ArenaLevel);
            writer.Add(saves.GetCurrency(CurrencyType.Soft));
            writer.Add(saves.GetCurrency(CurrencyType.Hard));
            writer.Add(saves.GameSaveData.KeysForChests);
        }
        var bodies = new List<Rigidbody>();
        foreach (var scene in runtime.Scenes.LoadedScenes)
        {
            writer.Add(scene.Name);
            foreach (var root in scene.RootObjects)
            {
                if (root.IsDestroyed) continue;
                bodies.Clear();
                root.GetComponentsInChildren(bodies, includeInactive: true);
                foreach (var body in bodies)
                {
                    if (body.GameObject.IsDestroyed) continue;
                    writer.Add(body.GameObject.Name);
                    writer.Add(body.Position.X, body.Position.Y, body.Position.Z);
                    writer.Add(body.Rotation.X, body.Rotation.Y, body.Rotation.Z, body.Rotation.W);
                    writer.Add(body.Velocity.X, body.Velocity.Y, body.Velocity.Z);
                    writer.Add(body.AngularVelocity.X, body.AngularVelocity.Y, body.AngularVelocity.Z);
                }
            }
        }
        Span<byte> digest = stackalloc byte[32];
        hash.GetHashAndReset(digest);
        return BinaryPrimitives.ReadUInt64BigEndian(digest);
    }

    /// <summary>The hash as 16 hexadecimal digits, as the game prints and reports it.</summary>
    public static string Format(ulong hash) => hash.ToString("x16", CultureInfo.InvariantCulture);

    private readonly struct Writer(IncrementalHash hash)
    {
        public void Add(long value)
        {
            Span<byte> bytes = stackalloc byte[8];
            BinaryPrimitives.WriteInt64LittleEndian(bytes, value);
            hash.AppendData(bytes);
        }

        public void Add(double value) => Add(BitConverter.DoubleToInt64Bits(value));

        public void Add(string text)
        {
            Add(text.Length);
            hash.AppendData(Encoding.UTF8.GetBytes(text));
        }

        public void Add(params ReadOnlySpan<float> values)
        {
            foreach (var value in values) Add(BitConverter.SingleToInt32Bits(value));
        }
    }
}
