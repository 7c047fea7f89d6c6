using Engine.Scene;

namespace Game.Flow;

/// <summary>A persistent object for routines that must outlive the screen that starts them.</summary>
public sealed class CoroutineRunner : Component
{
    public static CoroutineRunner? Instance { get; private set; }

    protected override void Awake()
    {
        // An instance of an earlier runtime (a finished run in the same process) does not count.
        if (Instance is { IsDestroyed: false } && Instance != this && Instance.Runtime == Runtime)
        {
            GameObject.Destroy();
            return;
        }
        Instance = this;
        Runtime.Scenes.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
