using Engine.Routines;

namespace Engine.Scene;

/// <summary>
/// Behaviour attached to a game object. Override only the stages you need: the runtime calls a stage only on types
/// that override it. Order: Awake (creation step) → OnEnable → Start (before the first frame) → FixedUpdate (per
/// physics step) / Update (per frame) / LateUpdate (after movement) → OnDisable → OnDestroy.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private bool _awoken;
    private bool _started;
    private bool _isLive;

    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    public Runtime Runtime => GameObject.Runtime;
    public Time Time => GameObject.Runtime.Time;
    public bool IsDestroyed { get; private set; }

    /// <summary>A disabled component receives no stage callbacks; its routines keep running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject is null || !GameObject.ActiveInHierarchy || IsDestroyed || !_awoken) return;
            if (value) Enable();
            else Disable();
        }
    }

    public bool IsActiveAndEnabled => _isLive;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Starts a routine owned by this component; it ends when the component is destroyed or its object deactivated.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => Runtime.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Runtime.Scenes.QueueDestroy(this);
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    internal void RunUpdate() => Update();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunLateUpdate() => LateUpdate();

    internal bool NeedsStart => _isLive && !_started;

    internal void Attach(GameObject gameObject) => GameObject = gameObject;

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void Activate()
    {
        if (IsDestroyed) return;
        if (!_awoken)
        {
            _awoken = true;
            Awake();
            if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
        }
        if (_enabled) Enable();
    }

    internal void Deactivate()
    {
        if (_isLive) Disable();
        Runtime.Routines.StopAll(this);
    }

    private void Enable()
    {
        if (_isLive) return;
        _isLive = true;
        Runtime.Stages.Add(this);
        OnEnable();
        if (!_started) Runtime.Stages.QueueStart(this);
    }

    private void Disable()
    {
        if (!_isLive) return;
        _isLive = false;
        Runtime.Stages.Remove(this);
        OnDisable();
    }

    internal void RunStart()
    {
        if (_started || !_isLive) return;
        _started = true;
        Start();
    }

    /// <summary>End-of-frame removal: disable, stop routines, then the destruction callback (only for awoken components).</summary>
    internal void Teardown()
    {
        IsDestroyed = true;
        if (_isLive) Disable();
        Runtime.Routines.StopAll(this);
        if (_awoken) OnDestroy();
        OnTornDown();
        Runtime.Stages.Forget(this);
    }

    /// <summary>Engine clean-up at removal, run whether or not the component ever woke.</summary>
    internal virtual void OnTornDown() { }
}
