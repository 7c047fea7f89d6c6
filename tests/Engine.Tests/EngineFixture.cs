/*
 * Builds a runtime, a headless host that steps it and a scene named Test. The constructor's order
 * matters, since the runtime takes the data path and the host and scene come from the runtime.
 * Dispose ends the runtime before it deletes the folder.
 */
using Engine;

namespace Engine.Tests;

/// <summary>A headless runtime on a fresh temporary data folder, removed afterwards.</summary>
public sealed class EngineFixture : IDisposable
{
    public EngineFixture(int seed = 1, float frameTime = HeadlessHost.DefaultFrameTime)
    {
        // A new GUID keeps fixtures that run side by side from sharing files.
        DataPath = Path.Combine(Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N"));
        Runtime = new Runtime(new RuntimeOptions { DataPath = DataPath, WriteLogFile = false, Seed = seed });
        Host = new HeadlessHost(Runtime, frameTime);
        Scene = Runtime.Scenes.GetOrCreateScene("Test");
    }

    public string DataPath { get; }
    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public Engine.Scene.Scene Scene { get; }

    public Engine.Scene.GameObject Create(string name = "Object") => Scene.CreateGameObject(name);

    public void Dispose()
    {
        Runtime.Dispose();
        // A folder that was never created raises an IOException too, and is ignored.
        try { Directory.Delete(DataPath, true); }
        catch (IOException) { }
    }
}
