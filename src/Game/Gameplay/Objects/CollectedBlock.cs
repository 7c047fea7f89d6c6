using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweens;
using Game.Save;

namespace Game.Gameplay.Objects;

/// <summary>
/// One small block dropped by a killed enemy: it jumps out spinning, then homes in on its target and pays
/// <see cref="BlocksPerPiece"/> blocks on arrival.
/// </summary>
public sealed class CollectedBlock : Component
{
    /// <summary>Template key of the block.</summary>
    public const string TemplateKey = "CollectedBlock";

    /// <summary>Blocks credited by one arriving piece.</summary>
    public const int BlocksPerPiece = 20;

    /// <summary>True once the block has paid; it is destroyed in the same frame.</summary>
    public bool IsArrived { get; private set; }

    /// <summary>Registers the block template with the run's assets, once.</summary>
    public static void RegisterTemplate(Runtime runtime)
    {
        if (runtime.Assets.IsRegistered(TemplateKey)) return;
        runtime.Assets.Register(TemplateKey, parent =>
        {
            var block = parent is null ? runtime.Scenes.ActiveScene.CreateGameObject("CollectedBlock") : parent.GameObject.CreateChild("CollectedBlock");
            var cyan = new Material(Color.FromHex("#37D6F0"), "Block") { Emission = 0.45f };
            Primitives.Add(block, "Cube", PrimitiveShape.Box, cyan, Vector3.Zero, new Vector3(0.5f)).CastShadows = false;
            var edge = new Material(Color.FromHex("#C9F7FF"), "Block edge") { Emission = 0.6f };
            Primitives.Add(block, "Top", PrimitiveShape.Box, edge, new Vector3(0f, 0.26f, 0f), new Vector3(0.52f, 0.04f, 0.52f)).CastShadows = false;
            block.AddComponent<CollectedBlock>();
            return block;
        });
    }

    /// <summary>The flight: out, then to <paramref name="target"/>, paying on arrival. Run on the dropping controller.</summary>
    public IEnumerator Play(Transform target, GameSaveManager gameSaveManager)
    {
        var random = Runtime.Random;
        var d = random.Range(0.3f, 1.25f);
        Transform.LocalScale = Vector3.Zero;
        Transform.DoScale(0.5f, random.Range(0.5f, 1f)).SetTarget(Transform);
        var jump = Transform.Position + new Vector3(random.Range(-2f, 1f), random.Range(0f, 2f), random.Range(1f, 2f));
        Transform.DoJump(jump, random.Range(0f, 3f), 1, d).SetTarget(Transform);
        var spin = new Vector3(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
        Transform.DoRotate(spin, random.Range(0.5f, 2f)).SetTarget(Transform);
        yield return Engine.Routines.Wait.Seconds(d);

        var t = 0f;
        var duration = random.Range(0.3f, 0.75f);
        var start = Transform.Position;
        var shrinking = false;
        while (true)
        {
            if (t >= duration)
            {
                IsArrived = true;
                gameSaveManager.AddCurrency(CurrencyType.Hard, BlocksPerPiece);
                Transform.DoKill();
                GameObject.Destroy();
                yield break;
            }
            t += Time.DeltaTime;
            if (t > duration / 2f && !shrinking)
            {
                shrinking = true;
                Transform.DoScale(0f, duration / 2f).SetTarget(Transform);
            }
            // A target gone with its level leaves the block where it last aimed.
            var end = target.GameObject.IsDestroyed ? start : target.Position;
            Transform.Position = start + (end - start) * Math.Clamp(t / duration, 0f, 1f);
            yield return null;
        }
    }
}
