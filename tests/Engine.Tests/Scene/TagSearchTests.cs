/*
 * Compares the scene manager's FindWithTag with a plain walk of the loaded scenes after each of
 * 300 random changes. The walk in Walk and Find keeps no state and so serves as the reference
 * answer. The seed fixes the sequence of changes, so a failing case can be repeated.
 */
using Engine.Scene;

namespace Engine.Tests.SceneGraph;

public sealed class TagSearchTests : IDisposable
{
    private const string Tag = "MainCamera";
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    // The manager indexes tagged objects; every change that can move the answer (a tag set or cleared, an object
    // made, moved, kept across loads, destroyed, a scene loaded or unloaded) must be seen.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_tag_search_answers_as_a_fresh_walk_through_shuffled_changes(int seed)
    {
        var scenes = _engine.Runtime.Scenes;
        var random = new Random(seed);
        var objects = new List<GameObject>();
        var made = 0;
        // Hangs the new object under the latest one about half the time, provided that one is
        // alive and in the wanted scene; otherwise makes a root. The count is tested first because
        // objects[^1] throws on an empty list.
        GameObject Make(Engine.Scene.Scene scene)
        {
            var go = objects.Count > 0 && random.Next(2) == 0 && !objects[^1].IsDestroyed && objects[^1].Scene == scene
                ? objects[^1].CreateChild("Child " + made++)
                : scene.CreateGameObject("Root " + made++);
            objects.Add(go);
            return go;
        }
        for (var i = 0; i < 10; i++) Make(_engine.Scene);
        Engine.Scene.Scene? extra = null;

        for (var step = 0; step < 300; step++)
        {
            var live = objects.Where(o => !o.IsDestroyed).ToList();
            var pick = live.Count > 0 ? live[random.Next(live.Count)] : null;
            // A case whose guard fails falls to the default and runs a frame. Frames matter here,
            // as they remove the destroyed objects.
            switch (random.Next(9))
            {
                case 0 when pick is not null: pick.Tag = Tag; break;
                case 1 when pick is not null: pick.Tag = "Untagged"; break;
                case 2 when pick is not null: pick.Destroy(); break;
                case 3 when pick is not null && live.Count > 1:
                    var parent = live[random.Next(live.Count)];
                    // Skips a parent that is the picked object or lies below it, which would form
                    // a cycle, and one in another scene.
                    if (parent != pick && !IsBelow(parent, pick) && parent.Scene == pick.Scene) pick.Transform.SetParent(parent.Transform, false);
                    break;
                case 4: Make(extra is not null && random.Next(2) == 0 ? extra : _engine.Scene).Tag = random.Next(2) == 0 ? Tag : "Untagged"; break;
                // The step number gives each extra scene a new name.
                case 5 when extra is null: extra = scenes.GetOrCreateScene("Extra " + step); break;
                // Cleared so that later steps make no objects in the unloaded scene.
                case 6 when extra is not null: scenes.Unload(extra); extra = null; break;
                case 7 when pick is not null: scenes.DontDestroyOnLoad(pick); break;
                default: _engine.Host.Frame(); break;
            }
            // Compares references, so among several tagged objects the first in walk order must be
            // returned; null on both sides passes too.
            Assert.Same(Walk(scenes), scenes.FindWithTag(Tag));
        }
    }

    /// <summary>
    /// Climbs from the node's parent, so a node does not count as below itself.
    /// </summary>
    private static bool IsBelow(GameObject node, GameObject ancestor)
    {
        for (var t = node.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject == ancestor) return true;
        return false;
    }

    private static GameObject? Walk(SceneManager scenes)
    {
        foreach (var scene in scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (Find(root) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Tests a node before its children, which sets the order of the answer. A destroyed node is
    /// passed over, but its children are still visited.
    /// </summary>
    private static GameObject? Find(GameObject node)
    {
        if (node.Tag == Tag && !node.IsDestroyed) return node;
        foreach (var child in node.Transform.Children)
            if (Find(child.GameObject) is { } found) return found;
        return null;
    }
}
