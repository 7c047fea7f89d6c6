using Engine.Scene;

namespace Game.Flow;

/// <summary>A persistent object for routines that must outlive the screen that starts them; one per run, a project service.</summary>
public sealed class CoroutineRunner : Component
{
    protected override void Awake() => Runtime.Scenes.DontDestroyOnLoad(GameObject);
}
