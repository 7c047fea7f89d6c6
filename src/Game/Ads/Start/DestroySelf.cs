using Engine.Scene;

namespace Game.Ads.Start;

/// <summary>Tells its listeners when its object is destroyed, and destroys it on request.</summary>
public sealed class DestroySelf : Component
{
    private readonly Lock _gate = new();
    private Action? _destroyEvent;

    public event Action DestroyEvent
    {
        add { lock (_gate) _destroyEvent += value; }
        remove { lock (_gate) _destroyEvent -= value; }
    }

    public void DestroyIt() => GameObject.Destroy();

    protected override void OnDestroy()
    {
        Action? handlers;
        lock (_gate) handlers = _destroyEvent;
        handlers?.Invoke();
    }
}
